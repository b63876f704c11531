using System.Diagnostics;
using System.Text;

namespace Vuviruzuduru.Engine.Tests.Storage;

/// <summary>
/// The StoreSoakChild program saving a counter in a data folder. It prints "ready" once its store is open,
/// then every counter value whose save returned.
/// </summary>
public sealed class SoakChild : IDisposable
{
    private readonly Process process;
    private readonly ManualResetEventSlim ready = new();
    private readonly StringBuilder errors = new();
    private int lastReported = -1;

    private SoakChild(Process process)
    {
        this.process = process;
    }

    /// <summary>The last value the child reported saved in this run, or null if none yet.</summary>
    public int? LastReported
    {
        get
        {
            var value = Volatile.Read(ref lastReported);
            return value < 0 ? null : value;
        }
    }

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public static SoakChild Start(string dataFolder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildAssembly());
        start.ArgumentList.Add(dataFolder);

        var child = new SoakChild(new Process { StartInfo = start });
        child.process.OutputDataReceived += (_, e) => child.OnOutput(e.Data);
        child.process.ErrorDataReceived += (_, e) => child.OnError(e.Data);
        child.process.Start();
        child.process.BeginOutputReadLine();
        child.process.BeginErrorReadLine();
        return child;
    }

    /// <summary>Waits for the child to open its store; fails with what it wrote to standard error if it never does.</summary>
    public void WaitUntilReady()
    {
        if (!ready.Wait(TimeSpan.FromSeconds(60)) || process.HasExited)
        {
            throw new InvalidOperationException($"The soak child did not start saving. Its errors: {Errors}");
        }
    }

    /// <summary>Ends the child at once, the way a crash or a pulled plug would, and reads its last output.</summary>
    public void Kill()
    {
        if (process.HasExited)
        {
            throw new InvalidOperationException($"The soak child stopped by itself with code {process.ExitCode}. Its errors: {Errors}");
        }

        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        ready.Dispose();
    }

    private void OnOutput(string? line)
    {
        if (line == "ready")
        {
            ready.Set();
        }
        else if (int.TryParse(line, out var value))
        {
            Volatile.Write(ref lastReported, value);
        }
    }

    private void OnError(string? line)
    {
        if (line is not null)
        {
            lock (errors)
            {
                errors.AppendLine(line);
            }
        }
    }

    // The child is built beside this test project, in the same configuration: bin/<configuration>/<framework>.
    private static string ChildAssembly()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = output.Name;
        var configuration = output.Parent?.Name ?? "Debug";
        var path = Path.GetFullPath(Path.Combine(
            output.FullName, "..", "..", "..", "..", "StoreSoakChild", "bin", configuration, framework, "StoreSoakChild.dll"));
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("The soak child is not built; building Engine.Tests builds it.", path);
        }

        return path;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
