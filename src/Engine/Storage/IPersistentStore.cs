namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// The player's saved progress: 32-bit integers, floats and strings by key. An absent key, or a key
/// written with another type, reads as the default. No key is ever deleted.
/// </summary>
public interface IPersistentStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>
    /// Writes the values to lasting storage; a no-op when nothing changed since the last save. Inside a
    /// <see cref="BeginChange"/> the save waits for the change to close.
    /// </summary>
    void Save();

    /// <summary>
    /// Opens one change of the progress (a purchase, a fight's outcome): the saves asked for until it is
    /// disposed become one save at its close. Changes nest; the outermost one saves.
    /// </summary>
    StoreChange BeginChange();
}
