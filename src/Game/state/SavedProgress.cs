using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Game.State;

/// <summary>Copies the saved progress into the shared state when the framework starts, before its first screen.</summary>
public static class SavedProgress
{
    public static void LoadAtStart() => LoadAtStart(Runtime.Current.Store);

    public static void LoadAtStart(IPersistentStore store)
    {
        GLOBALS.adsCounterMainMenu = LoadCounter(store, GLOBALS.adsCounterMainMenu, ProgressKeys.AdsCounterMainMenu, ProgressKeys.IsAdsCounterSetMainMenu);
        GLOBALS.adsCounterMapScreen = LoadCounter(store, GLOBALS.adsCounterMapScreen, ProgressKeys.AdsCounterMapScreen, ProgressKeys.IsAdsCounterSetMapScreen);
        GLOBALS.adsCounterVSMode = LoadCounter(store, GLOBALS.adsCounterVSMode, ProgressKeys.AdsCounterVSMode, ProgressKeys.IsAdsCounterSetVSMode);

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
