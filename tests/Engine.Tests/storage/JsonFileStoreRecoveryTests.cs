/*
 * Puts good, damaged or odd files in a temporary data folder, opens a JsonFileStore on it and
 * checks what loads, what is logged and what is set aside. The main file is preferred, and the
 * backup is looked at when the main one is missing or unreadable. An unreadable file is moved
 * aside, while one with a few odd values stays in place and is copied aside. Open passes a fixed
 * clock, so the names of the files set aside are known beforehand, and one log gathers the errors
 * of every Open in a test.
 */
using System.Text;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Engine.Tests.Storage;

public sealed class JsonFileStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// This is FixedNow written as year, month, day, a dash, then hour, minute and second. Change
    /// the two together, or the tests look for files under the wrong names.
    /// </summary>
    private const string Stamp = "20240305-060708";

    private static readonly DateTime FixedNow = new(2024, 3, 5, 6, 7, 8);

    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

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
        var mainBytes = Write(MainPath, main);
        var backupBytes = Write(BackupPath, backup);

        var store = Open();

        Assert.Equal(expectedCoins is not null, store.HasKey("totalCoins"));
        // A missing key also reads as 0, so the HasKey check above is what tells "no coins saved"
        // from "nothing loaded".
        Assert.Equal(expectedCoins ?? 0, store.GetInt("totalCoins"));
        Assert.Equal(expectedErrors, log.Errors.Count);

        // A damaged file is moved aside whole and never left where a save would replace it.
        AssertMovedAsideIfDamaged(main, mainBytes, MainPath, MainAside);
        // The backup is judged only when the main file could not be used. With main "100" and
        // backup "damaged" the broken backup goes unread: no error is logged and nothing is set
        // aside, which is why null is passed on below in place of its kind.
        var backupJudged = main is null || main == "damaged";
        AssertMovedAsideIfDamaged(backupJudged ? backup : null, backupBytes, BackupPath, BackupAside);
        if (main == "damaged")
        {
            // The space after the path matters: the backup's name and both names set aside begin
            // with the main path, so without it a message about another file could match.
            Assert.Contains(log.Errors, e => e.Contains(MainPath + " ") && e.Contains(MainAside));
        }

        if (backupJudged && backup == "damaged")
        {
            Assert.Contains(log.Errors, e => e.Contains(BackupPath + " ") && e.Contains(BackupAside));
        }

        // The game goes on: the next save writes a good file and keeps what was set aside.
        store.SetInt("totalCoins", 999);
        store.Save();
        // A fresh log keeps the errors of the first load out of the check that the second one is
        // clean.
        var reopenLog = new CapturedLog();
        Assert.Equal(999, JsonFileStore.Open(folder.Path, reopenLog.Logger).GetInt("totalCoins"));
        Assert.Empty(reopenLog.Errors);
        if (main == "damaged")
        {
            // The save above wrote a new main file and must not have touched the damaged one that
            // was set aside.
            Assert.Equal(mainBytes, File.ReadAllBytes(MainAside));
        }
    }

    /// <summary>
    /// Each of these must be refused as a whole: some are not readable JSON, some are valid JSON
    /// with the wrong shape or version, and the last is too big. Its padding alone is as long as
    /// the limit, so the JSON around it takes the file over whatever value the limit has. The first
    /// column is only a label for failures.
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
        { "a byte-order mark and nothing else", [0xEF, 0xBB, 0xBF] },
        { "larger than any progress", Bytes("{\"version\":1,\"strings\":{\"pad\":\"" + new string('x', JsonFileStore.MaxFileBytes) + "\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_one_error_line_and_the_backup_is_loaded(string damage, byte[] content)
    {
        File.WriteAllBytes(MainPath, content);
        // Only the backup holds 700, so that number proves which file was loaded.
        var backup = Bytes("{\"version\":1,\"ints\":{\"totalCoins\":700}}");
        File.WriteAllBytes(BackupPath, backup);

        var store = Open();

        Assert.Equal(700, store.GetInt("totalCoins"));
        var error = Assert.Single(log.Errors);
        Assert.Contains(MainPath, error);
        Assert.Contains(MainAside, error);
        Assert.False(File.Exists(MainPath), damage);
        Assert.Equal(content, File.ReadAllBytes(MainAside));
        // The backup is now the only good copy, so loading must read it without moving or
        // rewriting it.
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
    }

    /// <summary>
    /// Two sound entries without braces, to be placed after an odd one in the "ints" section, where
    /// they must survive it.
    /// </summary>
    private const string FiveThousandAndAFighter = "\"totalCoins\":5000,\"BM_Unlocked_Player_57\":1";

    /// <summary>
    /// Files with values that do not read as their section's type, with no backup: every value that reads is
    /// kept (as what it is when that loses nothing), the odd ones are named in one error line, and a copy of the
    /// file as it was is kept aside. Expected: key=value for whole numbers, key="text" for texts, key=~number
    /// for floats.
    /// </summary>
    [Theory]
    [InlineData("a text among the whole numbers", "{\"version\":1,\"ints\":{\"currentBattle\":\"7\"," + FiveThousandAndAFighter + "}}", "currentBattle", "currentBattle=7 totalCoins=5000 BM_Unlocked_Player_57=1")]
    [InlineData("a word among the whole numbers", "{\"version\":1,\"ints\":{\"currentBattle\":\"seven\"," + FiveThousandAndAFighter + "}}", "currentBattle", "currentBattle=\"seven\" totalCoins=5000 BM_Unlocked_Player_57=1")]
    [InlineData("a list among the whole numbers", "{\"version\":1,\"ints\":{\"currentBattle\":[7]," + FiveThousandAndAFighter + "}}", "currentBattle", "currentBattle=absent totalCoins=5000")]
    [InlineData("a fraction among the whole numbers", "{\"version\":1,\"ints\":{\"currentBattle\":1.5," + FiveThousandAndAFighter + "}}", "currentBattle", "currentBattle=~1.5 totalCoins=5000")]
    [InlineData("a whole number beyond 32 bits", "{\"version\":1,\"ints\":{\"totalCoins\":3000000000,\"currentBattle\":2}}", "totalCoins", "totalCoins=2147483647 currentBattle=2")]
    [InlineData("a float beyond float range", "{\"version\":1,\"ints\":{\"totalCoins\":5000},\"floats\":{\"MusicVolume\":1e39}}", "MusicVolume", "MusicVolume=~3.4028235E+38 totalCoins=5000")]
    [InlineData("a word among the floats", "{\"version\":1,\"ints\":{\"totalCoins\":5000},\"floats\":{\"MusicVolume\":\"loud\"}}", "MusicVolume", "MusicVolume=\"loud\" totalCoins=5000")]
    [InlineData("a number among the texts", "{\"version\":1,\"ints\":{\"totalCoins\":5000},\"strings\":{\"UCSM\":5}}", "UCSM", "UCSM=\"5\" totalCoins=5000")]
    [InlineData("one key with two types", "{\"version\":1,\"ints\":{\"a\":1,\"totalCoins\":5000},\"strings\":{\"a\":\"x\"}}", "a", "a=1 totalCoins=5000")]
    [InlineData("one key twice", "{\"version\":1,\"ints\":{\"a\":1,\"a\":2,\"totalCoins\":5000}}", "a", "a=1 totalCoins=5000")]
    [InlineData("a section that is not a list of keys", "{\"version\":1,\"ints\":{\"totalCoins\":5000},\"strings\":[\"UCSM\"]}", "strings", "totalCoins=5000")]
    public void An_odd_value_is_named_and_every_other_value_is_kept(string oddity, string file, string named, string expected)
    {
        var bytes = Bytes(file);
        File.WriteAllBytes(MainPath, bytes);

        // Numbers out of range are expected at the nearest limit: 3000000000 becomes 2147483647
        // and 1e39 becomes 3.4028235E+38. When a key appears twice, in one section or in two, the
        // first value stays, so "a" is 1.
        var store = Open();

        // The pairs are split at spaces, so no key or value in the expected text may contain one.
        foreach (var pair in expected.Split(' '))
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // The first character of the expected value chooses the getter: a quote reads a text,
            // a tilde a float, anything else a whole number. For "currentBattle=~1.5" GetFloat
            // gives 1.5, which is shown as "~1.5" and matches. The default of -12345 is expected
            // nowhere, so a read that falls back to it fails. The invariant culture keeps the
            // decimal point the same on every machine.
            var shown = !store.HasKey(key) ? "absent"
                : value.StartsWith('"') ? "\"" + store.GetString(key) + "\""
                : value.StartsWith('~') ? "~" + store.GetFloat(key).ToString("R", System.Globalization.CultureInfo.InvariantCulture)
                : store.GetInt(key, -12345).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(value == shown, $"{oddity}: {key} is {shown}, expected {value}");
        }

        var error = Assert.Single(log.Errors);
        // The quotes around the name matter for a key such as "a", which would otherwise match
        // almost any message.
        Assert.Contains("\"" + named + "\"", error);
        Assert.Contains(MainAside, error);
        Assert.Equal(bytes, File.ReadAllBytes(MainAside));
        // Unlike a damaged file, this one stays where it was with its bytes unchanged, and only a
        // copy goes aside.
        Assert.Equal(bytes, File.ReadAllBytes(MainPath));
    }

    [Fact]
    public void A_file_an_editor_left_with_a_byte_order_mark_is_read_as_it_is()
    {
        File.WriteAllBytes(MainPath, [0xEF, 0xBB, 0xBF, .. Bytes("{\"version\":1,\"ints\":{\"totalCoins\":5000}}")]);
        // The different amount reveals a store that gave up on the main file and went to the
        // backup.
        File.WriteAllBytes(BackupPath, Bytes("{\"version\":1,\"ints\":{\"totalCoins\":300}}"));

        var store = Open();

        Assert.Equal(5000, store.GetInt("totalCoins"));
        // Looks at lines of every level, not only errors: a leading mark before good JSON is not
        // worth even a warning.
        Assert.Empty(log.Sink.Lines);
        Assert.True(File.Exists(MainPath));
    }

    [LinuxFact]
    public void A_file_that_never_ends_is_refused_and_set_aside_without_filling_the_memory()
    {
        // The file is a link to a device that reads zeros for ever; the link is moved aside, not the device.
        File.CreateSymbolicLink(MainPath, "/dev/zero");
        File.WriteAllBytes(BackupPath, Bytes("{\"version\":1,\"ints\":{\"totalCoins\":300}}"));

        var store = Open();

        Assert.Equal(300, store.GetInt("totalCoins"));
        // The device never reaches an end and its reported length does not warn of that, so the
        // limit has to stop the reading itself.
        Assert.Contains("larger than 1 MiB", Assert.Single(log.Errors));
        // A link target can be read only if the link itself was renamed; a copy of its content
        // would have none.
        Assert.Equal("/dev/zero", new FileInfo(MainAside).LinkTarget);
    }

    [Fact]
    public void Hand_edits_with_comments_trailing_commas_and_missing_sections_still_load()
    {
        // Strict JSON allows neither the comment nor the comma after the last entry, so the reader
        // must be set to accept both. The sections for floats and texts are left out as well.
        File.WriteAllText(MainPath, "{ // edited by the player\n \"version\": 1,\n \"ints\": { \"totalCoins\": 5000, },\n}\n");

        var store = Open();

        Assert.Equal(5000, store.GetInt("totalCoins"));
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_counter_and_the_first_is_kept()
    {
        // Both the plain name and the one ending in "-1" are taken, so the next free name ends in
        // "-2". Overwriting either would destroy what an earlier failure left behind.
        File.WriteAllText(MainAside, "first damaged file");
        File.WriteAllText(MainAside + "-1", "second damaged file");
        File.WriteAllText(MainPath, "third damaged file");

        // The returned store is not needed; the test is about the files and the log line that
        // opening leaves behind.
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
        // The temporary file is cut off, so it must not be loaded, and it must not be reported or
        // set aside as damaged either.
        File.WriteAllText(folder.File("progress.json.tmp"), "{\"version\":1,\"ints\":{\"totalCo");

        var store = Open();

        Assert.Equal(300, store.GetInt("totalCoins"));
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".corrupt-"));

        // The next save has to work with the leftover temporary file in its way and no main file
        // to turn into a backup.
        store.SetInt("totalCoins", 400);
        store.Save();
        Assert.Equal(400, Open().GetInt("totalCoins"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_still_lets_the_game_start_and_play()
    {
        // A plain file at this path makes creating the folder fail without relying on permissions,
        // which some accounts can bypass.
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "a file where the data folder should be");

        var store = JsonFileStore.Open(notAFolder, log.Logger);
        store.SetInt("totalCoins", 150);
        store.Save();

        // The value is served from memory, since nothing could be written.
        Assert.Equal(150, store.GetInt("totalCoins"));
        // Opening and saving may log two errors between them, and the first must name the path
        // that is in the way.
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains(notAFolder, log.Errors[0]);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(notAFolder));
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Creates the file for one case and returns its bytes for later comparison, or returns null
    /// and writes nothing when the kind is null. Any kind but "damaged" goes into the JSON
    /// unquoted, so it must be a whole number: "100" gives {"version":1,"ints":{"totalCoins":100}}.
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

    /// <summary>
    /// For "damaged" the file must be gone from its path and whole under its new name. Any other
    /// kind, null included, only requires that nothing was set aside; whether the file itself still
    /// exists is not checked.
    /// </summary>
    private static void AssertMovedAsideIfDamaged(string? kind, byte[]? bytes, string path, string aside)
    {
        if (kind == "damaged")
        {
            Assert.False(File.Exists(path));
            Assert.Equal(bytes, File.ReadAllBytes(aside));
        }
        else
        {
            Assert.False(File.Exists(aside));
        }
    }

    /// <summary>
    /// Can be called again within a test to read back what was saved; the clock stands still, so
    /// files set aside by separate calls would ask for the same stamp.
    /// </summary>
    private JsonFileStore Open() => JsonFileStore.Open(folder.Path, log.Logger, () => FixedNow);
}
