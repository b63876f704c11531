/*
 * Keeps all progress in memory and touches the disk only in Load, which Open runs once, and in
 * Save. Reads and writes by key go to a StoreValues, whose setters report whether anything
 * changed; that feeds the dirty flag, without which Save does nothing. ChangeDepth holds saves
 * back while a change is open and calls Save itself when the outermost one closes. Damaged files
 * that Load could not move are remembered, and Save must move them before it writes. Disk errors
 * of the IOException and UnauthorizedAccessException kinds are logged rather than thrown, and the
 * values stay in memory.
 */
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

    private readonly Logger log;
    private readonly Func<DateTime> now;

    // Damaged files that could not be moved aside yet; a save must not rename over them.
    private readonly List<string> pendingAside = new();

    private StoreValues values = new();
    /// <summary>
    /// True while memory holds something the file may lack; cleared only after a save has gone
    /// through, so a failed one is retried by the next Save even if no value changes in between.
    /// </summary>
    private bool dirty;
    private bool lastSaveFailed;
    private readonly ChangeDepth changes;

    private JsonFileStore(string dataFolder, Logger log, Func<DateTime> now)
    {
        FolderPath = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(FolderPath, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        this.log = log;
        this.now = now;
        // The depth is already back at zero when this callback runs, so HoldSave lets that save
        // through.
        changes = new ChangeDepth(Save);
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

    /// <summary>
    /// The |= still calls the setter when dirty is already true, and a set that changes nothing
    /// cannot clear an earlier change.
    /// </summary>
    public void SetInt(string key, int value) => dirty |= values.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => dirty |= values.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => dirty |= values.SetString(key, value);

    public StoreChange BeginChange() => changes.Open();

    public void Save()
    {
        // HoldSave comes first because it also records the request. A save asked for inside a
        // change before any value was set is still remembered, and dirty is tested again at the
        // close.
        if (changes.HoldSave() || !dirty)
        {
            return;
        }

        var wroteTemp = false;
        try
        {
            // Runs before anything is renamed: if a damaged file still cannot be moved, this
            // throws and the save stops with that file untouched. Once a damaged main file is
            // gone, the existence test below skips the backup step, so the good backup is not
            // replaced.
            MovePendingAside();
            var bytes = ProgressFileFormat.Write(values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // Set only once the file is open, so a failed open does not lead to deleting a
                // file this save did not create.
                wroteTemp = true;
                stream.Write(bytes);
                // The bytes must be on the disk before the rename, or a power loss could leave the
                // final name on incomplete content.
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
            if (lastSaveFailed)
            {
                lastSaveFailed = false;
                log.Info($"Saved progress to {FilePath} again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (wroteTemp)
            {
                TryDelete(TempPath);
            }

            lastSaveFailed = true;
            log.Error($"Could not save progress to {FilePath} ({Reason(e)}); the last saved progress is kept and the game tries again at the next save.");
        }
    }

    /// <summary>
    /// Tries the main file, then the backup, then stays with the empty values the field starts
    /// with. A readable main file ends the method at once, so the backup is not even opened.
    /// </summary>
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
            values = loaded;
            return;
        }

        StoreValues? fromBackup = null;
        var backupProblem = string.Empty;
        if (hasBackup && TryReadFile(BackupPath, out var backupValues, out backupProblem))
        {
            fromBackup = backupValues;
        }

        if (hasMain)
        {
            // When both files are unreadable this part stays empty, since the backup's own log
            // line below tells how the game starts.
            var outcome = fromBackup is not null ? $"; loaded the backup {BackupPath}"
                : hasBackup ? string.Empty
                : "; there is no backup, so the game starts with empty progress";
            log.Error($"Saved progress {FilePath} could not be read ({mainProblem}); {SetAside(FilePath)}{outcome}.");
        }

        if (fromBackup is not null)
        {
            // Leaves dirty false, so the main file is not written again until a value changes.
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

    private static bool TryReadFile(string path, out StoreValues values, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = new StoreValues();
            problem = Reason(e);
            return false;
        }

        return ProgressFileFormat.TryRead(bytes, out values, out problem);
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
            // Only files that could not be moved are listed, and the exception ends here so that
            // loading goes on.
            pendingAside.Add(path);
            return $"could not move it aside ({Reason(e)}), so it stays in place and no save replaces it until it can be moved";
        }
    }

    private string MoveAside(string path)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{path}.corrupt-{stamp}";
        var target = baseName;
        // Two files set aside within the same second share a stamp, so a taken name gets "-1",
        // then "-2", until one is free.
        for (var counter = 1; File.Exists(target) || Directory.Exists(target); counter++)
        {
            target = $"{baseName}-{counter}";
        }

        // Without overwriting, a file that takes the name after the check causes an IOException,
        // which SetAside and Save both handle.
        File.Move(path, target, overwrite: false);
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

            // Reached only after the move worked or the file was found gone; a failed move throws
            // first and leaves the path at the head of the list for the next save.
            pendingAside.RemoveAt(0);
        }
    }

    /// <summary>
    /// Drops the closing full stop because the message is placed in the middle of a log sentence.
    /// </summary>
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
