using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// One cell of a fighter grid: the fighter's profile picture with its name, or, for a fighter without one, a card in
/// a colour of its own with its initials and name. Cells past the roster show the lock.
/// </summary>
public sealed class FighterCell : Behaviour
{
    private static readonly Rgba[] CardColours =
    {
        Rgba.Hex("#7A2E3A"), Rgba.Hex("#2E5A7A"), Rgba.Hex("#3E6A3A"), Rgba.Hex("#6A4A86"),
        Rgba.Hex("#8A5A24"), Rgba.Hex("#2A6A66"), Rgba.Hex("#7A3A66"), Rgba.Hex("#4A4E80"),
    };

    public int index;
    public UiImage? card;
    public UiText? initials;
    public UiText? nameLabel;
    public SceneObject? nameBand;

    /// <summary>The cell's level label in the training grid, hidden on cells past the roster.</summary>
    public SceneObject? levelLabel;

    /// <summary>Small cells name a hero form by its weapon alone ("Zudu of the Axe" is "AXE").</summary>
    public bool compactName;

    /// <summary>Shows a fighter: its profile picture when the cell has one, else the coloured card.</summary>
    public void ShowFighter(FighterRecord fighter)
    {
        if (card is null)
        {
            return;
        }

        var hasPortrait = card.Sprite is not null;
        card.Color = hasPortrait ? Rgba.White : CardColourOf(fighter.CharacterName);
        card.GradientBottom = hasPortrait ? null : card.Color.Scale(0.45f);
        card.OutlineWidth = hasPortrait ? 0f : 2f;
        SetText(initials, hasPortrait ? "" : InitialsOf(fighter.CharacterName));
        SetText(nameLabel, (compactName ? CompactNameOf(fighter.CharacterName) : fighter.CharacterName).ToUpperInvariant());
        if (nameLabel is not null)
        {
            nameLabel.Color = UiTheme.Current.Text;
        }

        nameBand?.SetActive(true);
    }

    /// <summary>A cell past the roster: the lock picture the screen gave it; the first of them invites unlocking.</summary>
    public void ShowLocked(bool leadsToUnlock)
    {
        if (card is not null)
        {
            // The lock picture has its own rounded edge; a square outline would box it in.
            card.Color = Rgba.White;
            card.GradientBottom = null;
            card.OutlineWidth = 0f;
        }

        SetText(initials, "");
        SetText(nameLabel, leadsToUnlock ? "UNLOCK MORE" : "");
        if (nameLabel is not null)
        {
            nameLabel.Color = UiTheme.Current.Accent;
        }

        nameBand?.SetActive(leadsToUnlock);
        levelLabel?.SetActive(false);
    }

    /// <summary>What follows " of the " in a name, or the whole name when it has none.</summary>
    public static string CompactNameOf(string name)
    {
        const string of = " of the ";
        var at = name.IndexOf(of, StringComparison.OrdinalIgnoreCase);
        return at < 0 || at + of.Length >= name.Length ? name : name[(at + of.Length)..];
    }

    /// <summary>The first letters of the name's capitalised words ("Zudu of the Dagger" is "ZD"), two at most.</summary>
    public static string InitialsOf(string name)
    {
        Span<char> letters = stackalloc char[2];
        var n = 0;
        var startOfWord = true;
        foreach (var c in name)
        {
            if (startOfWord && char.IsUpper(c) && n < 2)
            {
                letters[n++] = c;
            }

            startOfWord = c == ' ' || c == '-';
        }

        if (n == 1 && name.Length > 1 && char.IsLetter(name[1]))
        {
            // A one-word name shows its first two letters, "Dalek" as "DA".
            letters[n++] = char.ToUpperInvariant(name[1]);
        }

        return new string(letters[..n]);
    }

    public static Rgba CardColourOf(string name)
    {
        var h = 0;
        foreach (var c in name)
        {
            h = (h * 31) + c;
        }

        return CardColours[(h & 0x7FFFFFFF) % CardColours.Length];
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    protected override bool WantsUpdates => false;
}
