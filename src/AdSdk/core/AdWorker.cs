using System.Collections.Concurrent;

namespace Vuviruzuduru.AdSdk.Core;

/// <summary>
/// The SDK's own thread. Every callback the game receives runs here, one at a time, and the loads' awaits
/// come back here, so the SDK's inner state needs no locks.
/// </summary>
internal sealed class AdWorker : IDisposable
{
    public const string ThreadName = "Ad SDK";

    private readonly ConcurrentQueue<Action> queue = new();
    private readonly SemaphoreSlim signal = new(0);
    private readonly Thread thread;
    private readonly IAdLog log;
    private volatile bool stopping;

    public AdWorker(IAdLog log)
    {
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = ThreadName };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == thread.ManagedThreadId;

    public void Post(Action work)
    {
        if (stopping)
        {
            return;
        }

        queue.Enqueue(work);
        signal.Release();
    }

    /// <summary>Stops taking work; what was handed over before (a player's consent answer on its way to disk) still runs, for a moment.</summary>
    public void Dispose()
    {
        stopping = true;
        signal.Release();
        if (!IsCurrent)
        {
            thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Run()
    {
        SynchronizationContext.SetSynchronizationContext(new WorkerContext(this));
        while (true)
        {
            signal.Wait();
            while (queue.TryDequeue(out var work))
            {
                try
                {
                    work();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    log.Error("An advertising callback failed: " + e);
                }
            }

            if (stopping)
            {
                return;
            }
        }
    }
}
