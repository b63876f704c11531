/*
 * AdWorker installs this context on its thread, so awaits begun there resume through the worker's
 * queue, in turn with its other work.
 */
namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Brings an await started on the SDK's thread back to that thread.</summary>
internal sealed class WorkerContext : SynchronizationContext
{
    private readonly AdWorker worker;

    public WorkerContext(AdWorker worker) => this.worker = worker;

    public override void Post(SendOrPostCallback d, object? state) => worker.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Only the worker drains the queue, so waiting on it from that thread would never end.
        if (worker.IsCurrent)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        worker.Post(() =>
        {
            try
            {
                d(state);
            }
            finally
            {
                // Set even when d throws, to release the waiting caller; the exception itself goes
                // to the worker's log.
                done.Set();
            }
        });
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;
}
