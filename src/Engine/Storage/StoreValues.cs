/*
 * Holds each type in its own map, sorted by ordinal key so the file's order is stable. The setters
 * keep a key in one map at a time, but code that fills the maps directly must check HasKey itself.
 */
namespace Vuviruzuduru.Engine.Storage;

/// <summary>The typed maps behind a store; shared by the in-memory and the file store.</summary>
public sealed class StoreValues
{
    public SortedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue) => Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue) => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Sets a value, dropping the key from the other types' maps; true when anything changed.</summary>
    public bool SetInt(string key, int value)
    {
        // The single | runs both removals, where || would skip the second after a hit. A key
        // moving from float to int reports a change here.
        var changed = Floats.Remove(key) | Strings.Remove(key);
        if (Ints.TryGetValue(key, out var old) && old == value)
        {
            return changed;
        }

        Ints[key] = value;
        return true;
    }

    public bool SetFloat(string key, float value)
    {
        var changed = Ints.Remove(key) | Strings.Remove(key);
        // Equals treats NaN as equal to NaN; with == storing NaN again would count as a change
        // every time.
        if (Floats.TryGetValue(key, out var old) && old.Equals(value))
        {
            return changed;
        }

        Floats[key] = value;
        return true;
    }

    public bool SetString(string key, string value)
    {
        // Checked before the removals, so a rejected null leaves the key's old value in place.
        ArgumentNullException.ThrowIfNull(value);
        var changed = Ints.Remove(key) | Floats.Remove(key);
        if (Strings.TryGetValue(key, out var old) && old == value)
        {
            return changed;
        }

        Strings[key] = value;
        return true;
    }
}
