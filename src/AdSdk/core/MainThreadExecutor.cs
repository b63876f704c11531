using System.Collections.Concurrent;

namespace Vuviruzuduru.AdSdk.Core;

/// <summary>
/// Work that callbacks hand to the game's main thread. The host calls <see cref="RunPending"/> once a
/// frame on that thread; an empty frame costs one check and allocates nothing.
/// </summary>
public sealed class MainThreadExecutor
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly IAdLog log;
    private int mainThreadId;

    internal MainThreadExecutor(IAdLog log)
    {
        this.log = log;
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    public int Count => queue.Count;

    /// <summary>True on the thread that drains this queue (the one that created the SDK until a drain says otherwise).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public void Post(Action work) => queue.Enqueue(work);

    /// <summary>Runs here and now on the main thread, or queues for its next frame from any other thread.</summary>
    internal void RunOrPost(Action work)
    {
        if (IsMainThread)
        {
            work();
        }
        else
        {
            Post(work);
        }
    }

    /// <summary>Runs the work queued before this call; work that it queues waits for the next frame.</summary>
    public int RunPending()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        if (queue.IsEmpty)
        {
            return 0;
        }

        var budget = queue.Count;
        var ran = 0;
        while (ran < budget && queue.TryDequeue(out var work))
        {
            ran++;
            try
            {
                work();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error("Advertising work on the main thread failed: " + e);
            }
        }

        return ran;
    }
}
