/*
 * Checks WeaponPurchases directly over an in-memory store: who owns what, how several writes are
 * grouped into one save, and the message for a short balance. Pay draws on the static
 * GLOBALS.totalCoins, so a test that pays sets that balance first.
 */
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Store;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>The weapon purchases on their own, over a store with the weapons the test has bought.</summary>
public sealed class WeaponPurchasesTests
{
    /// <summary>
    /// Weapon 0 needs no key, and weapons 1 to 8 need theirs to be 1. For 9 and -1 the key is set
    /// and still ignored, so the range check outranks the store.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, false, false)]
    [InlineData(3, true, true)]
    [InlineData(9, true, false)]
    [InlineData(-1, true, false)]
    public void The_fists_are_always_owned_a_weapon_once_bought_and_nothing_past_the_store(int weapon, bool bought, bool owned)
    {
        var store = new MemoryStore();
        if (bought)
        {
            store.SetInt(ProgressKeys.WeaponPurchased(weapon), 1);
        }

        Assert.Equal(owned, new WeaponPurchases(store).IsOwned(weapon));
    }

    [Fact]
    public void A_purchase_inside_one_change_reaches_the_store_in_one_save()
    {
        GLOBALS.totalCoins = 500;
        var store = new MemoryStore();
        var purchases = new WeaponPurchases(store);
        var before = store.SaveCalls;

        using (purchases.BeginChange())
        {
            purchases.Equip(4);
            purchases.Pay(300);
            purchases.MarkBought(4);
        }

        // Counted after the scope is disposed: equipping, paying (500 - 300 = 200) and marking add
        // up to one save.
        Assert.Equal(before + 1, store.SaveCalls);
        Assert.Equal((200, 4, 1), (store.GetInt(ProgressKeys.TotalCoins), store.GetInt(ProgressKeys.CurrUnlockCharIndex), store.GetInt(ProgressKeys.WeaponPurchased(4))));
        Assert.True(purchases.IsOwned(4));
    }

    /// <summary>
    /// What is missing is the price less the balance, never below zero: 900 - 250 gives 650, while
    /// 1000 coins give 0 instead of -100.
    /// </summary>
    [Theory]
    [InlineData(900, 250, "The Axe costs 900 coins, 650 more than you have. Win fights or watch a video for more.")]
    [InlineData(900, 1000, "The Axe costs 900 coins, 0 more than you have. Win fights or watch a video for more.")]
    public void The_short_message_names_the_weapon_its_price_and_what_is_missing(int price, int coins, string message) =>
        Assert.Equal(message, WeaponPurchases.ShortMessage("Axe", price, coins));
}
