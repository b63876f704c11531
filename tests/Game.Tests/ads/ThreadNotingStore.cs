using System.Collections.Concurrent;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>The progress in memory, noting the thread of every write and save: coins must only ever be written by the game's main thread.</summary>
public sealed class ThreadNotingStore : IPersistentStore
{
    private readonly MemoryStore inner = new();
    private readonly ConcurrentQueue<int> writers = new();

    /// <summary>The thread of each write and each save, in order.</summary>
    public IReadOnlyCollection<int> WritingThreads => writers;

    /// <summary>Saves that had something to write.</summary>
    public int SaveCount => inner.SaveCount;

    public SaveFailure? LastSaveFailure => inner.LastSaveFailure;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Note();
        inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        Note();
        inner.SetFloat(key, value);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Note();
        inner.SetString(key, value);
    }

    public void Save()
    {
        Note();
        inner.Save();
    }

    public StoreChange BeginChange() => inner.BeginChange();

    public void AmendInt(string key, int value) => inner.AmendInt(key, value);

    private void Note() => writers.Enqueue(Environment.CurrentManagedThreadId);
}
