using System.Diagnostics;

namespace Vuviruzuduru.AdSdk.Core;

/// <summary>The real clock of a running game.</summary>
public sealed class SystemAdClock : IAdClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public DateTime Now => DateTime.Now;

    public TimeSpan Elapsed => watch.Elapsed;

    public Task Delay(TimeSpan span, CancellationToken cancel) =>
        span <= TimeSpan.Zero ? Task.CompletedTask : Task.Delay(span, cancel);
}
