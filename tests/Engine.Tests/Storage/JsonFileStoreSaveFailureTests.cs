/*
 * Makes saving fail in four ways and checks that a failed save costs no progress on disk or in
 * memory. Each test hands one action that breaks saving and one that repairs it to
 * AssertFailedSavesKeepProgressAndRetry, which runs the same save, fail, reopen and retry sequence
 * for all. The breaking action runs before each of two failing saves, so it must work when its
 * obstacle is already there.
 */
using System.Runtime.Versioning;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Engine.Tests.Storage;

public sealed class JsonFileStoreSaveFailureTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    public void Dispose() => folder.Dispose();

    private string TempPath => folder.File("progress.json.tmp");

    [Fact]
    public void A_folder_in_the_way_of_the_temporary_file_fails_the_save_and_keeps_the_old_file()
    {
        AssertFailedSavesKeepProgressAndRetry(
            breakSaving: () => Directory.CreateDirectory(TempPath),
            repair: () => Directory.Delete(TempPath));
    }

    [Fact]
    public void A_folder_in_the_way_of_the_backup_fails_the_save_after_the_temporary_file_was_written()
    {
        var backup = folder.File("progress.json.bak");
        AssertFailedSavesKeepProgressAndRetry(
            breakSaving: () =>
            {
                // Earlier saves left a backup file, which must go before a folder can take its
                // name. On the second run File.Exists is false for that folder and CreateDirectory
                // does nothing.
                if (File.Exists(backup))
                {
                    File.Delete(backup);
                }

                Directory.CreateDirectory(backup);
            },
            repair: () => Directory.Delete(backup));
    }

    [LinuxFact]
    public void A_full_disk_fails_the_save_and_the_half_written_temporary_file_is_removed()
    {
        // /dev/full accepts the open and fails the flush with "No space left on device".
        AssertFailedSavesKeepProgressAndRetry(
            breakSaving: () =>
            {
                // The failed save removes the link, so the second run has to create it again, and
                // for the same reason there is nothing to repair.
                if (!File.Exists(TempPath))
                {
                    File.CreateSymbolicLink(TempPath, "/dev/full");
                }
            },
            repair: () => { });
    }

    [PermissionsEnforcedFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_fails_the_save_and_keeps_the_old_file()
    {
        // Read and execute still allow the progress file to be opened, so the reopening check
        // works while writes are refused.
        AssertFailedSavesKeepProgressAndRetry(
            breakSaving: () => File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute),
            repair: () => File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
    }

    private void AssertFailedSavesKeepProgressAndRetry(Action breakSaving, Action repair)
    {
        // Two good saves first, so that both a main file with 250 and a backup exist before
        // anything breaks.
        var store = JsonFileStore.Open(folder.Path, log.Logger);
        store.SetInt("totalCoins", 100);
        store.Save();
        store.SetInt("totalCoins", 250);
        store.Save();
        var saved = File.ReadAllBytes(store.FilePath);

        store.SetInt("totalCoins", 400);
        breakSaving();
        store.Save();
        breakSaving();
        store.Save();

        Assert.Equal(2, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.StartsWith("Could not save progress to " + store.FilePath + " (", e));
        Assert.Equal(saved, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(TempPath), "the half-written temporary file is left behind");
        Assert.Equal(400, store.GetInt("totalCoins"));
        // Its own log keeps this reopening out of the error count. Disk must still give 250 while
        // the running store holds 400.
        var whileBroken = new CapturedLog();
        Assert.Equal(250, JsonFileStore.Open(folder.Path, whileBroken.Logger).GetInt("totalCoins"));
        Assert.Empty(whileBroken.Errors);

        repair();
        store.Save();

        Assert.Equal(2, log.Errors.Count);
        Assert.Equal(400, JsonFileStore.Open(folder.Path, log.Logger).GetInt("totalCoins"));
        // The successful retry turns the previous main file, the one with 250, into the backup.
        Assert.Equal(saved, File.ReadAllBytes(store.BackupPath));
    }
}
