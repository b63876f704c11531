/*
 * Makes saves of a JSON progress file fail in four ways (a folder in place of the temporary file,
 * a folder in place of the backup, a full disk, a read-only data folder) and checks what survives.
 * Those tests hand a break and a repair action to one shared routine, which saves twice, breaks
 * saving, fails twice, repairs and saves again. Two further tests cover the failure record the
 * store exposes and the short reason text in it.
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
        // The break action runs twice. The first time the backup is a file left by the second good
        // save and must go before a folder can take its name; the second time it is a folder, for
        // which File.Exists is false.
        var backup = folder.File("progress.json.bak");
        AssertFailedSavesKeepProgressAndRetry(
            breakSaving: () =>
            {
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
                // A failed save removes the link, so the second break has to create it again, and
                // the repair has nothing left to do.
                if (!File.Exists(TempPath))
                {
                    File.CreateSymbolicLink(TempPath, "/dev/full");
                }
            },
            repair: () => { });
    }

    [ReadOnlyFolderFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_fails_the_save_and_keeps_the_old_file()
    {
        // Both actions share this variable: ??= makes the folder read-only once however often
        // breakSaving runs, and repair disposes that same instance.
        ReadOnlyFolder? readOnly = null;
        AssertFailedSavesKeepProgressAndRetry(
            breakSaving: () => readOnly ??= ReadOnlyFolder.Make(folder.Path),
            repair: () => readOnly?.Dispose());
    }

    [Fact]
    public void The_store_tells_which_folder_and_why_until_a_save_gets_through()
    {
        var store = JsonFileStore.Open(folder.Path, log.Logger);
        Directory.CreateDirectory(TempPath);
        store.SetInt("totalCoins", 5500);
        store.Save();

        var failure = store.LastSaveFailure;
        Assert.NotNull(failure);
        Assert.Equal(folder.Path, failure.Folder);
        Assert.DoesNotContain(TempPath, failure.Reason);
        Assert.NotEmpty(failure.Reason);

        // Nothing was set since the failed save, yet this one tries again because the change is
        // still unsaved. It is the second of the 2 tries in the message below.
        store.Save();
        Assert.Same(failure, store.LastSaveFailure);

        Directory.Delete(TempPath);
        store.Save();
        Assert.Null(store.LastSaveFailure);
        Assert.Contains($"Saved progress to {store.FilePath} again, after 2 failed tries.", log.Sink.Messages);
    }

    [Theory]
    [InlineData("No space left on device : '/data/progress.json.tmp'", "no space left on device")]
    [InlineData("Read-only file system : '/data/progress.json.tmp'", "read-only file system")]
    [InlineData("Is a directory", "is a directory")]
    public void The_reason_names_the_fault_in_a_few_words(string message, string reason)
    {
        Assert.Equal(reason, SaveFailure.ReasonOf(new IOException(message)));
        Assert.Equal("permission denied", SaveFailure.ReasonOf(new UnauthorizedAccessException("Access to the path '/data/x' is denied.")));
    }

    private void AssertFailedSavesKeepProgressAndRetry(Action breakSaving, Action repair)
    {
        var store = JsonFileStore.Open(folder.Path, log.Logger);
        // Two good saves come first so that a backup exists: the main file then holds 250 and the
        // backup 100.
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

        // The same fault twice is one line: the game retries every few seconds and the log must not fill with them.
        Assert.StartsWith("Could not save progress to " + store.FilePath + " (", Assert.Single(log.Errors));
        Assert.NotNull(store.LastSaveFailure);
        Assert.Equal(saved, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(TempPath), "the half-written temporary file is left behind");
        Assert.Equal(400, store.GetInt("totalCoins"));
        // A log of its own keeps this second store's lines out of the counts on the shared log.
        var whileBroken = new CapturedLog();
        Assert.Equal(250, JsonFileStore.Open(folder.Path, whileBroken.Logger).GetInt("totalCoins"));
        Assert.Empty(whileBroken.Errors);

        repair();
        store.Save();

        Assert.Single(log.Errors);
        Assert.Null(store.LastSaveFailure);
        Assert.Equal(400, JsonFileStore.Open(folder.Path, log.Logger).GetInt("totalCoins"));
        // The save that got through turned the 250 file into the backup; the failed tries in
        // between did not disturb it.
        Assert.Equal(saved, File.ReadAllBytes(store.BackupPath));
    }
}
