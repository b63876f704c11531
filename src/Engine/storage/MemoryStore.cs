namespace Vuviruzuduru.Engine.Storage;

/// <summary>A store that lives in memory only; tests read its values and count its saves.</summary>
public sealed class MemoryStore : IPersistentStore
{
    private bool dirty;
    private readonly ChangeDepth changes;

    public MemoryStore()
    {
        changes = new ChangeDepth(Save);
        Values.Mismatch = message => Logging.Log.Error(message);
    }

    public StoreValues Values { get; } = new();

    /// <summary>Saves that had something to write.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Every call of Save, including the no-op ones.</summary>
    public int SaveCalls { get; private set; }

    public bool HasKey(string key) => Values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => Values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => dirty |= Values.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => dirty |= Values.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => Values.GetString(key, defaultValue);

    public void SetString(string key, string value) => dirty |= Values.SetString(key, value);

    public StoreChange BeginChange() => changes.Open();

    public SaveFailure? LastSaveFailure { get; private set; }

    /// <summary>While set, every save that has something to write fails with this reason, as a full disk would.</summary>
    public string? FailSavesWith { get; set; }

    public void AmendInt(string key, int value) => Values.SetInt(key, value);

    public void Save()
    {
        if (changes.HoldSave())
        {
            return;
        }

        SaveCalls++;
        if (dirty && FailSavesWith is not null)
        {
            LastSaveFailure = new SaveFailure("memory", FailSavesWith);
            return;
        }

        if (dirty)
        {
            LastSaveFailure = null;
            SaveCount++;
            dirty = false;
        }
    }
}
