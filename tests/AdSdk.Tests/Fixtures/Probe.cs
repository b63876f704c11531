using System.Collections.Concurrent;

namespace Vuviruzuduru.AdSdk.Tests.Fixtures;

/// <summary>Stands in for a callback: remembers each call, the thread it ran on, and lets the test wait for it.</summary>
public sealed class Probe<T>
{
    private readonly ConcurrentQueue<(T Value, int Thread)> calls = new();
    private readonly SemaphoreSlim called = new(0);

    public int Count => calls.Count;

    public IEnumerable<T> Values => calls.Select(c => c.Value);

    public IEnumerable<int> Threads => calls.Select(c => c.Thread);

    public void Call(T value)
    {
        calls.Enqueue((value, Environment.CurrentManagedThreadId));
        called.Release();
    }

    /// <summary>Waits for the first call and gives its value.</summary>
    public T Wait()
    {
        Assert.True(WaitFor(1), "The callback was never called.");
        return calls.First().Value;
    }

    public bool WaitFor(int count)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (calls.Count < count)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !called.Wait(left))
            {
                return calls.Count >= count;
            }
        }

        return true;
    }
}
