/*
 * Finds Xvfb on the PATH, launches it on a display number that looks free and returns an owner of
 * that process once its socket file exists. An attempt that does not come up is cleaned away and
 * the next number tried, until one answers or the range runs out. The instance owns the process,
 * so the display lasts only until Dispose.
 */
using System.Diagnostics;

namespace Vuviruzuduru.Bench;

/// <summary>A virtual X server (Xvfb) for machines without a display, stopped when disposed.</summary>
public sealed class VirtualX : IDisposable
{
    private readonly Process process;

    private VirtualX(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Starts Xvfb on the first free display from :90; null with a reason when it cannot.</summary>
    public static VirtualX? Start(out string problem)
    {
        problem = "";
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);
        if (xvfb is null)
        {
            problem = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).";
            return null;
        }

        for (var n = 90; n < 190; n++)
        {
            var socket = $"/tmp/.X11-unix/X{n}";
            // Either file marks the number as taken, even if a dead server left it behind: with
            // X90 present, the search moves on to 91.
            if (File.Exists(socket) || File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }

            var p = Process.Start(info);
            if (p is null)
            {
                continue;
            }

            // Both redirected pipes are drained and discarded; left unread, a full pipe would
            // block Xvfb.
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var waited = Stopwatch.StartNew();
            // The socket file is the sign of readiness; an early exit or ten seconds without it
            // also ends the wait.
            while (!p.HasExited && !File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(50);
            }

            if (!p.HasExited && File.Exists(socket))
            {
                return new VirtualX(p, ":" + n);
            }

            // Still running here means the wait timed out, so it is killed before another number
            // is tried.
            if (!p.HasExited)
            {
                p.Kill();
            }

            p.Dispose();
        }

        problem = "Xvfb did not start on any display from :90 to :189.";
        return null;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }
}
