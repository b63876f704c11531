using System.Diagnostics;

namespace Vuviruzuduru.AdSdk.Core;

/// <summary>
/// The real clock of a running game. A script may move it forward to see what the hours ahead bring (an app-open
/// ad's expiry, the end of a frequency cap) without waiting them out; waits still take real time.
/// </summary>
public sealed class SystemAdClock : IAdClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private long shiftTicks;

    public DateTime Now => DateTime.Now + Shift;

    public TimeSpan Elapsed => watch.Elapsed + Shift;

    /// <summary>How far the clock has been moved forward in all.</summary>
    public TimeSpan Shift => TimeSpan.FromTicks(Interlocked.Read(ref shiftTicks));

    public void MoveForward(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(span), "The clock only moves forward.");
        }

        Interlocked.Add(ref shiftTicks, span.Ticks);
    }

    public Task Delay(TimeSpan span, CancellationToken cancel) =>
        span <= TimeSpan.Zero ? Task.CompletedTask : Task.Delay(span, cancel);
}
