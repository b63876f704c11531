using System.Globalization;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// Which weapons the player owns and fights with, and what a purchase writes: the hero form, the coins and the
/// weapon, in the saved progress. Weapon 0, the fists, is always owned.
/// </summary>
public sealed class WeaponPurchases
{
    private readonly IPersistentStore store;

    public WeaponPurchases(IPersistentStore store)
    {
        this.store = store;
    }

    /// <summary>Weapon 0 is always owned; the others once bought. A weapon past the store is never owned.</summary>
    public bool IsOwned(int i) =>
        i == 0 || (i is > 0 and < DefaultWeaponStoreScreen.WeaponCount && store.GetInt(ProgressKeys.WeaponPurchased(i)) != 0);

    /// <summary>Bought before, as the saved progress says (the fists are never bought).</summary>
    public bool IsBought(int i) => store.GetInt(ProgressKeys.WeaponPurchased(i)) != 0;

    /// <summary>Several writes that reach the disk together, in one save.</summary>
    public StoreChange BeginChange() => store.BeginChange();

    /// <summary>The hero fights with the weapon, from now and in the saved progress.</summary>
    public void Equip(int i)
    {
        GLOBALS.currUnlockCharIndex = i;
        store.SetInt(ProgressKeys.CurrUnlockCharIndex, i);
        store.Save();
    }

    /// <summary>The price leaves the balance, here and in the saved progress.</summary>
    public void Pay(int price) => CoinPurse.Spend(store, price);

    /// <summary>The weapon is the player's.</summary>
    public void MarkBought(int i)
    {
        store.SetInt(ProgressKeys.WeaponPurchased(i), 1);
        store.Save();
    }

    /// <summary>The weapon the store last showed by its number.</summary>
    public void RememberChosen(int i)
    {
        GLOBALS.currSelectedWeaponIndex = i;
        store.SetInt(ProgressKeys.CurrSelectedWeaponIndex, i);
        store.Save();
    }

    /// <summary>The balance the store shows, as the saved progress has it.</summary>
    public void SyncBalance() => SavedProgress.SyncBalance(store);

    /// <summary>What the confirmation says when the coins fall short of a weapon's price.</summary>
    public static string ShortMessage(string weaponName, int price, int coins)
    {
        var more = Math.Max(0, price - coins);
        return string.Create(CultureInfo.InvariantCulture, $"The {weaponName} costs {price} coins, {more} more than you have. Win fights or watch a video for more.");
    }
}
