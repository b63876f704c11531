namespace Vuviruzuduru.Desktop.Tests;

/// <summary>What one run of the game's executable left behind.</summary>
public sealed record DesktopRun(int ExitCode, string StdOut, string StdErr, bool TimedOut)
{
    /// <summary>The benchmark's lines on standard output, in order.</summary>
    public IReadOnlyList<string> BenchLines =>
        StdOut.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("BENCH ", StringComparison.Ordinal)).ToList();

    /// <summary>Everything about the run, for an assertion's message.</summary>
    public string Describe() =>
        $"exit code {ExitCode}{(TimedOut ? " (killed after the timeout)" : "")}\n--- stdout ---\n{StdOut}\n--- stderr ---\n{StdErr}";
}
