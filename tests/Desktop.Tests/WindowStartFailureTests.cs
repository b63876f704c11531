/*
 * Checks how a run ends when the window library cannot open its display. The theory feeds single
 * message lines to RaylibLog.StartFailure, while the two skippable facts launch the executable
 * through Start with a display that must fail and hand the result to AssertNoWindow. xUnit builds
 * a new instance for each case, so each has its own temporary data folder, and the log and lock
 * examined belong to that test's runs alone. Dispose deletes the folder afterwards.
 */
using Vuviruzuduru.Desktop.Window;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Tests;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The window library meeting a display it cannot use with the game's own check left out (as when the display goes
/// away between the check and the start): the run still ends with its one line and status 5, not a crash, its
/// log says what it was doing, and the data folder is free for the next start.
/// </summary>
public sealed class WindowStartFailureTests : IDisposable
{
    private const int NoWindowStatus = 5;
    private const string Unserved = ":98764";
    private readonly string dataFolder = Directory.CreateTempSubdirectory("vuviruzuduru-startfailure-").FullName;

    /// <summary>
    /// A numbered error that ends the run yields the text after "Description: ", and the two
    /// unnumbered failures yield their whole line. Null means the run goes on: the description that
    /// counts under 65550 gives null when the number reads "many".
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :7", "X11: Failed to open display :7")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW")]
    [InlineData("SYSTEM: Failed to initialize Platform", "SYSTEM: Failed to initialize Platform")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to get the window's position", null)]
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support this", null)]
    [InlineData("GLFW: Error: many Description: X11: Failed to open display :7", null)]
    [InlineData("GLFW: Error: ", null)]
    [InlineData("TEXTURE: Failed to load texture", null)]
    [InlineData("", null)]
    public void Only_the_messages_of_a_start_that_cannot_go_on_end_the_run(string line, string? cause) =>
        Assert.Equal(cause, RaylibLog.StartFailure(line));

    [SkippableFact]
    public void A_display_that_refuses_the_window_library_ends_the_run_with_its_line_and_a_free_folder()
    {
        SkipOffLinux();
        // An X server for display :N listens on the socket /tmp/.X11-unix/XN, here X98764. If one
        // answered, a window could open and the test would show nothing about refusal.
        Assert.False(File.Exists("/tmp/.X11-unix/X" + Unserved.TrimStart(':')), "a server answers on " + Unserved);

        var first = Start(Unserved);
        AssertNoWindow(first, Unserved, "Failed to open display");
        var log = File.ReadAllLines(Path.Combine(dataFolder, "vuviruzuduru.log"));
        // FindIndex gives -1 for no match, so the opening line must be checked for itself; a
        // missing refusal then fails the comparison, as -1 is not above it.
        var opening = Array.FindIndex(log, l => l.Contains("Opening the window on display " + Unserved, StringComparison.Ordinal));
        var refused = Array.FindIndex(log, l => l.Contains("Could not open a window", StringComparison.Ordinal));
        Assert.True(opening >= 0 && refused > opening, string.Join('\n', log));

        // The second start uses the same folder, so it reaches the display only if the first run
        // let go of its lock. The test then takes the lock itself, and the using releases it
        // before Dispose deletes the folder.
        var second = Start(Unserved);
        AssertNoWindow(second, Unserved, "Failed to open display");
        Assert.DoesNotContain("already running", second.StdErr, StringComparison.Ordinal);
        using var again = DataFolderLock.TryAcquire(dataFolder, out var refusal);
        Assert.True(again is { IsHeld: true }, refusal);
    }

    [SkippableFact]
    public void A_display_without_OpenGL_met_by_the_window_library_alone_ends_the_run_with_its_line()
    {
        SkipOffLinux();
        // This server accepts connections but has no GLX, so the failure comes after the display
        // opens, unlike the unserved one.
        using var server = VirtualXServer.Start(out var problem, "-extension", "GLX");
        if (server?.Display is not { } display)
        {
            var message = "No X server without OpenGL could be started: " + problem;
            // With CI set, a missing server fails the test, so it cannot go unrun there unnoticed.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            {
                Assert.Fail(message);
            }

            throw new SkipException(message);
        }

        AssertNoWindow(Start(display), display, "GLX");
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    private static void SkipOffLinux()
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new SkipException("The window library's start is read from its messages on Linux only.");
        }
    }

    /// <summary>
    /// DISPLAY carries the display under test to the child, and the skip variable leaves out the
    /// game's own check, so the window library is the first to meet it.
    /// </summary>
    private DesktopRun Start(string display) =>
        DesktopProcess.Run(
            ["--splash", "0", "--data-dir", dataFolder],
            TimeSpan.FromSeconds(60),
            environment: new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "", [DisplayProbe.SkipVariable] = "1" });

    private static void AssertNoWindow(DesktopRun run, string display, string cause)
    {
        Assert.True(run.ExitCode == NoWindowStatus && !run.TimedOut, run.Describe());
        // Both streams are searched together, so the message may come on either but must come
        // exactly once.
        var lines = (run.StdOut + run.StdErr).Split('\n').Where(l => l.Contains("Could not open a window", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, run.Describe());
        Assert.Contains($"on display {display}:", lines[0], StringComparison.Ordinal);
        Assert.Contains(cause, lines[0], StringComparison.Ordinal);
        Assert.Contains("--headless with --script", lines[0], StringComparison.Ordinal);
    }
}
