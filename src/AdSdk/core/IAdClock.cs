namespace Vuviruzuduru.AdSdk.Core;

/// <summary>
/// The SDK's only source of time: the load time the game compares with its app-open expiry, the house
/// server's latency and frequency cap, and the ad server's time-out all read it, so tests can drive them.
/// </summary>
public interface IAdClock
{
    /// <summary>Local date and time, as the game reads it for expiry.</summary>
    DateTime Now { get; }

    /// <summary>Time since the clock started, never going backwards.</summary>
    TimeSpan Elapsed { get; }

    /// <summary>Completes once <paramref name="span"/> has passed on this clock; cancelled with the token.</summary>
    Task Delay(TimeSpan span, CancellationToken cancel);
}
