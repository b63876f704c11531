using System.Globalization;

namespace Vuviruzuduru.Bench;

/// <summary>The figures one run of the game printed on its BENCH lines, or why it printed none.</summary>
public sealed record BenchFigures(string Name, double StartupMs, int Frames, double MedianMs, double P99Ms, double AllocBytesPerFrame, string? Failure)
{
    /// <summary>What a frame-time run must print: "BENCH startup_ms=.." and "BENCH frames=.. median_ms=.. p99_ms=.. alloc_bytes_per_frame=..".</summary>
    public static readonly string[] FrameFigures = { "startup_ms", "frames", "median_ms", "p99_ms", "alloc_bytes_per_frame" };

    public bool Ok => Failure is null;

    /// <summary>Every name=value pair of the BENCH lines, the parts of a frame and the peak memory among them.</summary>
    public IReadOnlyDictionary<string, double> Values { get; init; } = new Dictionary<string, double>();

    /// <summary>A figure by its BENCH name, or NaN when the run did not print it.</summary>
    public double this[string name] => Values.TryGetValue(name, out var v) ? v : double.NaN;

    /// <summary>Reads the BENCH lines; a run that printed none of the figures <paramref name="needed"/> failed.</summary>
    public static BenchFigures Parse(string name, string stdout, IReadOnlyList<string>? needed = null)
    {
        var values = new Dictionary<string, double>();
        foreach (var raw in stdout.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("BENCH ", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var pair in line["BENCH ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = pair.IndexOf('=');
                if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                {
                    values[pair[..eq]] = v;
                }
            }
        }

        var missing = (needed ?? FrameFigures).Where(k => !values.ContainsKey(k)).ToList();
        if (missing.Count > 0)
        {
            return Failed(name, "no " + string.Join(", ", missing) + " on its BENCH lines");
        }

        double Or0(string key) => values.TryGetValue(key, out var v) ? v : 0;
        return new BenchFigures(name, Or0("startup_ms"), (int)Or0("frames"), Or0("median_ms"), Or0("p99_ms"), Or0("alloc_bytes_per_frame"), null) { Values = values };
    }

    public static BenchFigures Failed(string name, string why) => new(name, 0, 0, 0, 0, 0, why);
}
