using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Ads;

namespace Vuviruzuduru.Game.State;

/// <summary>A watched video's coins, added to the saved balance (the one every screen writes) and saved at once.</summary>
public sealed class VideoRewards : IVideoRewards
{
    private readonly IPersistentStore store;

    public VideoRewards(IPersistentStore store) => this.store = store;

    public int Grant(int coins)
    {
        // Added to the saved balance, so coins spent meanwhile are never given back.
        GLOBALS.totalCoins = Coins.Add(store.GetInt(ProgressKeys.TotalCoins), coins);
        store.SetInt(ProgressKeys.TotalCoins, GLOBALS.totalCoins);
        store.Save();
        return GLOBALS.totalCoins;
    }
}
