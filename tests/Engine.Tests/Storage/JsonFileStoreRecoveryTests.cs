/*
 * Checks what JsonFileStore does on opening a folder whose progress file is good, damaged, missing
 * or left by an interrupted save. Each test writes files by hand into its own temporary folder,
 * opens the store through a fixed clock where file names matter, then looks at the loaded values,
 * the captured log and the files left on disk. The main file is preferred, the backup is read only
 * when the main one is missing or unreadable, and a file judged damaged is renamed with a time
 * stamp instead of being deleted.
 */
using System.Text;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Engine.Tests.Storage;

public sealed class JsonFileStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// FixedNow written as year, month, day, then hour, minute, second. Change both together, or
    /// the expected names of the files set aside no longer match.
    /// </summary>
    private const string Stamp = "20240305-060708";

    private static readonly DateTime FixedNow = new(2024, 3, 5, 6, 7, 8);

    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    /// <summary>
    /// xunit builds a new instance for each test case, so folder and log are never shared between
    /// cases and the folder goes away after each one.
    /// </summary>
    public void Dispose() => folder.Dispose();

    private string MainPath => folder.File("progress.json");

    private string BackupPath => folder.File("progress.json.bak");

    private string MainAside => folder.File("progress.json.corrupt-" + Stamp);

    private string BackupAside => folder.File("progress.json.bak.corrupt-" + Stamp);

    /// <summary>"100" is a good file holding 100 coins, "damaged" a file cut off mid-save, null no file.</summary>
    [Theory]
    [InlineData("100", "200", 100, 0)]
    [InlineData("100", "damaged", 100, 0)]
    [InlineData(null, "200", 200, 0)]
    [InlineData("damaged", "200", 200, 1)]
    [InlineData("damaged", null, null, 1)]
    [InlineData("damaged", "damaged", null, 2)]
    [InlineData(null, "damaged", null, 1)]
    [InlineData(null, null, null, 0)]
    public void The_game_starts_from_the_newest_readable_file(string? main, string? backup, int? expectedCoins, int expectedErrors)
    {
        // Null when no file was written; otherwise the exact bytes, kept to prove later that the
        // move did not alter them.
        var mainBytes = Write(MainPath, main);
        var backupBytes = Write(BackupPath, backup);

        var store = Open();

        // GetInt gives 0 for a missing key, so HasKey is what tells "nothing loaded" from a stored
        // zero.
        Assert.Equal(expectedCoins is not null, store.HasKey("totalCoins"));
        Assert.Equal(expectedCoins ?? 0, store.GetInt("totalCoins"));
        Assert.Equal(expectedErrors, log.Errors.Count);

        // A damaged file is moved aside whole and never left where a save would replace it.
        AssertMovedAsideIfDamaged(main, mainBytes, MainPath, MainAside);
        // A good main file means the backup is never examined: in the row "100", "damaged" the bad
        // backup causes no error and is not renamed. Passing null below then asserts just that no
        // renamed backup exists.
        var backupJudged = main is null || main == "damaged";
        AssertMovedAsideIfDamaged(backupJudged ? backup : null, backupBytes, BackupPath, BackupAside);
        if (main == "damaged")
        {
            // The trailing space matters: MainPath is also the beginning of the backup's path and
            // of the renamed file's path, so without it a message naming only one of those would
            // pass.
            Assert.Contains(log.Errors, e => e.Contains(MainPath + " ") && e.Contains(MainAside));
        }

        if (backupJudged && backup == "damaged")
        {
            Assert.Contains(log.Errors, e => e.Contains(BackupPath + " ") && e.Contains(BackupAside));
        }

        // The game goes on: the next save writes a good file and keeps what was set aside.
        store.SetInt("totalCoins", 999);
        store.Save();
        // A separate log, since the first one may already hold the errors from opening the damaged
        // files.
        var reopenLog = new CapturedLog();
        Assert.Equal(999, JsonFileStore.Open(folder.Path, reopenLog.Logger).GetInt("totalCoins"));
        Assert.Empty(reopenLog.Errors);
        if (main == "damaged")
        {
            Assert.Equal(mainBytes, File.ReadAllBytes(MainAside));
        }
    }

    /// <summary>
    /// Each row is a label and the content of a main file that must be refused as a whole, even
    /// where part of it could be read. Several are well-formed JSON that breaks a rule of the
    /// format: 3000000000 is above the int limit of 2147483647, 1e39 is above the float limit of
    /// about 3.4e38, and a key may appear once only, across all types.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "cut off", Bytes("{\n  \"version\": 1,\n  \"ints\": {\n    \"totalCo") },
        { "binary garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0xC0, 0x01, 0x7B } },
        { "bad UTF-8 in a string", [.. Bytes("{\"version\":1,\"strings\":{\"a\":\""), 0xC3, 0x28, .. Bytes("\"}}")] },
        { "an array at the top", Bytes("[1, 2, 3]") },
        { "no version", Bytes("{\"ints\":{\"totalCoins\":5}}") },
        { "a newer version", Bytes("{\"version\":2,\"ints\":{}}") },
        { "ints not an object", Bytes("{\"version\":1,\"ints\":[5]}") },
        { "a fraction among the ints", Bytes("{\"version\":1,\"ints\":{\"totalCoins\":1.5}}") },
        { "an int beyond 32 bits", Bytes("{\"version\":1,\"ints\":{\"totalCoins\":3000000000}}") },
        { "a float beyond float range", Bytes("{\"version\":1,\"floats\":{\"MusicVolume\":1e39}}") },
        { "a word among the floats", Bytes("{\"version\":1,\"floats\":{\"MusicVolume\":\"loud\"}}") },
        { "a number among the strings", Bytes("{\"version\":1,\"strings\":{\"UCSM\":5}}") },
        { "one key with two types", Bytes("{\"version\":1,\"ints\":{\"a\":1},\"strings\":{\"a\":\"x\"}}") },
        { "one key twice", Bytes("{\"version\":1,\"ints\":{\"a\":1,\"a\":2}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_one_error_line_and_the_backup_is_loaded(string damage, byte[] content)
    {
        File.WriteAllBytes(MainPath, content);
        var backup = Bytes("{\"version\":1,\"ints\":{\"totalCoins\":700}}");
        File.WriteAllBytes(BackupPath, backup);

        var store = Open();

        Assert.Equal(700, store.GetInt("totalCoins"));
        var error = Assert.Single(log.Errors);
        Assert.Contains(MainPath, error);
        Assert.Contains(MainAside, error);
        // The label is the failure message, so a failing row can be recognised.
        Assert.False(File.Exists(MainPath), damage);
        Assert.Equal(content, File.ReadAllBytes(MainAside));
        // Loading from the backup leaves it in place and unchanged; it is not renamed to become
        // the main file.
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
    }

    [Fact]
    public void Hand_edits_with_comments_trailing_commas_and_missing_sections_still_load()
    {
        File.WriteAllText(MainPath, "{ // edited by the player\n \"version\": 1,\n \"ints\": { \"totalCoins\": 5000, },\n}\n");

        var store = Open();

        Assert.Equal(5000, store.GetInt("totalCoins"));
        // Looks at all log lines, not only errors, so even a warning about the hand edits would
        // fail here.
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_counter_and_the_first_is_kept()
    {
        // With the clock fixed, the plain name and the one ending in "-1" are both taken, so the
        // third file has to move on to "-2" without overwriting either.
        File.WriteAllText(MainAside, "first damaged file");
        File.WriteAllText(MainAside + "-1", "second damaged file");
        File.WriteAllText(MainPath, "third damaged file");

        // Only the effect on disk and in the log counts here, so the store itself is dropped.
        Open();

        Assert.Equal("first damaged file", File.ReadAllText(MainAside));
        Assert.Equal("second damaged file", File.ReadAllText(MainAside + "-1"));
        Assert.Equal("third damaged file", File.ReadAllText(MainAside + "-2"));
        Assert.Contains(MainAside + "-2", Assert.Single(log.Errors));
    }

    [Fact]
    public void An_interrupted_save_that_left_only_the_backup_and_a_temporary_file_loads_the_backup()
    {
        // What a crash between the two renames of a save leaves on disk.
        File.WriteAllText(BackupPath, "{\"version\":1,\"ints\":{\"totalCoins\":300}}");
        File.WriteAllText(folder.File("progress.json.tmp"), "{\"version\":1,\"ints\":{\"totalCo");

        // A missing main file beside a good backup is a normal state: the cut-off temporary file
        // is neither loaded, reported nor set aside.
        var store = Open();

        Assert.Equal(300, store.GetInt("totalCoins"));
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".corrupt-"));

        // The leftover temporary file must not block the next save, which the reopened store
        // proves by reading 400 from disk.
        store.SetInt("totalCoins", 400);
        store.Save();
        Assert.Equal(400, Open().GetInt("totalCoins"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_still_lets_the_game_start_and_play()
    {
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "a file where the data folder should be");

        // No clock is passed because no stamped name is checked. The folder path is occupied by a
        // file, so neither the open nor the save can use it; both must log instead of throwing,
        // which makes two errors, while the value lives on in memory.
        var store = JsonFileStore.Open(notAFolder, log.Logger);
        store.SetInt("totalCoins", 150);
        store.Save();

        Assert.Equal(150, store.GetInt("totalCoins"));
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains(notAFolder, log.Errors[0]);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(notAFolder));
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Turns a row's word into a file: null writes nothing, "damaged" writes JSON that stops inside
    /// a key, and anything else is pasted in as the number, so "100" gives
    /// {"version":1,"ints":{"totalCoins":100}}.
    /// </summary>
    private static byte[]? Write(string path, string? kind)
    {
        if (kind is null)
        {
            return null;
        }

        var bytes = kind == "damaged"
            ? Bytes("{\"version\":1,\"ints\":{\"totalCoi")
            : Bytes($"{{\"version\":1,\"ints\":{{\"totalCoins\":{kind}}}}}");
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    private static void AssertMovedAsideIfDamaged(string? kind, byte[]? bytes, string path, string aside)
    {
        if (kind == "damaged")
        {
            Assert.False(File.Exists(path));
            Assert.Equal(bytes, File.ReadAllBytes(aside));
        }
        else
        {
            // Covers good, absent and unexamined files alike, so it says nothing about whether the
            // file at path exists.
            Assert.False(File.Exists(aside));
        }
    }

    /// <summary>
    /// Reads the folder afresh on every call, so a second call checks what was really saved.
    /// </summary>
    private JsonFileStore Open() => JsonFileStore.Open(folder.Path, log.Logger, () => FixedNow);
}
