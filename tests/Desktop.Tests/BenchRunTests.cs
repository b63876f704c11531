/*
 * Runs the game's benchmarks as a separate process on a virtual display and reads the BENCH lines
 * it prints. Each test asks for the display first, starts the game with its flags and a time
 * limit, checks that it ended by itself with exit code 0, and only then matches the figures. Speed
 * is not judged, since it depends on the machine; draw counts, allocations and input delay are.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The game's benchmarks in the real window: the weapon store's frames, the fight's first second and its input delay.</summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class BenchRunTests : IDisposable, IClassFixture<VirtualDisplay>
{
    /// <summary>
    /// One display serves the whole class as its fixture, while the game folder below is new for
    /// each test.
    /// </summary>
    private readonly VirtualDisplay display;
    private readonly ScriptedGame game = new("bench");

    public BenchRunTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => game.Dispose();

    [SkippableFact]
    public void The_store_benchmark_reaches_the_store_and_counts_its_draws_without_allocating()
    {
        display.Require();

        var run = DesktopProcess.Run(["--bench-frames", "30", "--bench-screen", "store", "--splash", "0", "--data-dir", game.DataFolder], TimeSpan.FromSeconds(150), display.Name);

        // Checked ahead of the exit code, so a run that hung is reported as a timeout.
        Assert.False(run.TimedOut, run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());

        // Its frames are measured only once the store is on show and settled, so figures at all mean it got there.
        var parts = Regex.Match(string.Join("\n", run.BenchLines), @"draws=(\d+\.\d) vertices=(\d+) texture_switches=(\d+\.\d)");
        Assert.True(parts.Success, run.Describe());
        // The figures are printed with a decimal point, so they are parsed with the invariant
        // culture whatever the machine's own.
        Assert.True(double.Parse(parts.Groups[1].Value, CultureInfo.InvariantCulture) > 10, parts.Value);
        Assert.True(double.Parse(parts.Groups[3].Value, CultureInfo.InvariantCulture) > 0, parts.Value);
        // The frame summary must be the last BENCH line. With no such lines the empty string fails
        // the match, and the run's description is shown instead of an exception.
        var frames = Regex.Match(run.BenchLines.LastOrDefault() ?? "", @"^BENCH frames=30 .* alloc_bytes_per_frame=(\d+\.\d) alloc_frames=\d+ alloc_largest_bytes=\d+ alloc_largest_at=\d+ alloc_largest_s=\d+\.\d\d$");
        Assert.True(frames.Success, run.Describe());
        // Compared as printed, to one decimal place.
        Assert.Equal("0.0", frames.Groups[1].Value);
    }

    /// <summary>The fight reached through the story map keeps its first second; drawn without shadows, it allocates nothing.</summary>
    [SkippableFact]
    public void The_fight_reached_through_the_menus_reports_its_first_second_and_without_shadows_allocates_nothing()
    {
        display.Require();

        var run = DesktopProcess.Run(["--bench-frames", "30", "--bench-screen", "fight", "--shadows", "off", "--splash", "0", "--data-dir", game.DataFolder], TimeSpan.FromSeconds(240), display.Name);

        Assert.False(run.TimedOut, run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        // Exactly 60 frames must make up the first second, whatever time they took.
        var first = Regex.Match(string.Join("\n", run.BenchLines), @"BENCH first_second_frames=60 first_second_max_ms=(\d+\.\d+) first_second_max_at=(\d+) first_second_median_ms=(\d+\.\d+)");
        Assert.True(first.Success, run.Describe());
        // A maximum can never lie below the median of the same frames, so this catches mixed-up
        // figures without setting a speed limit.
        Assert.True(double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture) >= double.Parse(first.Groups[3].Value, CultureInfo.InvariantCulture), first.Value);
        var frames = Regex.Match(run.BenchLines.LastOrDefault() ?? "", @"^BENCH frames=30 .* alloc_bytes_per_frame=(\d+\.\d) alloc_frames=\d+ alloc_largest_bytes=\d+ alloc_largest_at=\d+ alloc_largest_s=\d+\.\d\d$");
        Assert.True(frames.Success, run.Describe());
        Assert.Equal("0.0", frames.Groups[1].Value);
    }

    [SkippableFact]
    public void A_walk_pressed_at_the_keyboard_or_the_pad_is_drawn_in_the_frame_that_read_it()
    {
        display.Require();

        var run = DesktopProcess.Run(["--fight", "8", "28", "3", "training", "--bench-input", "--data-dir", game.DataFolder], TimeSpan.FromSeconds(150), display.Name);

        Assert.False(run.TimedOut, run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        // The whole line must match: four trials, and zero frames of delay for both the key and
        // the pad.
        Assert.Contains("BENCH input_delay_trials=4 input_delay_key_frames=0 input_delay_pad_frames=0", run.BenchLines);
    }
}
