/*
 * Buys weapon 1 in a store screen that runs on a FragileStore, and checks what a restart would
 * find on its disk. One test kills the purchase at each step in turn; the other refuses the save
 * and lets a later one through. Coins, purchase and hero must change on the disk together.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>A purchase killed at any step of its writes and save leaves the old progress or the new, never half of it.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class PurchaseSaveTests
{
    private static readonly int Price = Economy.Load().WeaponPrices[1];

    /// <summary>
    /// Reads the disk copy and not the running game; a key that was never saved counts as 0.
    /// </summary>
    private static (int Coins, int Bought, int Hero) Progress(StoreValues disk) =>
        (disk.GetInt(ProgressKeys.TotalCoins, 0), disk.GetInt(ProgressKeys.WeaponPurchased(1), 0), disk.GetInt(ProgressKeys.CurrUnlockCharIndex, 0));

    [Fact]
    public void A_purchase_killed_at_every_step_leaves_the_old_progress_or_the_new()
    {
        var old = (Price, 0, 0);
        var bought = (0, 1, 1);
        var outcomes = new List<(int, int, int)>();
        // Each round starts afresh and dies one step later than the last. The loop ends at the
        // first round that survives, and 50 only bounds it.
        for (var step = 0; step < 50; step++)
        {
            var fragile = new FragileStore();
            using var store = StoreGame.Open(fragile, StoreGame.Coins(Price));
            store.Press(Key.Right);
            // Moving to the weapon must not change the saved progress, or the comparison below
            // would start from the wrong state.
            Assert.Equal(old, Progress(fragile.Disk));

            fragile.DieAt(step);
            try
            {
                store.Screen.Update_Weapon_By_Coins();
            }
            catch (FragileStore.ProcessKilled)
            {
            }

            var after = Progress(fragile.Disk);
            Assert.True(after == old || after == bought, $"killed at step {step}: the disk holds {after}");
            outcomes.Add(after);
            if (!fragile.Dead)
            {
                break;
            }
        }

        // The purchase ran to its end, and was killed at least once before and once after its save.
        Assert.Equal(bought, outcomes[^1]);
        Assert.Contains(old, outcomes);
        Assert.True(outcomes.Count > 2, $"only {outcomes.Count} steps were tried");
    }

    [Fact]
    public void On_a_full_disk_the_saved_progress_stays_whole_until_a_save_gets_through()
    {
        var fragile = new FragileStore();
        using var store = StoreGame.Open(fragile, StoreGame.Coins(Price + 5));
        store.Press(Key.Right);

        fragile.FailSaves = true;
        store.Press(Key.Enter);

        Assert.Equal((Price + 5, 0, 0), Progress(fragile.Disk));
        // The running game already has the purchase, with 5 coins left, while the disk still holds
        // the old balance.
        Assert.Equal(5, GLOBALS.totalCoins);
        Assert.True(store.Screen.equipButton!.ActiveSelf);

        fragile.FailSaves = false;
        // Moving away leads to the next save, which carries the whole purchase at once.
        store.Press(Key.Left);
        Assert.Equal((5, 1, 1), Progress(fragile.Disk));
    }
}
