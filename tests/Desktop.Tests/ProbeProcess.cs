using System.Globalization;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// Runs one scenario of the window probe (tests/Desktop.WindowProbe) in a child process: raylib must own its
/// process's main thread, which the test host cannot give it.
/// </summary>
public static class ProbeProcess
{
    /// <summary>The probe's output of the same configuration, found from this test assembly's folder (tests/Desktop.Tests/bin/CONFIG/net10.0).</summary>
    public static string ProbeDll =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Desktop.WindowProbe", "bin", DesktopProcess.Configuration, "net10.0", "Vuviruzuduru.WindowProbe.dll"));

    /// <summary>Runs the probe with these arguments on a display and waits for it to end, killing it after the timeout.</summary>
    public static DesktopRun Run(IEnumerable<string> arguments, TimeSpan timeout, string display)
    {
        var dll = ProbeDll;
        if (!File.Exists(dll))
        {
            throw new FileNotFoundException($"The window probe is not built at {dll}: build tests/Desktop.WindowProbe in {DesktopProcess.Configuration} first.", dll);
        }

        return DesktopProcess.RunDll(dll, arguments, timeout, display);
    }

    /// <summary>Runs the probe for a test, writing its output to the test's, and fails the test unless it ended well.</summary>
    public static DesktopRun RunPassing(string display, Xunit.Abstractions.ITestOutputHelper output, params string[] arguments)
    {
        var run = Run(arguments, TimeSpan.FromSeconds(120), display);
        output.WriteLine(run.Describe());
        Assert.False(run.TimedOut, run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        return run;
    }

    /// <summary>The figures of the run's "PROBE key=value ..." lines; a key printed twice keeps its last value.</summary>
    public static IReadOnlyDictionary<string, string> Figures(DesktopRun run)
    {
        var figures = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in Lines(run, "PROBE "))
        {
            foreach (var pair in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = pair.IndexOf('=', StringComparison.Ordinal);
                if (eq > 0)
                {
                    figures[pair[..eq]] = pair[(eq + 1)..];
                }
            }
        }

        return figures;
    }

    /// <summary>A figure as a whole number, failing the test with the run's output when it was not printed.</summary>
    public static long Figure(DesktopRun run, string key)
    {
        Assert.True(Figures(run).TryGetValue(key, out var value), $"the probe printed no {key}\n{run.Describe()}");
        return long.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>The game's log as the probe printed it ("LOG Level: message"), in order.</summary>
    public static IReadOnlyList<(LogLevel Level, string Message)> LogLines(DesktopRun run)
    {
        var lines = new List<(LogLevel Level, string Message)>();
        foreach (var line in Lines(run, "LOG "))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            var level = LogLevel.Info;
            Assert.True(colon > 0 && Enum.TryParse(line[..colon], out level), "unreadable log line from the probe: " + line);
            lines.Add((level, line[(colon + 1)..].TrimStart()));
        }

        return lines;
    }

    private static IEnumerable<string> Lines(DesktopRun run, string prefix) =>
        run.StdOut.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..]);
}
