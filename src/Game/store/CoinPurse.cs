using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>The coins a store screen takes for what it sells.</summary>
public static class CoinPurse
{
    /// <summary>The price leaves the balance, here and in the saved progress.</summary>
    public static void Spend(IPersistentStore store, int price)
    {
        GLOBALS.totalCoins -= price;
        store.SetInt(ProgressKeys.TotalCoins, GLOBALS.totalCoins);
        store.Save();
    }
}
