namespace Vuviruzuduru.Engine.Storage;

/// <summary>The typed maps behind a store; shared by the in-memory and the file store.</summary>
public sealed class StoreValues
{
    private HashSet<string>? reported;

    public SortedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>Told, for the log, when a value is read as another type than it was saved with, or replaced by one.</summary>
    internal Action<string>? Mismatch { get; set; }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>The whole number saved under the key; a number or text saved there instead is read when it converts exactly.</summary>
    public int GetInt(string key, int defaultValue)
    {
        if (Ints.TryGetValue(key, out var v))
        {
            return v;
        }

        var converted = Floats.TryGetValue(key, out var f) ? ValueConversion.FloatToInt(f, out v)
            : Strings.TryGetValue(key, out var s) ? ValueConversion.TextToInt(s, out v)
            : (bool?)null;
        return Read(key, converted, v, defaultValue, "a whole number", ValueConversion.IntToText);
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (Floats.TryGetValue(key, out var v))
        {
            return v;
        }

        bool? converted = null;
        if (Ints.TryGetValue(key, out var i))
        {
            v = i;
            converted = true;
        }
        else if (Strings.TryGetValue(key, out var s))
        {
            converted = ValueConversion.TextToFloat(s, out v);
        }

        return Read(key, converted, v, defaultValue, "a number", ValueConversion.FloatToText);
    }

    public string GetString(string key, string defaultValue)
    {
        if (Strings.TryGetValue(key, out var v))
        {
            return v;
        }

        bool? converted = null;
        if (Ints.TryGetValue(key, out var i))
        {
            v = ValueConversion.IntToText(i);
            converted = true;
        }
        else if (Floats.TryGetValue(key, out var f))
        {
            v = ValueConversion.FloatToText(f);
            converted = true;
        }

        return Read(key, converted, v ?? defaultValue, defaultValue, "a text", t => "\"" + t + "\"");
    }

    /// <summary>Sets a value, dropping the key from the other types' maps; true when anything changed.</summary>
    public bool SetInt(string key, int value)
    {
        var changed = DropOtherTypes(key, Ints, "a whole number");
        if (Ints.TryGetValue(key, out var old) && old == value)
        {
            return changed;
        }

        Ints[key] = value;
        return true;
    }

    public bool SetFloat(string key, float value)
    {
        var changed = DropOtherTypes(key, Floats, "a number");
        if (Floats.TryGetValue(key, out var old) && old.Equals(value))
        {
            return changed;
        }

        Floats[key] = value;
        return true;
    }

    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var changed = DropOtherTypes(key, Strings, "a text");
        if (Strings.TryGetValue(key, out var old) && old == value)
        {
            return changed;
        }

        Strings[key] = value;
        return true;
    }

    /// <summary>A read of a key saved with another type: null when the key is absent, else whether it converted.</summary>
    private T Read<T>(string key, bool? converted, T value, T defaultValue, string wanted, Func<T, string> show)
    {
        if (converted is null)
        {
            return defaultValue;
        }

        // Once per key and run: the game reads some values every time a screen opens.
        if (Mismatch is not null && (reported ??= new HashSet<string>(StringComparer.Ordinal)).Add(key))
        {
            Mismatch(converted.Value
                ? $"The saved \"{key}\" is {ValueConversion.Show(this, key)}, where the game keeps {wanted}; it is read as {show(value)}."
                : $"The saved \"{key}\" is {ValueConversion.Show(this, key)}, which cannot be read as {wanted}; the game uses {show(defaultValue)} and keeps the saved value until it writes a new one.");
        }

        return converted.Value ? value : defaultValue;
    }

    private bool DropOtherTypes<T>(string key, SortedDictionary<string, T> keeping, string wanted)
    {
        if (!HasKey(key) || keeping.ContainsKey(key))
        {
            return false;
        }

        Mismatch?.Invoke($"The saved \"{key}\" was {ValueConversion.Show(this, key)}; it is now saved as {wanted}.");
        return Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);
    }
}
