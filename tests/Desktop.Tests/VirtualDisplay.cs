using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using Xunit.Abstractions;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the one in DISPLAY when the tests started, else a virtual X server (Xvfb)
/// on a free display number, stopped when the last test class using it is done. Use it as a class fixture.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    // Read once, before any test points this process at a display of its own.
    private static readonly string? OriginalDisplay = Environment.GetEnvironmentVariable("DISPLAY");
    private static readonly object Gate = new();
    private static Process? server;
    private static string? serverName;
    private static readonly ConcurrentQueue<string> ServerLines = new();
    private static string problem = "";
    private static int users;
    private bool disposed;

    public VirtualDisplay()
    {
        if (!string.IsNullOrEmpty(OriginalDisplay))
        {
            Name = OriginalDisplay;
            return;
        }

        lock (Gate)
        {
            users++;
            if (server is null || server.HasExited)
            {
                StartServer();
            }

            Name = serverName;
        }
    }

    /// <summary>The display to open windows on (":93"), or null when none could be had.</summary>
    public string? Name { get; private set; }

    /// <summary>Why there is no display, for the test's message.</summary>
    public string Problem => problem;

    /// <summary>The last lines the virtual server wrote, for a failing test's message.</summary>
    public static string ServerLog => string.Join(Environment.NewLine, ServerLines);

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
                if (server is null || server.HasExited || serverName is null || !Answers(serverName))
                {
                    StopServer();
                    StartServer();
                }

                Name = serverName;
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
            if (display == serverName && (server is null || server.HasExited || !Answers(display)))
            {
                StopServer();
                StartServer();
            }

            return serverName;
        }
    }

    public void Dispose()
    {
        if (disposed || !string.IsNullOrEmpty(OriginalDisplay))
        {
            return;
        }

        disposed = true;
        lock (Gate)
        {
            // The server outlives each test class and goes with the test process: starting one per class raced
            // with the last one's lock files.
            users--;
        }
    }

    private static void StopServer()
    {
        var s = server;
        server = null;
        serverName = null;
        if (s is null)
        {
            return;
        }

        try
        {
            if (!s.HasExited)
            {
                s.Kill();
                s.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        s.Dispose();
    }

    private static void StartServer()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            problem = "DISPLAY is not set and Xvfb is not installed.";
            return;
        }

        // Numbers start from this process's id, so runs side by side rarely try the same one; Xvfb says the
        // number back once it is ready, and exits at once when another server holds it.
        var first = 100 + (Environment.ProcessId % 400);
        for (var n = first; n < first + 60; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { ":" + n, "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }

            var process = Process.Start(info);
            if (process is null)
            {
                continue;
            }

            process.ErrorDataReceived += static (_, e) => Keep(e.Data);
            process.BeginErrorReadLine();
            var line = process.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out var said) && said == n && !process.HasExited && Answers(":" + n))
            {
                server = process;
                serverName = ":" + n;

                // Should the test host end without disposing its fixtures, the server still goes with it.
                AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
                AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
                return;
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        problem = "Xvfb did not start or did not say which display it took.";
    }

    /// <summary>True when a client can reach the display's socket.</summary>
    private static bool Answers(string display)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint("/tmp/.X11-unix/X" + display.TrimStart(':')));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static void Keep(string? line)
    {
        if (string.IsNullOrEmpty(line))
        {
            return;
        }

        ServerLines.Enqueue(DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
        while (ServerLines.Count > 30 && ServerLines.TryDequeue(out _))
        {
        }
    }

    private static void OnProcessExit(object? sender, EventArgs e)
    {
        lock (Gate)
        {
            StopServer();
        }
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
