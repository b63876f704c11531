/*
 * Checks how SavedProgress.LoadAtStart moves progress between the key store and the static GLOBALS
 * fields. Tests prepare a MemoryStore, load from it, then compare the fields, the stored keys or
 * the number of saves.
 */
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.State;

public class SavedProgressTests
{
    /// <summary>
    /// Runs before every test case, since GLOBALS is static and would otherwise carry values over
    /// from the case before.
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
        // The key itself is checked because a missing one could also read as 0.
        Assert.True(store.HasKey("currUnlockCharIndex"));
        foreach (var flag in new[] { "isAdsCounterSetMainMenu", "isAdsCounterSetMapScreen", "isAdsCounterSetVSMode" })
        {
            Assert.Equal(1, store.GetInt(flag));
        }

        Assert.True(store.SaveCount > 0);
    }

    [Theory]
    [InlineData(0, 250, 100)] // the starting balance was never stored: it overwrites what is there
    [InlineData(1, 250, 250)] // a returning player keeps the stored balance
    [InlineData(1, 0, 0)]
    public void The_balance_comes_from_the_store_once_the_starting_balance_was_set(int defaultSet, int stored, int expected)
    {
        var store = new MemoryStore();
        store.SetInt("DefaultTotalCoinsIsSet", defaultSet);
        // In the last row a stored 0 stays 0: a player who has spent everything is not given the
        // starting balance again, because the flag decides and not the amount.
        store.SetInt("totalCoins", stored);

        SavedProgress.LoadAtStart(store);

        Assert.Equal(expected, GLOBALS.totalCoins);
        Assert.Equal(expected, store.GetInt("totalCoins"));
    }

    [Fact]
    public void Counters_and_the_hero_come_back_from_an_earlier_run()
    {
        var store = new MemoryStore();
        store.SetInt("adsCounterMainMenu", 7);
        store.SetInt("isAdsCounterSetMainMenu", 1);
        // Only the main menu counter has its flag stored; the map and versus counters are expected
        // back without theirs.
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
        // The baseline is taken after two loads because the second one still writes. Equality at
        // the end therefore means that the third load added no save.
        var saves = store.SaveCount;

        SavedProgress.LoadAtStart(store);

        Assert.Equal(saves, store.SaveCount);
    }
}
