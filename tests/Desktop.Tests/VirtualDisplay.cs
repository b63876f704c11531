using Vuviruzuduru.Tests;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the one in DISPLAY when the tests started, else a virtual X server (Xvfb)
/// on a free display number shared by every test class and stopped with the test process. Use it as a class fixture.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    // Read once, before any test points this process at a display of its own.
    private static readonly string? OriginalDisplay = Environment.GetEnvironmentVariable("DISPLAY");
    private static readonly object Gate = new();
    private static VirtualXServer? server;
    private static string problem = "";

    public VirtualDisplay()
    {
        if (!string.IsNullOrEmpty(OriginalDisplay))
        {
            Name = OriginalDisplay;
            return;
        }

        lock (Gate)
        {
            Name = Running();
        }
    }

    /// <summary>The display to open windows on (":93"), or null when none could be had.</summary>
    public string? Name { get; private set; }

    /// <summary>Why there is no display, for the test's message.</summary>
    public string Problem => problem;

    /// <summary>The last lines the virtual server wrote, for a failing test's message.</summary>
    public static string ServerLog => server?.Log ?? "";

    /// <summary>
    /// Makes sure there is a display for the window tests. Without one they fail on CI (where one must be) and are
    /// reported as skipped elsewhere, with the reason: the test must be a <see cref="SkippableFactAttribute"/>.
    /// </summary>
    public void Require()
    {
        if (string.IsNullOrEmpty(OriginalDisplay))
        {
            lock (Gate)
            {
                // A server that went away or stopped answering (another run on this machine can take its number)
                // is started again.
                Name = Running();
            }
        }

        if (Name is not null)
        {
            return;
        }

        var message = "No X server for the window tests: " + Problem + " Install Xvfb or set DISPLAY.";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            Assert.Fail(message);
        }

        throw new SkipException(message);
    }

    /// <summary>Points this test process's own windows at the display, for tests that open one in-process.</summary>
    public void UseInThisProcess()
    {
        if (Name is not null)
        {
            NativeEnvironment.Set("DISPLAY", Name);
        }
    }

    /// <summary>
    /// After a program could not open the display it was given: when that is this server and it no longer
    /// answers, a new one is started. Gives the display to try again on, or null when there is none.
    /// </summary>
    public static string? Recover(string display)
    {
        if (!string.IsNullOrEmpty(OriginalDisplay))
        {
            return display;
        }

        lock (Gate)
        {
            // The server may still take a plain connection and yet refuse the program (a busy machine has seen
            // it), so the display that refused is not tried again: a new server takes its place.
            if (server is not null && server.Display == display && !server.Restart())
            {
                problem = server.Problem;
            }

            return Running();
        }
    }

    public void Dispose()
    {
        // The server outlives each test class and goes with the test process: starting one per class raced
        // with the last one's lock files.
    }

    /// <summary>The shared server's display, started or started again as needed; null with the problem when none.</summary>
    private static string? Running()
    {
        if (server is null)
        {
            server = VirtualXServer.Start(out problem);
        }
        else if (!server.KeepRunning())
        {
            problem = server.Problem;
        }

        return server?.Display;
    }
}
