using System.Text;
using System.Text.RegularExpressions;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Tests.Overlay;

/// <summary>The ads drawn in the real window, over the gallery and over the main menu; nothing leaves this machine.</summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class AdWindowTests : IDisposable, IClassFixture<VirtualDisplay>
{
    private static readonly Rgba Gold = new(242, 178, 58);

    private readonly VirtualDisplay display;
    private readonly ScriptedGame game = new("ads");

    public AdWindowTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => game.Dispose();

    [SkippableFact]
    public void The_gallerys_ad_shelf_shows_the_banner_at_the_top_and_then_a_full_screen_ad_with_its_badge()
    {
        display.Require();

        // The shelf moves on by itself; pictures every second catch each format whatever the machine's speed.
        var script = new StringBuilder("wait 12\npress UP\n");
        const int Shots = 14;
        for (var i = 0; i < Shots; i++)
        {
            script.Append("wait 1\nshot ad").Append(i).Append('\n');
        }

        script.Append("quit\n");
        var file = Path.Combine(game.Folder, "ads.txt");
        File.WriteAllText(file, script.ToString());
        var run = DesktopProcess.Run(["--gallery", "--data-dir", game.DataFolder, "--script", file, "--screenshots", game.ShotsFolder], TimeSpan.FromSeconds(150), display.Name);
        Assert.False(run.TimedOut, run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());

        var shots = Enumerable.Range(0, Shots).Select(i => ScreenImage.Load(Path.Combine(game.ShotsFolder, $"ad{i}.png"))).ToList();

        // The banner: 320 by 50 at the top edge's middle, its "Ad" mark gold in its top right corner.
        Assert.Contains(shots, s => s.IsNear(789, 5, Gold, 30) && s.IsNear(640, 60, s[640, 300], 40) && !s.IsNear(640, 25, s[640, 300], 20));

        // A full-screen ad: the gold badge at the top left, the gold button at the bottom right, a real picture between.
        var full = shots.Where(s => s.IsNear(24, 36, Gold, 30) && s.IsNear(1000, 650, Gold, 40)).ToList();
        Assert.NotEmpty(full);
        Assert.All(full, s => Assert.True(s.DistinctColours() > 300, "The ad's picture is flat."));
    }

    [SkippableFact]
    public void The_main_menu_with_a_full_screen_ad_up_draws_its_frames_without_allocating()
    {
        display.Require();

        var run = DesktopProcess.Run(["--bench-frames", "60", "--bench-ad", "--splash", "0", "--data-dir", game.DataFolder], TimeSpan.FromSeconds(120), display.Name);

        Assert.False(run.TimedOut, run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        var frames = Regex.Match(run.BenchLines.LastOrDefault() ?? "", @"^BENCH frames=60 .* alloc_bytes_per_frame=(\d+\.\d) alloc_frames=\d+ alloc_largest_bytes=\d+ alloc_largest_at=\d+ alloc_largest_s=\d+\.\d\d$");
        Assert.True(frames.Success, run.Describe());
        Assert.Equal("0.0", frames.Groups[1].Value);
    }

    [Theory]
    [InlineData("--bench-ad")]
    [InlineData("--bench-ad --empty-window --bench-frames 5")]
    public void An_ad_benchmark_needs_the_games_own_frames_to_measure(string args)
    {
        var refused = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains("--bench-ad", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_ad_benchmark_over_the_menu_is_understood()
    {
        Assert.True(CommandLine.Parse(["--bench-ad", "--bench-frames", "5"]).BenchAd);
    }
}
