using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Net;

/// <summary>
/// One caller's connectivity check: at most one probe of it in flight, run on a worker; the answer is written to
/// the shared state on the main thread, then handed to the caller there (at once when probing is off).
/// </summary>
public sealed class InternetCheck
{
    private readonly Func<ConnectivityProbe> probe;
    private readonly Action<bool>? answered;

    /// <summary>The probe is asked for at each check, so one the game swaps in is used from the next check on.</summary>
    public InternetCheck(Func<ConnectivityProbe> probe, Action<bool>? answered = null)
    {
        this.probe = probe;
        this.answered = answered;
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

        InFlight = true;
        OnWorker(current, runtime.MainThread);
        return true;
    }

    // Its own method, so the closure the worker needs is only made when a request really goes out.
    private void OnWorker(ConnectivityProbe probe, MainThreadQueue mainThread) => _ = Task.Run(async () =>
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

        mainThread.Post(() => Land(reachable));
    });

    private void Land(bool reachable)
    {
        InFlight = false;
        GLOBALS.isInternetAvailable = reachable;
        answered?.Invoke(reachable);
    }
}
