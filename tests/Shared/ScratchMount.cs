using System.Diagnostics;

namespace Vuviruzuduru.Tests;

/// <summary>
/// A file system mounted on a test's own folder, for the faults a player's disk can have: a read-only bind mount
/// of the folder over itself, or a small memory file system filled to the last byte. Mounting needs root (as in
/// CI); <see cref="WhyNot"/> says when it cannot be had, for the test's skip. Disposing unmounts.
/// </summary>
public sealed class ScratchMount : IDisposable
{
    private static readonly Lazy<string> Unavailable = new(Probe);
    private bool mounted = true;

    private ScratchMount(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Why no mount can be made here, or empty when one can.</summary>
    public static string WhyNot => Unavailable.Value;

    /// <summary>The folder, as it is, made read-only in place.</summary>
    public static ScratchMount ReadOnly(string folder)
    {
        Mount("--bind", folder, folder);
        var mount = new ScratchMount(folder);
        var problem = Run("mount", "-o", "remount,bind,ro", folder, folder);
        if (problem.Length > 0)
        {
            mount.Dispose();
            throw new InvalidOperationException("A read-only bind mount could not be made: " + problem);
        }

        return mount;
    }

    /// <summary>An empty memory file system of the given size on the folder, filled so no byte more can be written.</summary>
    public static ScratchMount Full(string folder, int kibibytes = 256)
    {
        Mount("-t", "tmpfs", "-o", $"size={kibibytes}k", "tmpfs", folder);
        var mount = new ScratchMount(folder);
        var chunk = new byte[4096];
        try
        {
            using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            while (true)
            {
                filler.Write(chunk);
            }
        }
        catch (IOException)
        {
            // Full.
        }

        return mount;
    }

    public void Dispose()
    {
        if (mounted)
        {
            mounted = false;

            // Lazily: a child process of the test may be a moment behind in closing its files there.
            Run("umount", "-l", Folder);
        }
    }

    /// <summary>Runs a system command; empty when it worked, else what it said.</summary>
    public static string Run(string command, params string[] arguments)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(info)!;
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? "" : $"{command} {string.Join(' ', arguments)} exited with {process.ExitCode}: {errors.Result.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{command} cannot be run: {e.Message}";
        }
    }

    private static void Mount(params string[] arguments)
    {
        var problem = Run("mount", arguments);
        if (problem.Length > 0)
        {
            throw new InvalidOperationException(problem);
        }
    }

    private static string Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "Mounting a test file system needs Linux.";
        }

        if (Environment.UserName != "root")
        {
            return "Mounting a test file system needs root (as in CI).";
        }

        var folder = Path.Combine(Path.GetTempPath(), "vuviruzuduru-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (Full(folder, 64))
            {
            }

            return "";
        }
        catch (InvalidOperationException e)
        {
            return "No test file system could be mounted: " + e.Message;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
