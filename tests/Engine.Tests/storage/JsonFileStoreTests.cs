/*
 * Checks the JSON progress store by writing values, saving, and opening a second store on the same
 * folder, which can know only what reached the disk. The tests cover exact round trips, defaults
 * for absent keys, values stored under another type, the layout of the file, the backup, and saves
 * that must not write. Stores opened through the Open helper share one temporary folder and one
 * captured log, so an assertion on the log covers both the writing and the reopened store.
 */
using System.Globalization;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Engine.Tests.Storage;

public sealed class JsonFileStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_of_every_type_survive_closing_and_reopening_the_game()
    {
        var store = Open();
        store.SetInt("totalCoins", 1250);
        store.SetInt("lowest", int.MinValue);
        store.SetFloat("MusicVolume", 0.35f);
        store.SetString("UCSM", "BM_0_Dalek;BM_1_Thief");
        // Key and value hold what JSON has to escape (quotes, a backslash, a line break, a control
        // character), and the text adds Cyrillic and an emoji that takes two UTF-16 units.
        store.SetString("quoted \"key\"", "line one\nline two \"Щит\" \\ 😀 \u0001");
        store.SetString("empty", "");
        store.Save();

        var reopened = Open();

        Assert.Equal(1250, reopened.GetInt("totalCoins"));
        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal(0.35f, reopened.GetFloat("MusicVolume"));
        Assert.Equal("BM_0_Dalek;BM_1_Thief", reopened.GetString("UCSM"));
        Assert.Equal("line one\nline two \"Щит\" \\ 😀 \u0001", reopened.GetString("quoted \"key\""));
        // An empty text must stay distinct from an absent key: if it were dropped on saving, the
        // read below would give "default".
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Empty(log.Sink.Lines);
    }

    /// <summary>
    /// Includes negative zero, subnormals (float.Epsilon, 1e-40f), both ends of the range,
    /// fractions with no exact decimal form, and the three non-finite values, for which JSON has no
    /// number.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1f / 3f, 1f / 7f, -0f, float.Epsilon, 1e-40f, float.MaxValue, float.MinValue, 16777215f, 123456.789f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void A_float_reads_back_with_the_same_bits(float value)
    {
        var store = Open();
        store.SetFloat("value", value);
        store.Save();

        // The default is not among the tested values, so a value lost on the way shows up as 42
        // and fails.
        var read = Open().GetFloat("value", 42f);

        // Bits are compared because -0f equals 0f as a number, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Thousands_of_random_finite_floats_read_back_with_the_same_bits()
    {
        // The fixed seed gives the same sequence on each run of the same runtime, so a failure can
        // be repeated.
        var random = new Random(7001);
        var written = new Dictionary<string, float>();
        var store = Open();
        while (written.Count < 5000)
        {
            // Next gives 31 random bits and never a negative number; shifting the second draw left
            // by one reaches the sign bit, so negative floats turn up too.
            var value = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next() << 1));
            // Bit patterns of NaN and infinity are skipped without adding a key, so the loop goes
            // on until 5000 finite values are stored, as f0 to f4999.
            if (float.IsFinite(value))
            {
                var key = "f" + written.Count;
                written[key] = value;
                store.SetFloat(key, value);
            }
        }

        store.Save();
        var reopened = Open();

        // Mismatches are gathered rather than asserted one by one, so a failure lists the keys and
        // values that went wrong.
        var wrong = written.Where(kv => BitConverter.SingleToInt32Bits(reopened.GetFloat(kv.Key)) != BitConverter.SingleToInt32Bits(kv.Value))
            .Select(kv => $"{kv.Key}={kv.Value:R}").ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void An_absent_key_reads_as_the_default()
    {
        // Both stores must follow the same rule for absent keys; the cast gives the array its
        // common element type.
        foreach (var s in new[] { Open(), new MemoryStore() as IPersistentStore })
        {
            Assert.Equal(4, s.GetInt("missing", 4));
            Assert.Equal(0, s.GetInt("missing"));
            Assert.Equal(0f, s.GetFloat("missing"));
            Assert.Equal("", s.GetString("missing"));
            Assert.False(s.HasKey("missing"));
        }

        Assert.Empty(log.Sink.Lines);
    }

    /// <summary>
    /// A value saved with another type (a hand edit, an older file) reads as what it says when that converts
    /// exactly, else as the default; either way one line in the log names it, and the value stays until written.
    /// </summary>
    [Theory]
    [InlineData("strings", "\"5000\"", "int", "5000")]
    [InlineData("strings", "\" -12 \"", "int", "-12")]
    [InlineData("strings", "\"lots\"", "int", "7")]
    [InlineData("strings", "\"99999999999\"", "int", "7")]
    [InlineData("floats", "3.0", "int", "3")]
    [InlineData("floats", "0.5", "int", "7")]
    [InlineData("ints", "5", "float", "5")]
    [InlineData("strings", "\"0.25\"", "float", "0.25")]
    [InlineData("strings", "\"loud\"", "float", "7")]
    [InlineData("ints", "5", "string", "5")]
    [InlineData("floats", "0.5", "string", "0.5")]
    public void A_value_saved_with_another_type_is_read_when_it_converts_and_never_silently(string section, string json, string readAs, string expected)
    {
        // The file is written by hand because the store files a value under the type it was set
        // with. For "floats" and 0.5 the content is {"version":1,"floats":{"totalCoins":0.5}}.
        File.WriteAllText(folder.File("progress.json"), $"{{\"version\":1,\"{section}\":{{\"totalCoins\":{json}}}}}");
        var store = Open();

        // The default 7 marks a value that does not convert: 3.0 read as an int gives 3, but 0.5
        // would lose its fraction and 99999999999 exceeds an int, so both give 7. The invariant
        // culture keeps the decimal point the same on any machine.
        string Read() => readAs switch
        {
            "int" => store.GetInt("totalCoins", 7).ToString(CultureInfo.InvariantCulture),
            "float" => store.GetFloat("totalCoins", 7f).ToString(CultureInfo.InvariantCulture),
            _ => store.GetString("totalCoins", "7"),
        };

        Assert.Equal(expected, Read());
        // Reading again gives the same answer but must not add a second line to the log.
        Assert.Equal(expected, Read());
        var line = Assert.Single(log.Errors);
        Assert.Contains("\"totalCoins\"", line);

        // Nothing was written, so nothing was replaced: the file holds what it held.
        store.Save();
        // Quotes and outer spaces are stripped from the expected text, so for " -12 " the search
        // is for -12.
        Assert.Contains(json.Trim('"').Trim(), File.ReadAllText(folder.File("progress.json")));
    }

    [Fact]
    public void Writing_a_key_with_another_type_says_what_it_replaced()
    {
        var store = Open();
        store.SetString("totalCoins", "lots");
        // A key has one type at a time, so this drops the text; the log line quotes it because the
        // old value is gone afterwards.
        store.SetInt("totalCoins", 100);

        Assert.Equal(100, store.GetInt("totalCoins"));
        Assert.Contains("the text \"lots\"", Assert.Single(log.Errors));
    }

    [Fact]
    public void The_file_is_sorted_indented_json_a_player_can_read()
    {
        var store = Open();
        // Keys are set out of order on purpose. Within a section they come out in ordinal order,
        // where capitals precede small letters, hence MusicVolume before broken.
        store.SetString("UCVM", "Щит");
        store.SetInt("totalCoins", 100);
        store.SetInt("BM_Unlocked_Player_49", 1);
        store.SetFloat("MusicVolume", 0.5f);
        // NaN cannot be a JSON number, so it is kept as text but stays in the floats section.
        store.SetFloat("broken", float.NaN);
        store.Save();

        // Line endings are normalised so the comparison holds on Windows too; the blank line
        // closing the expected text stands for the file's final line break.
        var text = File.ReadAllText(store.FilePath).ReplaceLineEndings("\n");

        Assert.Equal(
            """
            {
              "version": 1,
              "ints": {
                "BM_Unlocked_Player_49": 1,
                "totalCoins": 100
              },
              "floats": {
                "MusicVolume": 0.5,
                "broken": "NaN"
              },
              "strings": {
                "UCVM": "Щит"
              }
            }

            """,
            text);
        Assert.Equal(folder.File("progress.json"), store.FilePath);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var store = Open();
        store.SetInt("totalCoins", 100);
        store.Save();
        var first = File.ReadAllBytes(store.FilePath);

        store.SetInt("totalCoins", 600);
        store.Save();

        Assert.Equal(first, File.ReadAllBytes(store.BackupPath));
        Assert.Equal(600, Open().GetInt("totalCoins"));
        Assert.False(File.Exists(folder.File("progress.json.tmp")));
    }

    [Fact]
    public void Saving_without_a_change_touches_no_file()
    {
        var store = Open();
        store.SetInt("totalCoins", 100);
        store.SetString("UCSM", "BM_0_Dalek");
        store.Save();
        var bytes = File.ReadAllBytes(store.FilePath);
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // With the time set far back, even a rewrite with identical bytes would show.
        File.SetLastWriteTimeUtc(store.FilePath, longAgo);

        // Three cases count as no change: saving again, setting the values already held, and
        // saving a store that was only opened.
        store.Save();
        store.SetInt("totalCoins", 100);
        store.SetString("UCSM", "BM_0_Dalek");
        store.Save();
        Open().Save();

        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(store.FilePath));
        Assert.Equal(bytes, File.ReadAllBytes(store.FilePath));
        // One file also means no backup, as only a second real save would have had a previous file
        // to keep.
        Assert.Equal(new[] { "progress.json" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_new_player_who_changes_nothing_gets_no_file()
    {
        var store = Open();

        store.Save();

        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void Opening_creates_a_missing_data_folder()
    {
        var nested = Path.Combine(folder.Path, "a", "b");

        var store = JsonFileStore.Open(nested, log.Logger);
        store.SetInt("totalCoins", 100);
        store.Save();

        Assert.Equal(Path.Combine(nested, "progress.json"), store.FilePath);
        Assert.True(File.Exists(store.FilePath));
    }

    private JsonFileStore Open() => JsonFileStore.Open(folder.Path, log.Logger);
}
