/*
 * Checks that a data folder has one holder at a time, within one process and between two.
 * TryAcquire has three outcomes: a held lock with an empty message, null with a message when
 * another holder exists, and an unheld lock with a message when the folder cannot be locked. xUnit
 * builds a new instance for each test, so each has its own temporary folder.
 */
using System.Runtime.Versioning;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_one_ends()
    {
        File.WriteAllText(folder.File("progress.json"), "{\"version\":1,\"ints\":{\"totalCoins\":100}}");
        // Compared after the refused attempt, to show that it left the saved progress untouched.
        var progress = File.ReadAllBytes(folder.File("progress.json"));

        var first = DataFolderLock.TryAcquire(folder.Path, out var firstMessage);
        var second = DataFolderLock.TryAcquire(folder.Path, out var secondMessage);

        Assert.NotNull(first);
        Assert.True(first.IsHeld);
        Assert.Equal("", firstMessage);
        Assert.Null(second);
        Assert.Equal($"Vuviruzuduru is already running with the data folder {folder.Path}. Close the other window first.", secondMessage);
        Assert.Equal(progress, File.ReadAllBytes(folder.File("progress.json")));

        first.Dispose();
        using var third = DataFolderLock.TryAcquire(folder.Path, out var thirdMessage);

        Assert.NotNull(third);
        Assert.True(third.IsHeld);
        Assert.Equal("", thirdMessage);
    }

    [Fact]
    public void Games_on_different_folders_do_not_refuse_each_other_and_a_missing_folder_is_created()
    {
        // This path lies inside the first folder, so holding a folder must not lock what is below
        // it. Neither of its two levels exists yet.
        var other = Path.Combine(folder.Path, "second", "player");

        using var first = DataFolderLock.TryAcquire(folder.Path, out _);
        using var second = DataFolderLock.TryAcquire(other, out var message);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Equal("", message);
        Assert.True(File.Exists(Path.Combine(other, "vuviruzuduru.lock")));
    }

    [Fact]
    public void Another_process_holds_the_folder_until_it_is_killed()
    {
        using var child = SoakChild.Start(folder.Path);
        // Without this wait the test could take the folder before the child does, and whileRunning
        // would not be null.
        child.WaitUntilReady();

        var whileRunning = DataFolderLock.TryAcquire(folder.Path, out var message);
        // A killed process runs no cleanup, so the folder must become free without the holder
        // disposing its lock.
        child.Kill();
        using var afterKill = DataFolderLock.TryAcquire(folder.Path, out _);

        Assert.Null(whileRunning);
        Assert.Contains("already running", message);
        Assert.NotNull(afterKill);
        Assert.True(afterKill.IsHeld);
    }

    [ReadOnlyFolderFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_lets_the_game_start_unguarded_with_a_message()
    {
        using var readOnly = ReadOnlyFolder.Make(folder.Path);

        using var folderLock = DataFolderLock.TryAcquire(folder.Path, out var message);

        // Only null means refusal; a caller that took IsHeld being false for one would keep the
        // game from starting here.
        Assert.NotNull(folderLock);
        Assert.False(folderLock.IsHeld);
        Assert.StartsWith($"Could not lock the data folder {folder.Path} (", message);
    }
}
