using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>
/// Saved progress whose "disk" is a copy taken at each save, and which can be told to fail its saves (a full disk)
/// or to die at the n-th step from now: every write and every save is a step, and after the death nothing more
/// reaches the disk, as when the process is killed there.
/// </summary>
public sealed class FragileStore : IPersistentStore
{
    private readonly StoreValues memory = new();
    private readonly ChangeDepth changes;
    private int stepsLeft = -1;

    public FragileStore() => changes = new ChangeDepth(Commit);

    /// <summary>What a restart would read.</summary>
    public StoreValues Disk { get; private set; } = new();

    public bool Dead { get; private set; }

    /// <summary>Saves are refused, as on a full disk, while this is set.</summary>
    public bool FailSaves { get; set; }

    public int Steps { get; private set; }

    /// <summary>Dies on the given step from now (0 is the very next write or save).</summary>
    public void DieAt(int step) => stepsLeft = step;

    public bool HasKey(string key) => memory.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => memory.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Step();
        memory.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => memory.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        Step();
        memory.SetFloat(key, value);
    }

    public string GetString(string key, string defaultValue = "") => memory.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Step();
        memory.SetString(key, value);
    }

    public StoreChange BeginChange() => changes.Open();

    public SaveFailure? LastSaveFailure => FailSaves ? new SaveFailure("the test disk", "it is full") : null;

    public void AmendInt(string key, int value) => memory.SetInt(key, value);

    public void Save()
    {
        if (!changes.HoldSave())
        {
            Commit();
        }
    }

    private void Commit()
    {
        if (Dead)
        {
            return;
        }

        Step();
        if (FailSaves)
        {
            return;
        }

        Disk = Copy(memory);
    }

    private void Step()
    {
        if (Dead)
        {
            throw new ProcessKilled();
        }

        Steps++;
        if (stepsLeft == 0)
        {
            Dead = true;
            throw new ProcessKilled();
        }

        if (stepsLeft > 0)
        {
            stepsLeft--;
        }
    }

    private static StoreValues Copy(StoreValues from)
    {
        var to = new StoreValues();
        foreach (var (k, v) in from.Ints)
        {
            to.SetInt(k, v);
        }

        foreach (var (k, v) in from.Floats)
        {
            to.SetFloat(k, v);
        }

        foreach (var (k, v) in from.Strings)
        {
            to.SetString(k, v);
        }

        return to;
    }

    /// <summary>The store died at the step it was told to.</summary>
    public sealed class ProcessKilled : Exception
    {
        public ProcessKilled()
            : base("the process was killed here")
        {
        }
    }
}
