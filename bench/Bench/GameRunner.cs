using System.Diagnostics;

namespace Vuviruzuduru.Bench;

/// <summary>Starts the built game with benchmark flags and collects what it printed.</summary>
public sealed class GameRunner
{
    private readonly string dll;
    private readonly Func<string?> display;
    private readonly TimeSpan timeout;

    /// <summary>The display is asked for at each run, so a virtual server that went away is started again between runs.</summary>
    public GameRunner(string dll, Func<string?> display, TimeSpan timeout)
    {
        this.dll = dll;
        this.display = display;
        this.timeout = timeout;
    }

    /// <param name="needed">The BENCH figures the run must print; the frame-time ones unless told.</param>
    public BenchFigures Run(string name, IReadOnlyList<string> arguments, IReadOnlyList<string>? needed = null)
    {
        // The window library crashes when the display refuses it a moment after the game's own check found it
        // answering (a busy virtual server does); such a run never measured anything and is run again once.
        var (figures, said) = RunOnce(name, arguments, needed);
        return !figures.Ok && said.Contains("Failed to open display", StringComparison.Ordinal) ? RunOnce(name, arguments, needed).Figures : figures;
    }

    private (BenchFigures Figures, string StdOut) RunOnce(string name, IReadOnlyList<string> arguments, IReadOnlyList<string>? needed)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        info.ArgumentList.Add(dll);

        // The probe stays on this machine: off unless the run's own arguments give it a loopback page.
        info.ArgumentList.Add("--probe-url");
        info.ArgumentList.Add("off");
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        if (display() is { } screen)
        {
            info.Environment["DISPLAY"] = screen;
        }

        using var process = Process.Start(info);
        if (process is null)
        {
            return (BenchFigures.Failed(name, "the game could not be started"), "");
        }

        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
            Task.WaitAll(new Task[] { stdout, stderr }, TimeSpan.FromSeconds(5));
            return (BenchFigures.Failed(name, $"killed after {timeout.TotalSeconds:F0} s without its figures (did the screen to measure ever show?){LastLines(stderr)}"), "");
        }

        Task.WaitAll(new Task[] { stdout, stderr }, TimeSpan.FromSeconds(10));
        var figures = BenchFigures.Parse(name, stdout.Result, needed);
        if (!figures.Ok || process.ExitCode != 0)
        {
            return (BenchFigures.Failed(name, $"exit code {process.ExitCode}, {figures.Failure ?? "figures printed"}{LastLines(stderr)}"), stdout.Result);
        }

        return (figures, stdout.Result);
    }

    private static string LastLines(Task<string> stderr)
    {
        if (!stderr.IsCompletedSuccessfully)
        {
            return "";
        }

        // The sound library's complaints about a missing card say nothing about the benchmark.
        var lines = stderr.Result.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0 && !l.StartsWith("ALSA lib", StringComparison.Ordinal)).TakeLast(5).ToList();
        return lines.Count == 0 ? "" : "\n      " + string.Join("\n      ", lines);
    }
}
