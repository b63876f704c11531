using System.Diagnostics;
using System.Reflection;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>Runs the built game executable (the build of the same configuration as these tests) in a child process.</summary>
public static class DesktopProcess
{
    public static string Configuration =>
        typeof(DesktopProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

    /// <summary>src/Desktop's output, found from this test assembly's folder (tests/Desktop.Tests/bin/CONFIG/net10.0).</summary>
    public static string GameDll =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Desktop", "bin", Configuration, "net10.0", "Vuviruzuduru.dll"));

    /// <summary>
    /// Runs the game with these arguments on a display and waits for it to end, killing it after the timeout. The
    /// connectivity probe is off unless the arguments give it a page (a later --probe-url wins), so no run of the
    /// game from a test ever asks anything of a machine other than this one. The advertisements are off unless the
    /// arguments turn them on (a later --ads on): a road through the menus is not stopped by the privacy question.
    /// </summary>
    public static DesktopRun Run(IEnumerable<string> arguments, TimeSpan timeout, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = GameDll;
        if (!File.Exists(dll))
        {
            throw new FileNotFoundException($"The game is not built at {dll}: build src/Desktop in {Configuration} first.", dll);
        }

        return RunDll(dll, ProbeOff.Concat(AdsOff).Concat(arguments), timeout, display, environment);
    }

    public static readonly IReadOnlyList<string> ProbeOff = new[] { "--probe-url", "off" };

    public static readonly IReadOnlyList<string> AdsOff = new[] { "--ads", "off" };

    /// <summary>Runs any built program of the solution in a child process, as <see cref="Run"/> runs the game.</summary>
    public static DesktopRun RunDll(string dll, IEnumerable<string> arguments, TimeSpan timeout, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var args = arguments.ToList();
        var run = RunOnce(dll, args, timeout, display, environment);

        // A shared machine can take the virtual server away under a running test; the program then never got a
        // window, so it is run again once on a server that answers, and what the server said goes with the result.
        if (display is not null && run.StdOut.Contains("Failed to open display", StringComparison.Ordinal) && VirtualDisplay.Recover(display) is { } again)
        {
            var retry = RunOnce(dll, args, timeout, again, environment);
            return retry with { StdErr = retry.StdErr + $"{Environment.NewLine}(run again on {again}: {display} could not be opened; the server said:{Environment.NewLine}{VirtualDisplay.ServerLog})" };
        }

        return run;
    }

    private static DesktopRun RunOnce(string dll, List<string> arguments, TimeSpan timeout, string? display, IReadOnlyDictionary<string, string>? environment)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                info.Environment[key] = value;
            }
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game could not be started.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var timedOut = !process.WaitForExit(timeout);
        if (timedOut)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        // The streams close when the process ends; a killed child may leave them a moment behind.
        Task.WaitAll(new Task[] { stdout, stderr }, TimeSpan.FromSeconds(10));
        return new DesktopRun(
            process.HasExited ? process.ExitCode : -1,
            stdout.IsCompletedSuccessfully ? stdout.Result : "",
            stderr.IsCompletedSuccessfully ? stderr.Result : "",
            timedOut);
    }

    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? self : "dotnet";
    }
}
