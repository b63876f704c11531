namespace Vuviruzuduru.Engine.Tests.Storage;

/// <summary>
/// Makes a folder refuse writes the way the player's machine would: without its write permission for an ordinary
/// user, or, for root (who writes through permissions, as in CI), a read-only bind mount of the folder over itself.
/// Disposing makes it writable again.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private static readonly Lazy<string> Unavailable = new(Probe);
    private readonly string path;
    private readonly Vuviruzuduru.Tests.ScratchMount? mount;

    private ReadOnlyFolder(string path, Vuviruzuduru.Tests.ScratchMount? mount)
    {
        this.path = path;
        this.mount = mount;
    }

    /// <summary>Why no folder can be made read-only here, or empty when one can.</summary>
    public static string WhyNot => Unavailable.Value;

    public static ReadOnlyFolder Make(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("Read-only folders are made on Unix only.");
        }

        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new ReadOnlyFolder(path, mount: null);
        }

        // Root writes through permissions, so the folder is bind-mounted over itself read-only.
        return new ReadOnlyFolder(path, Vuviruzuduru.Tests.ScratchMount.ReadOnly(path));
    }

    public void Dispose()
    {
        if (mount is not null)
        {
            mount.Dispose();
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static string Probe()
    {
        if (OperatingSystem.IsWindows())
        {
            return "Needs a Unix system.";
        }

        using var folder = new TempFolder();
        try
        {
            using (Make(folder.Path))
            {
                try
                {
                    File.WriteAllText(folder.File("probe"), "x");
                    return "A folder made read-only here still takes writes.";
                }
                catch (Exception e) when (e is UnauthorizedAccessException or IOException)
                {
                    return "";
                }
            }
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }
}
