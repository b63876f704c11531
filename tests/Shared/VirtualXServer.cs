using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Vuviruzuduru.Tests;

/// <summary>
/// A virtual X server (Xvfb) for the window tests and the benchmark on machines without a display: it takes a
/// free display number, is ready once it answers, starts again when it went away and is stopped with the
/// process that started it, leaving no lock file behind in /tmp.
/// </summary>
public sealed partial class VirtualXServer : IDisposable
{
    private const int SigTerm = 15;
    private static int tried;
    private readonly IReadOnlyList<string> extraArguments;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly object gate = new();
    private Process? process;
    private int number;
    private bool disposed;

    private VirtualXServer(IReadOnlyList<string> extraArguments) => this.extraArguments = extraArguments;

    /// <summary>The display to open windows on (":193"), or null while there is none.</summary>
    public string? Display { get; private set; }

    /// <summary>Why the last start failed, for a message.</summary>
    public string Problem { get; private set; } = "";

    /// <summary>The last lines the server wrote, for a failing run's message.</summary>
    public string Log => string.Join(Environment.NewLine, lines);

    /// <summary>Starts a server with these extra Xvfb arguments (say "-extension", "GLX"); null with the reason when none starts.</summary>
    public static VirtualXServer? Start(out string problem, params string[] extraArguments)
    {
        var server = new VirtualXServer(extraArguments);
        if (server.KeepRunning())
        {
            problem = "";
            return server;
        }

        problem = server.Problem;
        server.Dispose();
        return null;
    }

    /// <summary>True when a client can reach this display's socket.</summary>
    public static bool Answers(string display)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(SocketPath(display.TrimStart(':'))));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Makes sure the server answers: one that exited or stopped answering (another run on this machine can take
    /// its number) is stopped and started again, perhaps on another number. False when none could be had.
    /// </summary>
    public bool KeepRunning()
    {
        lock (gate)
        {
            if (disposed)
            {
                return false;
            }

            if (process is { HasExited: false } && Display is not null && Answers(Display))
            {
                return true;
            }

            Stop();
            return StartOnFreeNumber();
        }
    }

    /// <summary>
    /// Stops the server and starts a new one, perhaps on another number, for a display that refused a program
    /// although its socket still answers. False when none could be had.
    /// </summary>
    public bool Restart()
    {
        lock (gate)
        {
            if (disposed)
            {
                return false;
            }

            Stop();
            return StartOnFreeNumber();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Stop();
        }

        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
    }

    private bool StartOnFreeNumber()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Problem = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).";
            return false;
        }

        // Numbers start from this process's id, so runs side by side rarely try the same one, and go on from the
        // last one this process tried, so its own servers starting at once do not either; Xvfb says the number
        // back once it is ready, and exits at once when another server holds it.
        var first = 100 + (Environment.ProcessId % 400);
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var n = first + ((Interlocked.Increment(ref tried) - 1) % 60);
            if (File.Exists(LockPath(n)) || File.Exists(SocketPath(n.ToString(System.Globalization.CultureInfo.InvariantCulture))))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { ":" + n, "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }.Concat(extraArguments))
            {
                info.ArgumentList.Add(a);
            }

            Process? started;
            try
            {
                started = Process.Start(info);
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                Problem = "Xvfb could not be started: " + e.Message;
                return false;
            }

            if (started is null)
            {
                continue;
            }

            started.ErrorDataReceived += (_, e) => Keep(e.Data);
            started.BeginErrorReadLine();
            var line = started.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out var said) && said == n && !started.HasExited && Answers(":" + n))
            {
                process = started;
                number = n;
                Display = ":" + n;

                // Should the program end without disposing the server, the server still goes with it.
                AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
                AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
                return true;
            }

            End(started, n);
        }

        Problem = "Xvfb did not start or did not say which display it took." + (lines.IsEmpty ? "" : " It said: " + Log);
        return false;
    }

    private void Stop()
    {
        var p = process;
        process = null;
        Display = null;
        if (p is not null)
        {
            End(p, number);
        }
    }

    /// <summary>Asks the server to end, which lets it remove its lock file and socket; kills it when it does not.</summary>
    private static void End(Process p, int n)
    {
        var pid = 0;
        try
        {
            pid = p.Id;
            if (!p.HasExited)
            {
                _ = Kill(p.Id, SigTerm);
                if (!p.WaitForExit(5000))
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        p.Dispose();
        RemoveLeftovers(n, pid);
    }

    /// <summary>A killed server leaves its lock file and socket; they go when the lock still names it.</summary>
    private static void RemoveLeftovers(int n, int pid)
    {
        try
        {
            var lockFile = LockPath(n);
            if (pid != 0 && File.Exists(lockFile) && int.TryParse(File.ReadAllText(lockFile).Trim(), out var owner) && owner == pid)
            {
                File.Delete(SocketPath(n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                File.Delete(lockFile);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another user's file, or gone meanwhile: nothing of ours is left to remove.
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    private void Keep(string? line)
    {
        if (string.IsNullOrEmpty(line))
        {
            return;
        }

        lines.Enqueue(DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
        while (lines.Count > 30 && lines.TryDequeue(out _))
        {
        }
    }

    private static string LockPath(int n) => $"/tmp/.X{n}-lock";

    private static string SocketPath(string n) => "/tmp/.X11-unix/X" + n;

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
