/*
 * Checks how SavedProgress.LoadAtStart turns a store into the static GLOBALS and what it writes
 * back. The tests fill a MemoryStore, run the load once or more, and compare GLOBALS, the stored
 * keys, the number of saves and the log. They cover a first install, a returning player, values
 * outside their range and a number kept as text. ReturningPlayer gives the later tests a store
 * that has already settled, so that any further change comes from the value under test.
 */
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.State;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class SavedProgressTests
{
    /// <summary>
    /// GLOBALS is static and would carry values over from an earlier test. xUnit builds a new
    /// instance for each test case, so the reset runs before each one.
    /// </summary>
    public SavedProgressTests() => GLOBALS.SetInitialValues();

    [Fact]
    public void A_fresh_install_stores_the_starting_balance_and_every_once_flag()
    {
        var store = new MemoryStore();

        SavedProgress.LoadAtStart(store);

        Assert.Equal(100, GLOBALS.totalCoins);
        Assert.Equal(100, store.GetInt("totalCoins"));
        Assert.Equal(1, store.GetInt("DefaultTotalCoinsIsSet"));
        Assert.Equal(1, store.GetInt("DefaultCurrUnlockCharIndexIsSet"));
        Assert.Equal(0, store.GetInt("currUnlockCharIndex"));
        // GetInt also gives 0 for a missing key, so only HasKey shows that the index was really
        // written.
        Assert.True(store.HasKey("currUnlockCharIndex"));
        foreach (var flag in new[] { "isAdsCounterSetMainMenu", "isAdsCounterSetMapScreen", "isAdsCounterSetVSMode" })
        {
            Assert.Equal(1, store.GetInt(flag));
        }

        Assert.True(store.SaveCount > 0);
    }

    /// <summary>
    /// The last row keeps a stored 0 as 0: a player who spent everything must not be taken for a
    /// new one and given 100 coins again.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 100)] // the starting balance was never stored: it overwrites what is there
    [InlineData(1, 250, 250)] // a returning player keeps the stored balance
    [InlineData(1, 0, 0)]
    public void The_balance_comes_from_the_store_once_the_starting_balance_was_set(int defaultSet, int stored, int expected)
    {
        var store = new MemoryStore();
        store.SetInt("DefaultTotalCoinsIsSet", defaultSet);
        store.SetInt("totalCoins", stored);

        SavedProgress.LoadAtStart(store);

        Assert.Equal(expected, GLOBALS.totalCoins);
        Assert.Equal(expected, store.GetInt("totalCoins"));
    }

    /// <summary>
    /// Only the main menu counter has its "is set" flag stored here; the other two counters must
    /// come back without theirs.
    /// </summary>
    [Fact]
    public void Counters_and_the_hero_come_back_from_an_earlier_run()
    {
        var store = new MemoryStore();
        store.SetInt("adsCounterMainMenu", 7);
        store.SetInt("isAdsCounterSetMainMenu", 1);
        store.SetInt("adsCounterMapScreen", 4);
        store.SetInt("adsCounterVSMode", 2);
        store.SetInt("currUnlockCharIndex", 5);
        store.SetInt("DefaultCurrUnlockCharIndexIsSet", 1);

        SavedProgress.LoadAtStart(store);

        Assert.Equal(7, GLOBALS.adsCounterMainMenu);
        Assert.Equal(4, GLOBALS.adsCounterMapScreen);
        Assert.Equal(2, GLOBALS.adsCounterVSMode);
        Assert.Equal(5, GLOBALS.currUnlockCharIndex);
    }

    [Fact]
    public void A_returning_player_with_nothing_new_costs_no_disk_writes()
    {
        var store = new MemoryStore();
        SavedProgress.LoadAtStart(store);
        SavedProgress.LoadAtStart(store); // writes the counters back for the first time
        // The baseline is taken after the second load, because that one still writes; the third
        // must add no save at all.
        var saves = store.SaveCount;

        SavedProgress.LoadAtStart(store);

        Assert.Equal(saves, store.SaveCount);
    }

    /// <summary>
    /// A returning player's saved values outside the game's ranges are brought into them, with a log line; the
    /// file is not written for it, only with the next real change.
    /// </summary>
    [Theory]
    [InlineData("totalCoins", -500, 0)]
    [InlineData("currUnlockCharIndex", 999, 8)]
    [InlineData("currUnlockCharIndex", -1, 0)]
    [InlineData("currSelectedWeaponIndex", 12, 8)]
    [InlineData("currentBattle", 55, 40)]
    [InlineData("currentBattle", -3, 0)]
    [InlineData("BattleCounter_BattleMode", -7, 0)]
    [InlineData("adsCounterMapScreen", -2, 0)]
    public void A_saved_value_out_of_its_range_is_brought_into_it_without_a_save(string key, int saved, int kept)
    {
        var store = ReturningPlayer();
        // The bad value is saved before the count is taken, so a save made by the load itself
        // would show up as a difference.
        store.SetInt(key, saved);
        store.Save();
        var saves = store.SaveCount;
        var log = new Engine.Logging.CaptureLogSink();
        // The sink joins the log shared by the whole process, so it is removed in a finally block;
        // otherwise it would go on collecting lines from later tests when the load throws.
        Engine.Logging.Log.Current.AddSink(log);

        try
        {
            SavedProgress.LoadAtStart(store);
        }
        finally
        {
            Engine.Logging.Log.Current.RemoveSink(log);
        }

        // For currentBattle saved as 55, the store now reads 40 while the save count has not
        // moved: the correction lives in memory only.
        Assert.Equal(kept, store.GetInt(key));
        Assert.Equal(saves, store.SaveCount);
        Assert.Contains(log.Lines, l => l.Message.Contains($"\"{key}\" is {saved}", StringComparison.Ordinal));
        if (key == "totalCoins")
        {
            Assert.Equal(kept, GLOBALS.totalCoins);
        }

        if (key == "currUnlockCharIndex")
        {
            Assert.Equal(kept, GLOBALS.currUnlockCharIndex);
        }

        // The next real change saves the value as the game keeps it.
        store.SetInt("isRatingGiven", 1);
        store.Save();
        // An unrelated key triggers this save, and the corrected value goes out with it.
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(kept, store.Values.Ints[key]);
    }

    [Fact]
    public void A_balance_saved_as_a_text_is_read_as_the_number_it_says_and_logged()
    {
        var store = ReturningPlayer();
        store.SetString("totalCoins", "5000");
        var log = new Engine.Logging.CaptureLogSink();
        Engine.Logging.Log.Current.AddSink(log);

        try
        {
            SavedProgress.LoadAtStart(store);
        }
        finally
        {
            Engine.Logging.Log.Current.RemoveSink(log);
        }

        Assert.Equal(5000, GLOBALS.totalCoins);
        // Reading the integer table directly shows that the store itself holds the number, not
        // just that GLOBALS got a parsed copy.
        Assert.Equal(5000, store.Values.Ints["totalCoins"]);
        Assert.Contains(log.Lines, l => l.Message.Contains("\"totalCoins\" is the text \"5000\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a store with 5000 coins and the first-run flags set. Loading it also fills GLOBALS,
    /// so tests change the store afterwards and load again.
    /// </summary>
    private static MemoryStore ReturningPlayer()
    {
        var store = new MemoryStore();
        store.SetInt("DefaultTotalCoinsIsSet", 1);
        store.SetInt("DefaultCurrUnlockCharIndexIsSet", 1);
        store.SetInt("totalCoins", 5000);
        foreach (var flag in new[] { "isAdsCounterSetMainMenu", "isAdsCounterSetMapScreen", "isAdsCounterSetVSMode" })
        {
            store.SetInt(flag, 1);
        }

        // A first start writes the counters back once; after it, starting changes nothing.
        SavedProgress.LoadAtStart(store);
        return store;
    }
}
