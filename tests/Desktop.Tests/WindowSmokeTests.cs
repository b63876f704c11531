using System.Globalization;
using System.Text.RegularExpressions;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The real executable opens a real window on the (virtual) display.</summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class WindowSmokeTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay display;

    public WindowSmokeTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void AnEmptyWindowMeasuresItsFramesAndExits()
    {
        display.Require();

        var run = DesktopProcess.Run(new[] { "--empty-window", "--bench-frames", "30" }, TimeSpan.FromSeconds(90), display.Name);

        Assert.False(run.TimedOut, run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        var lines = run.BenchLines;
        Assert.True(lines.Count == 3, run.Describe());
        var startup = Regex.Match(lines[0], @"^BENCH startup_ms=(\d+)$");
        var parts = Regex.Match(lines[1], @"^BENCH sim_ms=(\d+\.\d+) scene_ms=(\d+\.\d+) submit_ms=(\d+\.\d+) present_ms=(\d+\.\d+) draws=(\d+\.\d) vertices=(\d+) texture_switches=(\d+\.\d) peak_rss_mb=(\d+\.\d)$");
        var frames = Regex.Match(lines[2], @"^BENCH frames=30 median_ms=(\d+\.\d+) p99_ms=(\d+\.\d+) alloc_bytes_per_frame=(\d+\.\d) alloc_frames=\d+ alloc_largest_bytes=\d+ alloc_largest_at=\d+ alloc_largest_s=\d+\.\d\d$");
        Assert.True(startup.Success, lines[0]);
        Assert.True(parts.Success, lines[1]);
        Assert.True(frames.Success, lines[2]);

        // The empty window only clears: none of the game's draws, no scene to build, and some memory to its name.
        Assert.Equal(("0.000", "0.0", "0", "0.0"), (parts.Groups[2].Value, parts.Groups[5].Value, parts.Groups[6].Value, parts.Groups[7].Value));
        Assert.True(double.Parse(parts.Groups[8].Value, CultureInfo.InvariantCulture) > 1, lines[1]);

        var median = double.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture);
        var p99 = double.Parse(frames.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(median > 0 && p99 >= median, lines[1]);

        // Clearing a window is the baseline of the frame benchmark: its loop must not allocate at all.
        Assert.Equal("0.0", frames.Groups[3].Value);
    }
}
