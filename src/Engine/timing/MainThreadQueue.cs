using System.Collections.Concurrent;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Timing;

/// <summary>Work handed back from other threads; the main thread drains it once a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int Count => queue.Count;

    public void Post(Action work) => queue.Enqueue(work);

    internal void Drain()
    {
        // Skip the lock-free dequeue entirely on the common empty frame.
        if (queue.IsEmpty)
        {
            return;
        }

        while (queue.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error("Work posted to the main thread failed: " + e);
            }
        }
    }
}
