/*
 * Starts the real program against displays that cannot give it a window and checks how it ends.
 * Start launches it with a chosen DISPLAY, and AssertOneLine then checks the exit code, the single
 * message and its hint. The first test uses an unserved or empty display and also looks at the log
 * and the lock in the data folder; the second uses an X server started without GLX. Both work in a
 * temporary folder that Dispose removes.
 */
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Tests;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The real executable on a display it cannot open: one line that says why and how to play without a window,
/// status 5 rather than a crash, and the data folder free for the next start.
/// </summary>
public sealed class NoWindowTests : IDisposable
{
    private const int NoWindowStatus = 5;
    private const string Unserved = ":98765";
    private readonly string dataFolder = Directory.CreateTempSubdirectory("vuviruzuduru-nowindow-").FullName;

    [Theory]
    [InlineData(Unserved, false)]
    [InlineData("", false)]
    [InlineData(Unserved, true)]
    public void A_display_that_cannot_be_opened_ends_the_run_with_one_line_and_its_status(string display, bool emptyWindow)
    {
        // An X server listens on a socket named after its display number, here X98765. If one
        // exists, the test's premise is gone, so it stops before starting anything.
        Assert.False(File.Exists("/tmp/.X11-unix/X" + Unserved.TrimStart(':')), "a server answers on " + Unserved);
        // The empty-window run is given no data folder, so the test returns early for it: there is
        // no log or lock to look at.
        string[] arguments = emptyWindow ? ["--empty-window", "--bench-frames", "5"] : ["--splash", "0", "--data-dir", dataFolder];

        var first = Start(display, arguments);
        AssertOneLine(first, display);
        if (emptyWindow)
        {
            return;
        }

        var log = File.ReadAllLines(Path.Combine(dataFolder, "vuviruzuduru.log"));
        Assert.Single(log, l => l.Contains("Could not open a window", StringComparison.Ordinal));

        // The lock went with the run: a second start on the folder is not refused as a second copy.
        var second = Start(display, arguments);
        AssertOneLine(second, display);
        Assert.DoesNotContain("already running", second.StdErr, StringComparison.Ordinal);
        // Taking the lock from the test itself shows that the second run released it too. It is
        // given back when the method ends, before Dispose deletes the folder.
        using var again = DataFolderLock.TryAcquire(dataFolder, out var refusal);
        Assert.True(again is { IsHeld: true }, refusal);
    }

    [SkippableFact]
    public void A_display_without_OpenGL_ends_the_run_with_one_line_instead_of_a_crash()
    {
        using var server = VirtualXServer.Start(out var problem, "-extension", "GLX");
        if (server?.Display is not { } display)
        {
            var message = "No X server without OpenGL could be started: " + problem;
            // Without such a server the test is skipped on an ordinary machine but fails under CI,
            // where a skip could go unnoticed.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            {
                Assert.Fail(message);
            }

            throw new SkipException(message);
        }

        var run = Start(display, ["--splash", "0", "--data-dir", dataFolder]);

        AssertOneLine(run, display);
        Assert.Contains("OpenGL", run.StdErr, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// WAYLAND_DISPLAY is emptied so that a Wayland session on the machine cannot provide the
    /// window instead.
    /// </summary>
    private static DesktopRun Start(string display, string[] arguments) =>
        DesktopProcess.Run(arguments, TimeSpan.FromSeconds(60), environment: new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" });

    private static void AssertOneLine(DesktopRun run, string display)
    {
        Assert.True(run.ExitCode == NoWindowStatus && !run.TimedOut, run.Describe());
        // Both streams are joined, so the message counts wherever it is written, and a copy on
        // each would count as two.
        var said = run.StdOut + run.StdErr;
        var lines = said.Split('\n').Where(l => l.Contains("Could not open a window", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, run.Describe());
        Assert.Contains(display.Length > 0 ? $"on display {display}:" : "no display is set", lines[0], StringComparison.Ordinal);

        // The way to play without a window is given once, in that line.
        Assert.True(CountOf(said, "--headless") == 1, run.Describe());
        Assert.Contains("--headless with --script", lines[0], StringComparison.Ordinal);
    }

    private static int CountOf(string text, string part)
    {
        var count = 0;
        // The search resumes after the whole match, so overlapping matches are not counted. The
        // part must not be empty, or the position would never advance.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
