/*
 * Reads the fighters' styles, keeps them both in file order and by object name, and hands them to
 * the fighter records. Load checks each entry through the small readers at the end (Text,
 * Archetype, Rating and Whole), which get the entry's path so that their errors can name it. Only
 * then does the private constructor build the lookup. Load does not know the fighter list, so a
 * fighter without a style comes to light only when ApplyTo runs, after both have been loaded.
 */
using System.Text.Json;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Content;

/// <summary>
/// Every fighter's style from fighter-styles.json, by object name; the fighters' move sets are built from them.
/// A bad entry stops the start with the file and the field ("styles[3].reach").
/// </summary>
public sealed class FighterStyles
{
    public const string FileName = "fighter-styles.json";

    private readonly Dictionary<string, FighterStyle> byName;

    private FighterStyles(List<FighterStyle> styles)
    {
        All = styles;
        byName = new Dictionary<string, FighterStyle>(StringComparer.Ordinal);
        foreach (var style in styles)
        {
            // Assigning would let a later style replace an earlier one of the same name; Load has
            // refused duplicates by this point, so the list and the lookup hold the same styles.
            byName[style.ObjectName] = style;
        }
    }

    public IReadOnlyList<FighterStyle> All { get; }

    /// <summary>
    /// Throws KeyNotFoundException for a name without a style; TryGet is the way to ask when that
    /// can happen.
    /// </summary>
    public FighterStyle this[string objectName] => byName[objectName];

    public static FighterStyles Load()
    {
        var root = ContentFiles.Read(FileName);
        if (!root.TryGetProperty("styles", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(FileName, "styles", "a list of styles is required");
        }

        var styles = new List<FighterStyle>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = $"styles[{i}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(FileName, at, "a style is required");
            }

            var name = Text(entry, at, "objectName");
            // The comparison is ordinal, as in the lookup, so names that differ only in case count
            // as two fighters.
            if (!seen.Add(name))
            {
                throw new ContentException(FileName, at + ".objectName", name + " has a style already");
            }

            // The weapon is stored in the file as a number and cast to WeaponKind. Its upper limit
            // is the number of enum members less one, so the check holds only while the members
            // are numbered from 0 without gaps; reordering them would change the weapons of
            // existing entries.
            styles.Add(new FighterStyle
            {
                ObjectName = name,
                Archetype = Archetype(entry, at),
                Weapon = (WeaponKind)Whole(entry, at, "weapon", 0, Enum.GetValues<WeaponKind>().Length - 1),
                Reach = Rating(entry, at, "reach"),
                Speed = Rating(entry, at, "speed"),
                Power = Rating(entry, at, "power"),
                Health = Whole(entry, at, "health", FighterStyle.MinHealth, FighterStyle.MaxHealth),
            });
            i++;
        }

        return new FighterStyles(styles);
    }

    /// <summary>
    /// On a miss, style holds only its type's default, so the result must be tested before style is
    /// used.
    /// </summary>
    public bool TryGet(string objectName, out FighterStyle style) => byName.TryGetValue(objectName, out style!);

    /// <summary>Builds each fighter's move set from its style; a fighter with no style is a content error.</summary>
    public void ApplyTo(IEnumerable<FighterRecord> fighters)
    {
        foreach (var fighter in fighters)
        {
            // Fighters are handled one by one, so when one has no style, those before it have
            // already been changed. A style that matches no fighter is passed over without an
            // error.
            if (!byName.TryGetValue(fighter.ObjectName, out var style))
            {
                throw new ContentException(FileName, "styles", "no style for " + fighter.ObjectName);
            }

            fighter.ApplyStyle(style);
        }
    }

    private static FighterArchetype Archetype(JsonElement entry, string at)
    {
        var text = Text(entry, at, "archetype");
        // Comparing with the member names accepts any letter case and takes in new members without
        // a change here. A numeral such as "1" is refused, though Enum.Parse would accept it.
        foreach (var archetype in Enum.GetValues<FighterArchetype>())
        {
            if (string.Equals(archetype.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return archetype;
            }
        }

        throw new ContentException(FileName, at + ".archetype", $"\"{text}\" is not one of balanced, rushdown, brawler, spacer");
    }

    private static string Text(JsonElement entry, string at, string field)
    {
        if (!entry.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
        {
            throw new ContentException(FileName, $"{at}.{field}", "a text is required");
        }

        return v.GetString()!;
    }

    private static float Rating(JsonElement entry, string at, string field)
    {
        if (!entry.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Number)
        {
            throw new ContentException(FileName, $"{at}.{field}", "a number is required");
        }

        var n = v.GetSingle();
        // GetSingle can return infinity for a number too large for a float, such as 1e60, and
        // IsFinite refuses it. Both limits themselves are allowed.
        if (!float.IsFinite(n) || n < FighterStyle.MinRating || n > FighterStyle.MaxRating)
        {
            throw new ContentException(FileName, $"{at}.{field}", $"{n} is outside {FighterStyle.MinRating} to {FighterStyle.MaxRating}");
        }

        return n;
    }

    private static int Whole(JsonElement entry, string at, string field, int min, int max)
    {
        // A value such as 80.5 fails TryGetInt32 and is refused, not rounded. The limits come from
        // the caller, and both are allowed.
        if (!entry.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            throw new ContentException(FileName, $"{at}.{field}", "a whole number is required");
        }

        if (n < min || n > max)
        {
            throw new ContentException(FileName, $"{at}.{field}", $"{n} is outside {min} to {max}");
        }

        return n;
    }
}
