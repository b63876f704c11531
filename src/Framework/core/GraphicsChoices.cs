namespace Vuviruzuduru.Framework.Core;

/// <summary>
/// One graphics setting's row: the saved key, the label, the names the player steps through, the value each name
/// saves, the default's place among them, and a note shown beside the row (or none).
/// </summary>
public sealed record GraphicsChoices(GraphicsSetting Setting, string Key, string Label, IReadOnlyList<string> Names, IReadOnlyList<int> Values, int DefaultIndex, string? Note = null)
{
    /// <summary>Where a saved value stands among the choices, or -1 for one the game does not know.</summary>
    public int IndexOf(int value)
    {
        for (var i = 0; i < Values.Count; i++)
        {
            if (Values[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
