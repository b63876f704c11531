using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Net;

/// <summary>
/// One caller's connectivity check: at most one probe of it in flight, run on a worker; the answer is written to
/// the shared state on the main thread, then handed to the caller there (at once when probing is off). The check
/// goes to the thread pool as its own work item and comes back as one kept delegate, so the game's thread makes
/// nothing for the retries that come every few seconds while the internet is gone.
/// </summary>
public sealed class InternetCheck : IThreadPoolWorkItem
{
    private readonly Func<ConnectivityProbe> probe;
    private readonly Action<bool>? answered;
    private readonly Action landAnswer;
    private ConnectivityProbe? asked;
    private MainThreadQueue? replyTo;
    private bool answer;

    /// <summary>The probe is asked for at each check, so one the game swaps in is used from the next check on.</summary>
    public InternetCheck(Func<ConnectivityProbe> probe, Action<bool>? answered = null)
    {
        this.probe = probe;
        this.answered = answered;
        landAnswer = () => Land(answer);
    }

    /// <summary>A probe of this caller has started and its answer has not reached the main thread yet.</summary>
    public bool InFlight { get; private set; }

    /// <summary>Starts a probe unless one is in flight already; true when one was started.</summary>
    public bool Start(Runtime runtime)
    {
        if (InFlight)
        {
            return false;
        }

        var current = probe();
        if (current.Address is null)
        {
            // Probing is off: the answer is known at once, and nothing goes to a worker or allocates.
            Land(false);
            return true;
        }

        // Only one probe is in flight, so the worker reads these as they were set here until its answer lands.
        InFlight = true;
        asked = current;
        replyTo = runtime.MainThread;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return true;
    }

    /// <summary>On the worker: the probe's request, whose awaiting allocates there rather than on the game's thread.</summary>
    void IThreadPoolWorkItem.Execute() => _ = Probe(asked!, replyTo!);

    private async Task Probe(ConnectivityProbe probe, MainThreadQueue mainThread)
    {
        var reachable = false;
        try
        {
            reachable = await probe.CheckInternetAvailability().ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A probe torn down under way (the game closing) counts as no internet.
        }

        answer = reachable;
        mainThread.Post(landAnswer);
    }

    private void Land(bool reachable)
    {
        InFlight = false;
        GLOBALS.isInternetAvailable = reachable;
        answered?.Invoke(reachable);
    }
}
