namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// Keeps "vuviruzuduru.lock" in the data folder open and unshared while the game runs, so a second copy of
/// the game on the same folder is refused instead of both overwriting each other's progress. The lock ends
/// with the process, however it ends; keep the object alive until then.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vuviruzuduru.lock";

    // Windows reports ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; Unix reports the errno of the
    // refused advisory lock, EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream? stream;

    private DataFolderLock(string path, FileStream? stream)
    {
        LockPath = path;
        this.stream = stream;
    }

    public string LockPath { get; }

    /// <summary>False when the folder could not hold a lock file (read-only, say) and the game runs unguarded.</summary>
    public bool IsHeld => stream is not null;

    /// <summary>
    /// Null when another copy of the game holds the folder; the message then tells the player what to do.
    /// A folder that cannot be locked for any other reason gives an unheld lock and a message to log, so
    /// the game still starts. The message is empty when the lock is held.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder, out string message)
    {
        var folder = Path.GetFullPath(dataFolder);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            message = string.Empty;
            return new DataFolderLock(path, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            message = $"Vuviruzuduru is already running with the data folder {folder}. Close the other window first.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Could not lock the data folder {folder} ({e.Message.TrimEnd('.', ' ')}); " +
                "a second copy of the game would not be stopped, and progress may not be saved.";
            return new DataFolderLock(path, null);
        }
    }

    public void Dispose() => stream?.Dispose();

    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (OperatingSystem.IsWindows()
            ? e.HResult is WindowsSharingViolation or WindowsLockViolation
            : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock));
}
