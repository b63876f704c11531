/*
 * Tests only how CommandLine reads the benchmark flags; no game is started. One theory lists
 * combinations that must throw an ArgumentException, another those that must parse, and the last
 * test keeps the usage text in step with them.
 */
namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The benchmark's flags for the screen it measures and for the input delay, and the mixes they refuse.</summary>
public sealed class BenchFlagsTests
{
    /// <summary>
    /// The second value is a piece the message must contain, so the player learns which flag is at
    /// fault. For example, "--bench-screen store" alone names no frame count and is refused, and
    /// "shop" is refused with the list of accepted screens.
    /// </summary>
    [Theory]
    [InlineData("--bench-screen store", "--bench-screen")]
    [InlineData("--bench-screen store --bench-frames 5 --fight 0 1 0 versus", "--bench-screen")]
    [InlineData("--bench-screen store --bench-frames 5 --empty-window", "--bench-screen")]
    [InlineData("--bench-screen shop --bench-frames 5", "--bench-screen takes menu, store or fight")]
    [InlineData("--bench-screen fight --bench-frames 5 --fight 8 28 3 versus", "--bench-screen")]
    [InlineData("--bench-screen", "--bench-screen needs a value")]
    [InlineData("--bench-input", "--bench-input")]
    [InlineData("--bench-input --fight 0 1 0 training --bench-frames 5", "--bench-input")]
    [InlineData("--bench-input --fight 0 1 0 training --empty-window", "--bench-input")]
    public void A_benchmark_flag_without_what_it_measures_is_refused_with_its_name(string args, string said)
    {
        var refused = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(said, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Without --bench-screen the screen reads as menu, also beside --bench-input. That flag needs
    /// a --fight but no --bench-frames; adding the frame count is refused above.
    /// </summary>
    [Theory]
    [InlineData("--bench-frames 5", "menu", false)]
    [InlineData("--bench-frames 5 --bench-screen menu", "menu", false)]
    [InlineData("--bench-frames 5 --bench-screen store --bench-ad", "store", false)]
    [InlineData("--bench-frames 5 --bench-screen fight", "fight", false)]
    [InlineData("--fight 8 28 3 training --bench-input", "menu", true)]
    public void The_benchmark_flags_are_read(string args, string screen, bool input)
    {
        var line = CommandLine.Parse(args.Split(' '));
        Assert.Equal(screen, line.BenchScreen);
        Assert.Equal(input, line.BenchInput);
    }

    [Fact]
    public void The_usage_names_the_new_benchmark_flags()
    {
        Assert.Contains("--bench-screen menu|store|fight", CommandLine.Usage, StringComparison.Ordinal);
        Assert.Contains("--bench-input", CommandLine.Usage, StringComparison.Ordinal);
    }
}
