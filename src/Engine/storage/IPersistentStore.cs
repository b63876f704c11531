namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// The player's saved progress: 32-bit integers, floats and strings by key. An absent key reads as the default;
/// a key saved with another type reads as its value when that converts exactly ("5000" as 5000), else as the
/// default, with a line in the log. No key is ever deleted.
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

    /// <summary>Why the last save could not be written, or null while saves reach the disk.</summary>
    SaveFailure? LastSaveFailure { get; }

    /// <summary>
    /// Brings a loaded value into the range the game keeps it in, in memory only: the file takes it with the next
    /// change that is saved, so merely starting the game rewrites nothing.
    /// </summary>
    void AmendInt(string key, int value);
}
