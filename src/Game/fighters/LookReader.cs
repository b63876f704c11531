/*
 * Turns one JSON object into a FighterLook, checking each field as it is read. Read takes the
 * fields in turn and passes nested objects to ReadBuild, ReadPalette, ReadHead and ReadMotion,
 * which rely on the same small readers for numbers, colours and enum names. The first bad field
 * throws a ContentException, so no partly filled look is returned. The file and a dotted path, at,
 * are handed down through the calls only to say where the fault is.
 */
using System.Text.Json;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Content;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>Reads one fighter's look from the looks file; every complaint names the field it is about.</summary>
internal static class LookReader
{
    public static FighterLook Read(JsonElement e, string file, string at)
    {
        // This test comes first because TryGetProperty itself throws on anything but an object,
        // and that error would name neither file nor field.
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, at, "a fighter's look is an object");
        }

        var objectName = Text(e, file, at, "objectName");
        var archetype = Choice<FighterArchetype>(e, file, at, "archetype");
        var build = ReadBuild(Object(e, file, at, "build"), file, at + ".build");
        var palette = ReadPalette(Object(e, file, at, "palette"), file, at + ".palette");
        var head = ReadHead(Object(e, file, at, "head"), file, at + ".head");
        // Only a missing field gets the default. One that is present but wrong, even null, goes to
        // Choice and is refused; metal, headgear and beard work the same way.
        var outfit = e.TryGetProperty("outfit", out _) ? Choice<Outfit>(e, file, at, "outfit") : Outfit.Tunic;
        var armour = Flags<ArmourPieces>(e, file, at, "armour");
        var extras = Flags<BodyExtras>(e, file, at, "extras");
        var weapon = Choice<WeaponKind>(e, file, at, "weapon");
        // An optional object cannot go through Object, which refuses a missing one, so ReadMotion
        // checks the kind itself.
        var motion = e.TryGetProperty("motion", out var m)
            ? ReadMotion(m, file, at + ".motion")
            : FighterMotion.Standard;
        return new FighterLook(objectName, archetype, build, palette, head, outfit, armour, extras, weapon, motion);
    }

    /// <summary>
    /// Height and bulk have no fallback and must be given; the other three are 1 when left out. The
    /// same ranges bound what the model's proportions are built from.
    /// </summary>
    private static FighterBuild ReadBuild(JsonElement e, string file, string at) => new(
        Number(e, file, at, "height", 0.8f, 1.5f),
        Number(e, file, at, "bulk", 0.7f, 2f),
        Number(e, file, at, "limbs", 0.8f, 1.25f, 1f),
        Number(e, file, at, "head", 0.8f, 1.3f, 1f),
        Number(e, file, at, "shoulders", 0.75f, 1.4f, 1f));

    private static FighterPalette ReadPalette(JsonElement e, string file, string at) => new(
        Colour(e, file, at, "skin"),
        Colour(e, file, at, "primary"),
        Colour(e, file, at, "secondary"),
        Colour(e, file, at, "accent"),
        Colour(e, file, at, "hair"),
        e.TryGetProperty("metal", out _) ? Colour(e, file, at, "metal") : FighterPalette.DefaultMetal);

    private static FighterHead ReadHead(JsonElement e, string file, string at) => new(
        Choice<HairStyle>(e, file, at, "hair"),
        e.TryGetProperty("headgear", out _) ? Choice<Headgear>(e, file, at, "headgear") : Headgear.None,
        e.TryGetProperty("beard", out _) ? Choice<BeardStyle>(e, file, at, "beard") : BeardStyle.None);

    private static FighterMotion ReadMotion(JsonElement e, string file, string at)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, at, "an object with speed and amplitude is required");
        }

        return new FighterMotion(Number(e, file, at, "speed", 0.6f, 1.5f, 1f), Number(e, file, at, "amplitude", 0.5f, 1.5f, 1f));
    }

    private static JsonElement Object(JsonElement e, string file, string at, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, $"{at}.{name}", "an object is required");
        }

        return v;
    }

    private static string Text(JsonElement e, string file, string at, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
        {
            throw new ContentException(file, $"{at}.{name}", "a text is required");
        }

        return v.GetString()!;
    }

    /// <summary>
    /// A null fallback makes the field required. The fallback is returned as it stands, without the
    /// range test.
    /// </summary>
    private static float Number(JsonElement e, string file, string at, string name, float min, float max, float? fallback = null)
    {
        if (!e.TryGetProperty(name, out var v))
        {
            return fallback ?? throw new ContentException(file, $"{at}.{name}", "a number is required");
        }

        // The kind is tested first because TryGetSingle throws on a value that is not a number. A
        // number too large for a float can come back as infinity, which IsFinite catches.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var n) || !float.IsFinite(n))
        {
            throw new ContentException(file, $"{at}.{name}", "a number is required");
        }

        // Both ends are allowed: a height of 0.8 or 1.5 passes, 1.51 does not.
        if (n < min || n > max)
        {
            throw new ContentException(file, $"{at}.{name}", $"{n} is outside {min} to {max}");
        }

        return n;
    }

    private static Rgba Colour(JsonElement e, string file, string at, string name)
    {
        var text = e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Seven characters are # and six digits, nine are # and eight. The length and digits are
        // settled here, before Rgba.Hex gets the text.
        if (text is null || !text.StartsWith('#') || text.Length is not (7 or 9) || !IsHex(text.AsSpan(1)))
        {
            throw new ContentException(file, $"{at}.{name}", "a colour written #RRGGBB is required");
        }

        return Rgba.Hex(text);
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static T Choice<T>(JsonElement e, string file, string at, string name)
        where T : struct, Enum
    {
        var field = $"{at}.{name}";
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(file, field, "one of " + Choices<T>() + " is required");
        }

        return Parse<T>(v.GetString()!, file, field);
    }

    /// <summary>
    /// Reads a list of names into one value by joining their bits. A missing field and an empty
    /// list both give no bits, and a name listed twice changes nothing.
    /// </summary>
    private static T Flags<T>(JsonElement e, string file, string at, string name)
        where T : struct, Enum
    {
        var field = $"{at}.{name}";
        if (!e.TryGetProperty(name, out var v))
        {
            return default;
        }

        if (v.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, field, "a list of " + Choices<T>() + " is required");
        }

        var bits = 0;
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The index goes into the path, so a bad second entry of armour is reported as
            // armour[1].
            var itemField = $"{field}[{i++}]";
            if (item.ValueKind != JsonValueKind.String)
            {
                throw new ContentException(file, itemField, "one of " + Choices<T>() + " is required");
            }

            bits |= Convert.ToInt32(Parse<T>(item.GetString()!, file, itemField));
        }

        return (T)Enum.ToObject(typeof(T), bits);
    }

    private static T Parse<T>(string text, string file, string field)
        where T : struct, Enum
    {
        // A list of flags names each piece it has; "none" is no piece.
        var flags = typeof(T).IsDefined(typeof(FlagsAttribute), false);
        // Both sides are reduced by Plain before comparing, so "hornedHelmet", "Horned Helmet" and
        // "horned-helmet" all find HornedHelmet. Only names are compared, so a number written as
        // text is refused.
        var wanted = Plain(text);
        foreach (var value in Enum.GetValues<T>())
        {
            if ((!flags || Convert.ToInt32(value) != 0) && Plain(value.ToString()) == wanted)
            {
                return value;
            }
        }

        throw new ContentException(file, field, $"\"{text}\" is not one of {Choices<T>()}");
    }

    /// <summary>
    /// Skips the zero value of a flags enum just as Parse does, so a complaint offers only names
    /// that Parse accepts. Keep the two tests alike.
    /// </summary>
    private static string Choices<T>()
        where T : struct, Enum
    {
        var names = new List<string>();
        var flags = typeof(T).IsDefined(typeof(FlagsAttribute), false);
        foreach (var value in Enum.GetValues<T>())
        {
            if (!flags || Convert.ToInt32(value) != 0)
            {
                names.Add(JsonName(value.ToString()));
            }
        }

        return string.Join(", ", names);
    }

    /// <summary>The file's spelling of a name: lower camel case, as in "warHammer".</summary>
    public static string JsonName(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    /// <summary>
    /// Drops underscores, hyphens and spaces and lowers the case, independent of the machine's
    /// culture.
    /// </summary>
    private static string Plain(string s)
    {
        var chars = new List<char>(s.Length);
        foreach (var c in s)
        {
            if (c is not ('_' or '-' or ' '))
            {
                chars.Add(char.ToLowerInvariant(c));
            }
        }

        return new string(chars.ToArray());
    }
}
