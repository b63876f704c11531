using System.Runtime.InteropServices;

namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk so a rename survives a power cut, not only a crash of the game.
/// Best effort: a folder that cannot be flushed leaves the save as safe as the file system makes it.
/// </summary>
internal static partial class DirectorySync
{
    // O_RDONLY alone opens a directory on every Unix; O_DIRECTORY's value differs between CPUs.
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        // Windows has no way to flush a directory from user code; NTFS journals the rename itself.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var descriptor = Open(folder, ReadOnly);
            if (descriptor < 0)
            {
                return;
            }

            _ = Fsync(descriptor);
            _ = Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // A platform without these calls still has the saved file; only the extra durability is lost.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
