/*
 * Drives FrameBench through made-up frames and checks the BENCH lines it writes. The Frames helper
 * moves the shared now field forward and then reports a frame, so the benchmark, which reads now
 * as its clock, sees exact durations. Each phase gets a duration of its own, so a frame counted in
 * the wrong phase shows up in a median or maximum. The order of the Frames calls is therefore the
 * test itself.
 */
using System.Diagnostics;
using System.Globalization;
using Vuviruzuduru.Desktop.Window;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The frame benchmark's counting on a clock of the test's own: a fight's first second is kept from the frame that
/// first shows the fight, however long the loading before it, and the warm-up and the measured frames come after.
/// </summary>
public sealed class FrameBenchTests
{
    private readonly StringWriter output = new();
    private long now;

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    public void The_first_second_starts_at_the_frame_that_shows_the_fight_and_the_warm_up_waits_for_it(int loadingFrames)
    {
        var ready = false;
        var fightShown = false;
        // The lambdas read the local flags at each call, so setting ready or fightShown takes
        // effect from the next frame.
        var bench = new FrameBench(10, () => ready, output, () => fightShown, () => now);
        Frames(bench, 3, 500);

        // The loading screen is stepped but not measured, nor counted in the warm-up.
        ready = true;
        Frames(bench, loadingFrames, 30);
        Assert.Equal(loadingFrames > 0, bench.Started);
        Assert.DoesNotContain("BENCH", output.ToString(), StringComparison.Ordinal);

        fightShown = true;
        // The first second is 1 + 20 + 1 + 38 = 60 frames. The 200 ms frame is the maximum at
        // index 0, and the 10 ms frames set the median.
        Frames(bench, 1, 200, simMs: 150);
        Frames(bench, 20, 10);
        Frames(bench, 1, 25);
        Frames(bench, 38, 10);
        // The first second counts as part of the warm-up, so only the remainder is played here. At
        // 40 ms, one of these frames among the measured ones would spoil the 12 ms p99.
        Frames(bench, FrameBench.WarmUpFrames - FrameBench.FirstSecondFrames, 40);
        Frames(bench, 9, 12);
        Assert.False(bench.Finished);
        Frames(bench, 1, 12);

        Assert.True(bench.Finished);
        var lines = Lines();
        Assert.StartsWith("BENCH startup_ms=", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.StartsWith("BENCH first_second_frames=60 first_second_max_ms=200.000 first_second_max_at=0 first_second_median_ms=10.000 first_frame_sim_ms=150.000 ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("BENCH frames=10 median_ms=12.000 p99_ms=12.000 ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_fight_to_wait_for_the_frame_that_is_ready_ends_the_start_up_and_no_first_second_is_kept()
    {
        var ready = false;
        var bench = new FrameBench(5, () => ready, output, ticks: () => now);
        Frames(bench, 2, 500);
        ready = true;
        // This ready frame closes the start-up and is not part of the warm-up, which is why a full
        // WarmUpFrames follows.
        Frames(bench, 1, 300);
        Assert.True(bench.Started);
        Assert.StartsWith("BENCH startup_ms=", Assert.Single(Lines()), StringComparison.Ordinal);

        Frames(bench, FrameBench.WarmUpFrames, 90);
        Frames(bench, 5, 7);

        Assert.True(bench.Finished);
        Assert.DoesNotContain(Lines(), l => l.Contains("first_second", StringComparison.Ordinal));
        Assert.Contains(Lines(), l => l.StartsWith("BENCH frames=5 median_ms=7.000 p99_ms=7.000 ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_one_off_allocation_is_told_by_the_frame_it_fell_in()
    {
        var bench = new FrameBench(8, null, output, ticks: () => now);
        // Without a readiness check the first frame ends the start-up, hence the extra 1.
        Frames(bench, 1 + FrameBench.WarmUpFrames, 10);
        Frames(bench, 3, 10);
        // Three measured frames come before this one, so its zero-based index is 3.
        Frames(bench, 1, 10, allocate: 50_000);
        Frames(bench, 4, 10);

        Assert.True(bench.Finished);
        var frames = Assert.Single(Lines(), l => l.StartsWith("BENCH frames=", StringComparison.Ordinal));
        var figures = frames.Split(' ').Skip(1).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal("3", figures["alloc_largest_at"]);
        Assert.InRange(long.Parse(figures["alloc_largest_bytes"], CultureInfo.InvariantCulture), 50_000, 60_000);
        Assert.True(double.Parse(figures["alloc_bytes_per_frame"], CultureInfo.InvariantCulture) >= 50_000 / 8.0);
    }

    private void Frames(FrameBench bench, int count, double ms, double simMs = 0, int allocate = 0)
    {
        for (var i = 0; i < count; i++)
        {
            // The clock must move before AfterFrame, because a frame's length is the time since
            // the previous report.
            now += Ticks(ms);
            if (allocate > 0)
            {
                // KeepAlive makes sure the array is really allocated and not optimised away.
                GC.KeepAlive(new byte[allocate]);
            }

            bench.AfterFrame(Ticks(simMs), 0, 0);
        }
    }

    private static long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000);

    private string[] Lines() => output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
