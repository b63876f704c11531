using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Game.State;

/// <summary>Copies the saved progress into the shared state when the framework starts, before its first screen.</summary>
public static class SavedProgress
{
    public static void LoadAtStart() => LoadAtStart(Runtime.Current.Store);

    public static void LoadAtStart(IPersistentStore store)
    {
        BringIntoRange(store);
        GLOBALS.adsCounterMainMenu = LoadCounter(store, GLOBALS.adsCounterMainMenu, ProgressKeys.AdsCounterMainMenu, ProgressKeys.IsAdsCounterSetMainMenu);
        GLOBALS.adsCounterMapScreen = LoadCounter(store, GLOBALS.adsCounterMapScreen, ProgressKeys.AdsCounterMapScreen, ProgressKeys.IsAdsCounterSetMapScreen);
        GLOBALS.adsCounterVSMode = LoadCounter(store, GLOBALS.adsCounterVSMode, ProgressKeys.AdsCounterVSMode, ProgressKeys.IsAdsCounterSetVSMode);

        SyncBalance(store);

        if (GLOBALS.currUnlockCharIndex == 0 && store.GetInt(ProgressKeys.DefaultCurrUnlockCharIndexIsSet) == 0)
        {
            store.SetInt(ProgressKeys.CurrUnlockCharIndex, 0);
            GLOBALS.currUnlockCharIndex = store.GetInt(ProgressKeys.CurrUnlockCharIndex);
            store.SetInt(ProgressKeys.DefaultCurrUnlockCharIndexIsSet, 1);
        }
        else
        {
            GLOBALS.currUnlockCharIndex = store.GetInt(ProgressKeys.CurrUnlockCharIndex);
            store.SetInt(ProgressKeys.CurrUnlockCharIndex, GLOBALS.currUnlockCharIndex);
        }

        store.Save();
    }

    /// <summary>
    /// Saved values outside the range the game gives them (a hand edit, an old file) are brought into it and
    /// logged; only in memory, so the file changes with the next real change, not because the game started.
    /// </summary>
    private static void BringIntoRange(IPersistentStore store)
    {
        Keep(store, ProgressKeys.TotalCoins, 0, int.MaxValue);
        Keep(store, ProgressKeys.CurrUnlockCharIndex, 0, GLOBALS.totalMainHeros - 1);
        Keep(store, ProgressKeys.CurrSelectedWeaponIndex, 0, GLOBALS.totalMainHeros - 1);
        Keep(store, ProgressKeys.CurrentBattle, 0, GLOBALS.totalFights);
        Keep(store, ProgressKeys.CurrentGroup, 0, int.MaxValue);
        Keep(store, ProgressKeys.BattleCounterBattleMode, 0, int.MaxValue);
        Keep(store, ProgressKeys.AdsCounterMainMenu, 0, int.MaxValue);
        Keep(store, ProgressKeys.AdsCounterMapScreen, 0, int.MaxValue);
        Keep(store, ProgressKeys.AdsCounterVSMode, 0, int.MaxValue);
    }

    private static void Keep(IPersistentStore store, string key, int min, int max)
    {
        if (!store.HasKey(key))
        {
            return;
        }

        var saved = store.GetInt(key);
        var kept = Math.Clamp(saved, min, max);
        if (kept != saved)
        {
            Log.Error($"The saved \"{key}\" is {saved}, outside {min} to {max}; the game uses {kept}.");
            store.AmendInt(key, kept);
        }
    }

    /// <summary>
    /// The balance in memory and the saved one made the same: a new player's 100 coins are saved, else the saved
    /// balance is read. Saves.
    /// </summary>
    public static void SyncBalance(IPersistentStore store)
    {
        if (GLOBALS.totalCoins == 100 && store.GetInt(ProgressKeys.DefaultTotalCoinsIsSet) == 0)
        {
            // A new player: the starting balance becomes the saved one, whatever an older file held.
            store.SetInt(ProgressKeys.TotalCoins, 100);
            store.SetInt(ProgressKeys.DefaultTotalCoinsIsSet, 1);
        }
        else
        {
            GLOBALS.totalCoins = store.GetInt(ProgressKeys.TotalCoins);
            store.SetInt(ProgressKeys.TotalCoins, GLOBALS.totalCoins);
        }

        store.Save();
    }

    private static int LoadCounter(IPersistentStore store, int inMemory, string counterKey, string flagKey)
    {
        var stored = store.GetInt(counterKey);
        if (inMemory == 0 && store.GetInt(flagKey) == 0)
        {
            store.SetInt(flagKey, 1);
        }
        else
        {
            store.SetInt(counterKey, stored);
        }

        store.Save();
        return stored;
    }
}
