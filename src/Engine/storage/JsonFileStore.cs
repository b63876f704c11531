using System.Globalization;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// The player's progress in "progress.json" in the data folder. A save writes a temporary file, flushes it,
/// keeps the previous file as "progress.json.bak" and renames the new one into place, so a crash at any
/// moment leaves one good file. A file that cannot be read is moved aside, never overwritten, and the game
/// starts with the backup or with empty progress.
/// </summary>
public sealed class JsonFileStore : IPersistentStore
{
    public const string FileName = "progress.json";

    /// <summary>Past this a file is not the game's progress (a full one is a few kilobytes) and is not read.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Logger log;
    private readonly Func<DateTime> now;

    // Damaged files that could not be moved aside yet; a save must not rename over them.
    private readonly List<string> pendingAside = new();

    private StoreValues values;
    private bool dirty;
    private int failedTries;
    private readonly ChangeDepth changes;

    private JsonFileStore(string dataFolder, Logger log, Func<DateTime> now)
    {
        FolderPath = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(FolderPath, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        this.log = log;
        this.now = now;
        changes = new ChangeDepth(Save);
        values = Watched(new StoreValues());
    }

    public string FolderPath { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    private string TempPath { get; }

    public static JsonFileStore Open(string dataFolder, Logger log) => Open(dataFolder, log, () => DateTime.Now);

    /// <summary>Opens with a chosen clock, which names the files moved aside.</summary>
    internal static JsonFileStore Open(string dataFolder, Logger log, Func<DateTime> now)
    {
        var store = new JsonFileStore(dataFolder, log, now);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => dirty |= values.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => dirty |= values.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => dirty |= values.SetString(key, value);

    public StoreChange BeginChange() => changes.Open();

    public SaveFailure? LastSaveFailure { get; private set; }

    public void AmendInt(string key, int value) => values.SetInt(key, value);

    public void Save()
    {
        if (changes.HoldSave() || !dirty)
        {
            return;
        }

        var wroteTemp = false;
        try
        {
            MovePendingAside();
            var bytes = ProgressFileFormat.Write(values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                wroteTemp = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // Between these two renames only the backup exists, and the loader takes it.
            if (File.Exists(FilePath))
            {
                File.Move(FilePath, BackupPath, overwrite: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            wroteTemp = false;
            DirectorySync.Flush(FolderPath);
            dirty = false;
            if (LastSaveFailure is not null)
            {
                LastSaveFailure = null;
                log.Info($"Saved progress to {FilePath} again, after {failedTries} failed {(failedTries == 1 ? "try" : "tries")}.");
                failedTries = 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (wroteTemp)
            {
                TryDelete(TempPath);
            }

            // One line per reason: the game retries every few seconds, and a full disk would fill the log with them.
            failedTries++;
            var reason = SaveFailure.ReasonOf(e);
            if (LastSaveFailure?.Reason != reason)
            {
                LastSaveFailure = new SaveFailure(FolderPath, reason);
                log.Error($"Could not save progress to {FilePath} ({Reason(e)}); the last saved progress is kept and the game keeps trying.");
            }
        }
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(FolderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not create the data folder {FolderPath} ({Reason(e)}); the game starts with empty progress.");
            return;
        }

        var hasMain = File.Exists(FilePath);
        var hasBackup = File.Exists(BackupPath);
        var mainProblem = string.Empty;
        if (hasMain && TryReadFile(FilePath, out var loaded, out mainProblem))
        {
            values = Watched(loaded);
            return;
        }

        StoreValues? fromBackup = null;
        var backupProblem = string.Empty;
        if (hasBackup && TryReadFile(BackupPath, out var backupValues, out backupProblem))
        {
            fromBackup = Watched(backupValues);
        }

        if (hasMain)
        {
            var outcome = fromBackup is not null ? $"; loaded the backup {BackupPath}"
                : hasBackup ? string.Empty
                : "; there is no backup, so the game starts with empty progress";
            log.Error($"Saved progress {FilePath} could not be read ({mainProblem}); {SetAside(FilePath)}{outcome}.");
        }

        if (fromBackup is not null)
        {
            values = fromBackup;
            if (!hasMain)
            {
                log.Info($"Loaded saved progress from the backup {BackupPath}; the last save did not finish.");
            }
        }
        else if (hasBackup)
        {
            var either = hasMain ? " either" : string.Empty;
            log.Error($"The backup {BackupPath} could not be read{either} ({backupProblem}); {SetAside(BackupPath)}; the game starts with empty progress.");
        }
    }

    /// <summary>
    /// False when the file as a whole cannot be read. Values that do not read as their type are logged by name,
    /// and a copy of the file as it was is kept aside; every other value is loaded.
    /// </summary>
    private bool TryReadFile(string path, out StoreValues values, out string problem)
    {
        values = new StoreValues();
        byte[] bytes;
        try
        {
            if (!BoundedFile.TryRead(path, MaxFileBytes, out bytes))
            {
                problem = $"it is larger than {BoundedFile.Describe(MaxFileBytes)}, far more than saved progress ever holds";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Reason(e);
            return false;
        }

        if (!ProgressFileFormat.TryRead(bytes, out values, out problem, out var oddValues))
        {
            return false;
        }

        if (oddValues.Count > 0)
        {
            log.Error($"Some values in {path} could not be read as saved: {string.Join("; ", oddValues)}. Every other value is loaded; {KeepCopyAside(path)}.");
        }

        return true;
    }

    private StoreValues Watched(StoreValues loaded)
    {
        loaded.Mismatch = log.Error;
        return loaded;
    }

    /// <summary>Moves a damaged file to a timestamped name and says where it went, for the log line.</summary>
    private string SetAside(string path)
    {
        try
        {
            return "moved it to " + MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pendingAside.Add(path);
            return $"could not move it aside ({Reason(e)}), so it stays in place and no save replaces it until it can be moved";
        }
    }

    /// <summary>Copies a file that was read only in part to a timestamped name, and says where, for the log line.</summary>
    private string KeepCopyAside(string path)
    {
        try
        {
            var target = AsideName(path);
            File.Copy(path, target, overwrite: false);
            return "the file as it was is kept as " + target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"a copy of it could not be kept ({Reason(e)}), so the next save replaces it";
        }
    }

    private string MoveAside(string path)
    {
        var target = AsideName(path);
        File.Move(path, target, overwrite: false);
        return target;
    }

    private string AsideName(string path)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{path}.corrupt-{stamp}";
        var target = baseName;
        for (var counter = 1; File.Exists(target) || Directory.Exists(target); counter++)
        {
            target = $"{baseName}-{counter}";
        }

        return target;
    }

    private void MovePendingAside()
    {
        while (pendingAside.Count > 0)
        {
            var path = pendingAside[0];
            if (File.Exists(path))
            {
                var target = MoveAside(path);
                log.Info($"Moved the damaged file {path} to {target}.");
            }

            pendingAside.RemoveAt(0);
        }
    }

    private static string Reason(Exception e) => e.Message.TrimEnd('.', ' ');

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save truncates it anyway; a leftover temporary file is never loaded.
        }
    }
}
