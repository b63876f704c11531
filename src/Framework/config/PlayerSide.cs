namespace Vuviruzuduru.Framework.Config;

/// <summary>Who plays one side of a fight and with whom.</summary>
public sealed class PlayerSide
{
    public bool IsCpu { get; set; }

    public FighterRecord? Fighter { get; set; }
}
