using System.Globalization;

namespace Vuviruzuduru.Bench;

/// <summary>The figures one run of the game printed on its BENCH lines, or why it printed none.</summary>
public sealed record BenchFigures(string Name, double StartupMs, int Frames, double MedianMs, double P99Ms, double AllocBytesPerFrame, string? Failure)
{
    public bool Ok => Failure is null;

    /// <summary>Reads "BENCH startup_ms=.." and "BENCH frames=.. median_ms=.. p99_ms=.. alloc_bytes_per_frame=..".</summary>
    public static BenchFigures Parse(string name, string stdout)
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

        string[] needed = { "startup_ms", "frames", "median_ms", "p99_ms", "alloc_bytes_per_frame" };
        var missing = needed.Where(k => !values.ContainsKey(k)).ToList();
        if (missing.Count > 0)
        {
            return Failed(name, "no " + string.Join(", ", missing) + " on its BENCH lines");
        }

        return new BenchFigures(name, values["startup_ms"], (int)values["frames"], values["median_ms"], values["p99_ms"], values["alloc_bytes_per_frame"], null);
    }

    public static BenchFigures Failed(string name, string why) => new(name, 0, 0, 0, 0, 0, why);
}
