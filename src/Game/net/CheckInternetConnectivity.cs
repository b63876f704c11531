using Vuviruzuduru.Engine;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Net;

/// <summary>
/// Keeps the shared "internet reachable" flag up to date from the main scene: probes when created, then again
/// while the last answer was no, waiting one second after a failed probe and twice as long after each further one,
/// up to thirty. Once a probe succeeds it stays idle until another probe finds the internet gone.
/// </summary>
public sealed class CheckInternetConnectivity : Behaviour
{
    public const float FirstRetrySeconds = 1f;
    public const float LongestRetrySeconds = 30f;

    // The main scene's checker, for the log of a run and for tests to look at.
    public static CheckInternetConnectivity? instance;

    private readonly Func<ConnectivityProbe> probe;
    private InternetCheck? check;
    private double nextProbeAt;
    private float retrySeconds = FirstRetrySeconds;

    /// <summary>Probes this behaviour has started, for the log of a run and for tests.</summary>
    public int ProbesStarted { get; private set; }

    public bool ProbeInFlight => check?.InFlight == true;

    /// <summary>Made with the game's probe, asked for at each check.</summary>
    public CheckInternetConnectivity(Func<ConnectivityProbe> probe) => this.probe = probe;

    protected override void OnCreated()
    {
        instance = this;
        check = new InternetCheck(probe, OnAnswer);
        CheckInternetAvailability();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnFixedStep()
    {
        if (!GLOBALS.isInternetAvailable && !ProbeInFlight && Runtime.Clock.UnscaledTime >= nextProbeAt)
        {
            CheckInternetAvailability();
        }
    }

    /// <summary>Starts a probe unless one of this behaviour's is still under way.</summary>
    public void CheckInternetAvailability()
    {
        if (check is not null && check.Start(Runtime))
        {
            ProbesStarted++;
        }
    }

    private void OnAnswer(bool reachable)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (reachable)
        {
            // The next time the internet goes, the first retry comes quickly again.
            retrySeconds = FirstRetrySeconds;
            nextProbeAt = 0;
            return;
        }

        nextProbeAt = Runtime.Clock.UnscaledTime + retrySeconds;
        retrySeconds = Math.Min(retrySeconds * 2f, LongestRetrySeconds);
    }
}
