using System.Globalization;

namespace Vuviruzuduru.Bench;

/// <summary>
/// The table of where a frame goes, one row a case: the median over its runs of each run's figures, and the frame
/// time and peak memory as multiples of the empty window's in the same bench.
/// </summary>
public static class FrameTable
{
    /// <summary>The row the ratios are taken to.</summary>
    public const string Baseline = "empty window";

    /// <summary>What a run measuring a fight's first second prints besides the frame figures.</summary>
    public static readonly string[] FirstSecondFigures = { "first_second_max_ms", "first_second_max_at", "first_second_median_ms", "first_frame_sim_ms", "first_frame_draw_ms", "first_frame_present_ms" };

    private static readonly (string Title, string Key, string Format)[] Columns =
    {
        ("frame ms", "median_ms", "F2"),
        ("sim ms", "sim_ms", "F2"),
        ("scene ms", "scene_ms", "F2"),
        ("submit ms", "submit_ms", "F2"),
        ("present ms", "present_ms", "F2"),
        ("draws", "draws", "F0"),
        ("vertices", "vertices", "F0"),
        ("tex sw", "texture_switches", "F0"),
        ("B/frame", "alloc_bytes_per_frame", "F1"),
        ("start-up ms", "startup_ms", "F0"),
        ("peak MB", "peak_rss_mb", "F0"),
        ("1st s max", "first_second_max_ms", "F1"),
        ("1st s med", "first_second_median_ms", "F1"),
    };

    public static IEnumerable<string> Lines(IReadOnlyList<(string Name, List<BenchFigures> Runs)> cases)
    {
        var empty = cases.FirstOrDefault(c => c.Name == Baseline).Runs;
        var emptyFrame = empty is { Count: > 0 } ? Median(empty.Select(r => r["median_ms"])) : double.NaN;
        var emptyPeak = empty is { Count: > 0 } ? Median(empty.Select(r => r["peak_rss_mb"])) : double.NaN;
        var width = Math.Max(20, cases.Max(c => c.Name.Length) + 1);
        yield return "where a frame goes (median of the runs; times are medians over the frames, counts are per frame)";
        yield return "case".PadRight(width) + string.Concat(Columns.Select(c => Cell(c.Title, c.Title))) + Cell("frame x", "frame x") + Cell("peak x", "peak x");
        foreach (var (name, runs) in cases)
        {
            if (runs.Count == 0)
            {
                yield return name.PadRight(width) + "no figures";
                continue;
            }

            var cells = Columns.Select(c => Cell(c.Title, Format(Median(runs.Select(r => r[c.Key])), c.Format)));
            var frame = Median(runs.Select(r => r["median_ms"])) / emptyFrame;
            var peak = Median(runs.Select(r => r["peak_rss_mb"])) / emptyPeak;
            yield return name.PadRight(width) + string.Concat(cells) + Cell("frame x", Format(frame, "F2")) + Cell("peak x", Format(peak, "F2"));
        }

        yield return "sim: the runtime's frame; scene: finding, placing and laying out what to draw; submit: the draw calls up to";
        yield return "the end of drawing; present: the end of drawing (the swap, where a software rasteriser does much of its work).";
        yield return "draws: meshes (shadow pass included), spark and trail batches, UI shapes, pictures and text lines; vertices as";
        yield return "drawn (three a triangle, four a glyph or picture); tex sw: changes of texture between UI and spark draws.";
        yield return "1st s max, 1st s med: the longest frame and the median of the fight's first 60 frames, from the one that";
        yield return "first shows it after the battle's loading screen; the row's frame ms is the same fight's, two seconds on.";
    }

    /// <summary>
    /// The fight's first second in a line: each run's longest frame, where it fell and its times over that second's
    /// median and over the fight's steady median, then the worst of the runs.
    /// </summary>
    public static string FirstSecond(IReadOnlyList<BenchFigures> runs)
    {
        if (runs.Count == 0)
        {
            return "fight's first second: no figures";
        }

        var each = runs.Select(r => string.Create(
            CultureInfo.InvariantCulture,
            $"{r["first_second_max_ms"]:F1} ms at frame {r["first_second_max_at"]:F0} ({r["first_second_max_ms"] / r["first_second_median_ms"]:F2}x its median {r["first_second_median_ms"]:F1} ms, {r["first_second_max_ms"] / r["median_ms"]:F2}x the steady {r["median_ms"]:F1} ms; frame 0: sim {r["first_frame_sim_ms"]:F1}, draw {r["first_frame_draw_ms"]:F1}, present {r["first_frame_present_ms"]:F1} ms)"));
        var worst = runs.Max(r => r["first_second_max_ms"] / r["first_second_median_ms"]);
        return string.Create(CultureInfo.InvariantCulture, $"fight's first second, longest frame (frame 0 starts the battle): {string.Join("; ", each)}. Worst: {worst:F2}x the second's median (at most 2 wanted).");
    }

    /// <summary>A device's input delay over the runs: the worst of them, or "no reaction" when a press never showed.</summary>
    public static string Delay(IEnumerable<double> worstOfEachRun)
    {
        var all = worstOfEachRun.ToList();
        if (all.Count == 0 || all.Any(d => d < 0 || double.IsNaN(d)))
        {
            return "no reaction within a second";
        }

        var worst = all.Max();
        return string.Create(CultureInfo.InvariantCulture, $"{worst:F0} frame{(worst == 1 ? "" : "s")} of delay");
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Format(double value, string format) =>
        double.IsNaN(value) || double.IsInfinity(value) ? "-" : value.ToString(format, CultureInfo.InvariantCulture);

    private static string Cell(string title, string text) => " " + text.PadLeft(Math.Max(title.Length, 7));
}
