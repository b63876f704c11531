using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>What unlocking a battle-mode fighter reads and writes: the fighter's saved key and the coins.</summary>
public sealed class FighterUnlocks
{
    // The fighters' names as the saved keys know them: the k-th unlocks "BM_Unlocked_Player_" (49 + k).
    private static readonly string[] UnlockNames =
    {
        "BM_0_Dalek", "BM_1_Thief", "BM_2_Gabek", "BM_3_New_Ahigo", "BM_4_Erika_Archer", "BM_5_Takeshi",
        "BM_6_Ahigo", "BM_7_Troll", "BM_8_Nadia_R_R_Vell", "BM_9_Clancy", "BM_10_Shinobi", "BM_11_Brute",
        "BM_12_Mardig", "BM_13_Kappo", "BM_14_Brago", "BM_15_Dracco",
    };

    private readonly IPersistentStore store;

    public FighterUnlocks(IPersistentStore store)
    {
        this.store = store;
    }

    /// <summary>The saved key a battle-mode fighter's name unlocks, or null for a name that unlocks nothing.</summary>
    public static string? UnlockKeyOf(string? objectName)
    {
        for (var k = 0; k < UnlockNames.Length; k++)
        {
            if (string.Equals(UnlockNames[k], objectName, StringComparison.Ordinal))
            {
                return ProgressKeys.BattleModeUnlocked(LockedFighters.FirstFighter + k);
            }
        }

        return null;
    }

    public bool IsUnlocked(string key) => store.GetInt(key) == 1;

    /// <summary>The balance as the saved progress has it.</summary>
    public void ReadBalance() => GLOBALS.totalCoins = store.GetInt(ProgressKeys.TotalCoins);

    /// <summary>Several writes that reach the disk together, in one save.</summary>
    public StoreChange BeginChange() => store.BeginChange();

    /// <summary>The price leaves the balance, here and in the saved progress.</summary>
    public void Pay(int price) => CoinPurse.Spend(store, price);

    /// <summary>Writes 1 to the unlock key of the named fighter and saves, also when the name unlocks nothing.</summary>
    public void Unlock(string? objectName)
    {
        if (UnlockKeyOf(objectName) is { } key)
        {
            store.SetInt(key, 1);
        }

        store.Save();
    }
}
