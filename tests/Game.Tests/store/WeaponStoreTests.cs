/*
 * Plays the weapon store as a player would, in a game that StoreGame has brought from the story
 * map to the open store. The weapon acted on is the page in view, so tests press Right once per
 * weapon to reach weapon n before they buy or equip it. Results are read from the screen, from the
 * static GLOBALS, from the saved store and from the count of advert requests. Balances near a
 * price are worked out with Price, so those cases follow the economy when its prices change.
 */
using System.Globalization;
using System.Numerics;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Store;

public sealed class WeaponStoreTests
{
    /// <summary>
    /// Reads the price from the loaded economy on each call; the index is the weapon number, with 0
    /// for the fists.
    /// </summary>
    private static int Price(int weapon) => Economy.Load().WeaponPrices[weapon];

    [Fact]
    public void The_first_visit_of_a_new_player_shows_the_swipe_hint_once_the_100_coins_and_the_fists_owned()
    {
        // No saved keys at all makes this a new player, who starts with 100 coins.
        using var store = StoreGame.Open();

        Assert.True(store.Screen.gesture_Hand!.ActiveSelf);
        Assert.True(store.Screen.gesutre_Text_Object!.ActiveSelf);
        // Showing the hint is what records it as seen, with no swipe needed, and so the second
        // visit below opens without it.
        Assert.Equal(1, store.Store.GetInt(SelectionKeys.IsSwiped));
        Assert.Equal("100", store.Screen.totalCoinsText!.Text);
        Assert.True(store.Screen.equipButton!.ActiveSelf);
        Assert.False(store.Screen.buyButton!.ActiveSelf);
        Assert.Contains("Bare Fists", store.Texts());

        // Leaves through the map and comes back, since the hint is decided when the store opens.
        store.Click("◀ BACK");
        store.Game.RunUntil(ScreenSlot.CharacterSelection).Run(0.6);
        store.Click("WEAPON STORE");
        store.Game.RunUntil(ScreenSlot.WeaponStoreScreen).Run(0.6);
        Assert.False(store.Screen.gesture_Hand!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Weapon_0_is_owned_whatever_its_key_holds(int key)
    {
        // The key is tried at both 0 and 1, because the fists are owned by rule and not by what is
        // saved.
        using var store = StoreGame.Open((ProgressKeys.WeaponPurchased(0), key));

        Assert.True(store.Screen.equipButton!.ActiveSelf);
        Assert.False(store.Screen.buyButton!.ActiveSelf);
        Assert.Contains("✓ EQUIPPED", store.Texts());
    }

    /// <summary>The balance equal to the price buys (and equips); one coin short opens the confirmation and changes nothing.</summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, -1, false)]
    [InlineData(4, 0, true)]
    [InlineData(4, -1, false)]
    [InlineData(8, 250, true)]
    public void Buying_takes_the_price_when_the_balance_reaches_it(int weapon, int overPrice, bool bought)
    {
        // The second value is what should be left after buying: 0 is the exact price, 250 leaves
        // 250, and -1 is one coin short.
        var balance = Price(weapon) + overPrice;
        using var store = StoreGame.Open(StoreGame.Coins(balance));
        // The strip opens on weapon 0, so this many steps bring the wanted weapon into view.
        for (var i = 0; i < weapon; i++)
        {
            store.Press(Key.Right);
        }

        Assert.Equal(weapon, GLOBALS.currSelectedWeaponIndex);
        // Kept from before the click, so the refused case can check that this same preview was
        // hidden.
        var preview = store.Screen.playerToDisplay;
        store.Click("BUY");

        var saved = store.Store;
        if (bought)
        {
            Assert.Equal(overPrice, GLOBALS.totalCoins);
            Assert.Equal(overPrice, saved.GetInt(ProgressKeys.TotalCoins));
            Assert.Equal(1, saved.GetInt(ProgressKeys.WeaponPurchased(weapon)));
            // Buying also equips: the weapon becomes the one fought with, without a press of
            // EQUIP.
            Assert.Equal(weapon, saved.GetInt(ProgressKeys.CurrUnlockCharIndex));
            Assert.Equal(weapon, GLOBALS.currUnlockCharIndex);
            Assert.True(store.Screen.equipButton!.ActiveSelf);
            Assert.False(store.Screen.buyButton!.ActiveSelf);
            Assert.Contains("✓ EQUIPPED", store.Texts());
            Assert.True(store.Game.Log.Contains("You Have Successfully Purchased Weapon" + weapon + "..."));
            Assert.Null(store.Screen.pause);
        }
        else
        {
            // A refusal must leave the balance, the ownership key and the equipped weapon as they
            // were.
            Assert.Equal(balance, saved.GetInt(ProgressKeys.TotalCoins));
            Assert.Equal(0, saved.GetInt(ProgressKeys.WeaponPurchased(weapon)));
            Assert.Equal(0, saved.GetInt(ProgressKeys.CurrUnlockCharIndex));
            Assert.True(GLOBALS.isCallingFromWeaponStoreScreen);
            Assert.True(GLOBALS.isCalledFromWeaponStoreScreen);
            Assert.False(store.Screen.playerStandClone!.ActiveSelf);
            Assert.False(preview!.ActiveSelf);
            Assert.Contains("NOT ENOUGH COINS", store.Texts());
            Assert.Contains(store.Texts(), t => t.Contains(GameServices.Current.Economy.WeaponNames[weapon], StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_purchase_is_one_save()
    {
        using var store = StoreGame.Open(StoreGame.Coins(Price(1)));
        store.Press(Key.Right);
        // Taken after the step, because stepping also records the weapon in view in the store.
        var before = store.Game.Store.SaveCount;

        // Enter buys when the weapon in view is not owned. The price, the ownership and the
        // equipped weapon must all go out in one save.
        store.Press(Key.Enter);

        Assert.Equal(before + 1, store.Game.Store.SaveCount);
        Assert.Equal(1, store.Store.GetInt(ProgressKeys.WeaponPurchased(1)));
    }

    [Fact]
    public void Buying_an_owned_weapon_says_so_and_changes_nothing()
    {
        using var store = StoreGame.Open(StoreGame.Coins(5000).Append((ProgressKeys.WeaponPurchased(2), 1)).ToArray());
        store.Press(Key.Right).Press(Key.Right);

        // Called directly, since the buy button is hidden for an owned weapon and a click could
        // not get here.
        store.Screen.Update_Weapon_By_Coins();

        Assert.True(store.Game.Log.Contains("Weapon 2 is already purchased..."));
        Assert.Equal(5000, store.Store.GetInt(ProgressKeys.TotalCoins));
        // The bought weapon 2 is not equipped either, so the early return comes before any of the
        // purchase steps.
        Assert.Equal(0, store.Store.GetInt(ProgressKeys.CurrUnlockCharIndex));
    }

    [Fact]
    public void Declining_brings_back_the_stand_and_a_fresh_preview_of_the_same_weapon()
    {
        using var store = StoreGame.Open(StoreGame.Coins(Price(3) - 1));
        store.Press(Key.Right).Press(Key.Right).Press(Key.Right);
        store.Click("BUY");
        // Read while the confirmation is up, this is the hidden preview, which declining should
        // destroy and replace.
        var hidden = store.Screen.playerToDisplay;

        store.Click("Back");

        Assert.Null(store.Screen.pause);
        Assert.True(store.Screen.playerStandClone!.ActiveSelf);
        Assert.NotSame(hidden, store.Screen.playerToDisplay);
        Assert.True(hidden!.IsDestroyed);
        Assert.True(store.Screen.playerToDisplay!.ActiveSelf);
        // The chosen weapon and the page of the strip both survive, so the player is not sent back
        // to weapon 0.
        Assert.Equal(3, GLOBALS.currSelectedWeaponIndex);
        Assert.Equal(3, store.Screen.weaponPanel!.minButtonNumber);
        // Declining ends the first flag, which marks an open confirmation, but leaves the second
        // one set.
        Assert.False(GLOBALS.isCallingFromWeaponStoreScreen);
        Assert.True(GLOBALS.isCalledFromWeaponStoreScreen);
        Assert.DoesNotContain("NOT ENOUGH COINS", store.Texts());
        Assert.Equal(ScreenSlot.WeaponStoreScreen, store.Game.Slot);
    }

    /// <summary>Escape and the pad's B both decline; neither leaves the store underneath.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_on_the_keys_or_the_pad_declines_the_confirmation(bool pad)
    {
        // Ten coins must stay below the price of weapon 1, or Enter would buy it and no
        // confirmation would open.
        using var store = StoreGame.Open(StoreGame.Coins(10));
        store.Press(Key.Right).Press(Key.Enter);
        Assert.NotNull(store.Screen.pause);

        if (pad)
        {
            store.PressPad(PadButton.FaceRight);
        }
        else
        {
            store.Press(Key.Escape);
        }

        Assert.Null(store.Screen.pause);
        Assert.Equal(ScreenSlot.WeaponStoreScreen, store.Game.Slot);
        // The same press could also count as back for the store underneath; the extra second gives
        // such a leave time to show.
        store.Run(1);
        Assert.Equal(ScreenSlot.WeaponStoreScreen, store.Game.Slot);
    }

    [Fact]
    public void While_the_confirmation_is_open_the_store_takes_no_input_and_a_second_buy_opens_nothing()
    {
        using var store = StoreGame.Open(StoreGame.Coins(10));
        store.Press(Key.Right).Press(Key.Enter);
        var first = store.Screen.pause;
        var interstitials = store.Ads.InterstitialRequests;

        store.Press(Key.Right).Press(Key.Right);
        // These two calls go past the input handling, so the screen itself has to refuse a second
        // confirmation.
        store.Screen.Update_Weapon_By_Coins();
        store.Screen.OnGamePaused(true);

        Assert.Same(first, store.Screen.pause);
        Assert.Equal(1, store.Screen.weaponPanel!.minButtonNumber);
        // Searches the canvases for confirmations, because a second one could exist without the
        // screen's pause field pointing to it.
        Assert.Single(store.Runtime.Ui.Canvases.SelectMany(c => c.SceneObject.GetBehavioursInChildren<Vuviruzuduru.Game.Screens.DefaultPauseScreen>()));
        Assert.Empty(ScreenReader.Clickable(store.Runtime, "BUY"));
        Assert.Empty(ScreenReader.Clickable(store.Runtime, "◀ BACK"));
        Assert.Equal(interstitials, store.Ads.InterstitialRequests);
        Assert.Equal(ScreenSlot.WeaponStoreScreen, store.Game.Slot);
    }

    /// <summary>Without a coins screen to go to, the accept leaves the player on a store that answers again.</summary>
    [Fact]
    public void Get_coins_with_no_coins_screen_gives_the_store_back()
    {
        using var store = StoreGame.Open(StoreGame.Coins(10));
        // Taking the screen out of its slot makes the accept fail to go anywhere, and the store
        // has to recover from that.
        FightingFramework.Config.Gui.Screens[ScreenSlot.GetMoreCoinsScreen] = null;
        store.Press(Key.Right).Press(Key.Enter);

        // The wait gives a change of screen time to happen, so still being in the store means that
        // none took place.
        store.Click("Get Coins").Run(1.5);

        Assert.Equal(ScreenSlot.WeaponStoreScreen, store.Game.Slot);
        Assert.Null(store.Screen.pause);
        Assert.False(GLOBALS.isCallingFromWeaponStoreScreen);
        Assert.True(store.Screen.playerStandClone!.ActiveSelf);
        Assert.True(store.Screen.playerToDisplay!.ActiveSelf);
        Assert.Single(ScreenReader.Clickable(store.Runtime, "BUY"));
        // A step that works shows that input is released again, beyond the stand and button being
        // back in view.
        store.Press(Key.Right);
        Assert.Equal(2, GLOBALS.currSelectedWeaponIndex);
    }

    [Fact]
    public void Opening_the_confirmation_asks_for_one_advert()
    {
        using var store = StoreGame.Open(StoreGame.Coins(10));
        var before = store.Ads.InterstitialRequests;

        store.Press(Key.Right).Press(Key.Enter);

        // One request for the whole opening, although both the buy and the confirmation it opens
        // are involved.
        Assert.Equal(before + 1, store.Ads.InterstitialRequests);
    }

    /// <summary>The arrow keys, the on-screen arrows and the page marks all turn the strip, and the weapon acted on follows it.</summary>
    [Fact]
    public void Next_and_previous_step_the_strip_and_the_weapon_in_view_is_the_one_chosen()
    {
        using var store = StoreGame.Open();
        var panel = store.Screen.weaponPanel!;

        store.Click("Next_Weapon").Click("Next_Weapon");
        // The page and the chosen weapon are compared as a pair, because buying and equipping use
        // the chosen one while the player sees the page.
        Assert.Equal((2, 2), (panel.minButtonNumber, GLOBALS.currSelectedWeaponIndex));
        store.Click("Previous_Weapon");
        Assert.Equal((1, 1), (panel.minButtonNumber, GLOBALS.currSelectedWeaponIndex));
        // D steps forward like Right, so the two presses go from 1 to 3.
        store.Press(Key.D).Press(Key.Right);
        Assert.Equal((3, 3), (panel.minButtonNumber, GLOBALS.currSelectedWeaponIndex));
        // A mark jumps straight to its page, here from 3 to 8, without stopping at those between.
        store.Click("Weapon Mark 8");
        Assert.Equal((8, 8), (panel.minButtonNumber, GLOBALS.currSelectedWeaponIndex));
        Assert.Equal(8, store.Store.GetInt(ProgressKeys.CurrSelectedWeaponIndex));
        // Page 8 is the last, so a further step holds there and does not wrap to the fists.
        store.Press(Key.Right);
        Assert.Equal(8, panel.minButtonNumber);

        // Once the strip has eased to the page it still holds that page.
        store.Run(2);
        Assert.Equal((8, 8), (panel.minButtonNumber, GLOBALS.currSelectedWeaponIndex));
        Assert.Contains(GameServices.Current.Economy.WeaponNames[8], store.Texts());
        Assert.Contains(Price(8).ToString(CultureInfo.InvariantCulture), store.Texts());
        Assert.False(store.Screen.gesture_Hand!.ActiveSelf);
    }

    /// <summary>
    /// A story past fight 20 opens the map on its second world (with the upgrade prompt, whose button leads here);
    /// the store still opens on its first weapon and stays there.
    /// </summary>
    [Fact]
    public void The_first_display_shows_page_0_of_the_stores_own_strip_whatever_panel_started_before()
    {
        using var store = StoreGame.OpenBy("TO THE STORE", (ProgressKeys.CurrentBattle, 25));

        // Long enough for a strip that was easing towards another page to give itself away.
        store.Run(1.5);

        Assert.Equal(0, store.Screen.weaponPanel!.minButtonNumber);
        Assert.Equal(0, GLOBALS.currSelectedWeaponIndex);
        Assert.Contains("Bare Fists", store.Texts());
        // Page 0 rests at offset 0; the last argument allows a difference of one unit.
        Assert.Equal(0f, store.Screen.weaponPanel.panel!.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void Equip_fights_with_the_weapon_and_back_leaves_with_an_advert()
    {
        // Weapon 2 is already owned, so it can be equipped without a purchase.
        using var store = StoreGame.Open(StoreGame.Coins(100).Append((ProgressKeys.WeaponPurchased(2), 1)).ToArray());
        store.Press(Key.Right).Press(Key.Right);
        var interstitials = store.Ads.InterstitialRequests;

        store.Click("EQUIP");
        store.Game.RunUntil(ScreenSlot.CharacterSelection).Run(0.6);

        Assert.Equal(2, store.Store.GetInt(ProgressKeys.CurrUnlockCharIndex));
        Assert.Equal(2, GLOBALS.currUnlockCharIndex);
        // Equipping leaves the store without an advert, unlike going back below.
        Assert.Equal(interstitials, store.Ads.InterstitialRequests);

        store.Click("WEAPON STORE");
        store.Game.RunUntil(ScreenSlot.WeaponStoreScreen).Run(0.6);
        // Taken afresh after the second visit begins, so that only the way out is counted.
        interstitials = store.Ads.InterstitialRequests;
        // Set on purpose, so that finding it false afterwards shows that going back clears it.
        GLOBALS.isCallingFromMainMenuScreen = true;
        store.Press(Key.Escape);
        store.Game.RunUntil(ScreenSlot.CharacterSelection);
        Assert.Equal(interstitials + 1, store.Ads.InterstitialRequests);
        Assert.False(GLOBALS.isCallingFromMainMenuScreen);
    }

    [Fact]
    public void A_weapon_not_bought_cannot_be_equipped()
    {
        using var store = StoreGame.Open();
        store.Press(Key.Right);

        // Calls the action itself, so ownership has to be checked there and not only by which
        // button is shown.
        store.Screen.Equip_Weapon_For_Fight();
        // Equipping normally closes the store, so time is allowed for a leave before checking that
        // none happened.
        store.Run(1);

        Assert.Equal(0, store.Store.GetInt(ProgressKeys.CurrUnlockCharIndex));
        Assert.Equal(ScreenSlot.WeaponStoreScreen, store.Game.Slot);
    }

    /// <summary>Each press (the control, R, the pad's Y) turns the preview by 30 degrees plus the y of its rotation's quaternion.</summary>
    [Fact]
    public void Three_presses_of_rotate_turn_the_preview_by_a_little_more_than_30_degrees_each()
    {
        using var store = StoreGame.Open();
        var preview = store.Screen.playerToDisplay!;
        var turns = new List<double>();
        var yaw = Yaw(preview.Transform.Rotation);
        // The starting angle fixes the whole sequence, since each turn depends on the angle before
        // it.
        Assert.Equal(90, yaw, 2);
        // Three different controls are used in turn, so the expected series also shows that they
        // share one action.
        var presses = new Action[] { () => store.Click("RotateCharacter"), () => store.Press(Key.R), () => store.PressPad(PadButton.FaceUp) };
        foreach (var press in presses)
        {
            press();
            var now = Yaw(preview.Transform.Rotation);
            turns.Add(now - yaw);
            yaw = now;
        }

        // At 90 degrees the quaternion's y is sin 45 = 0.707, so the first turn is 30.707. At
        // 120.707 it is sin 60.35 = 0.869, and at 151.576 it is sin 75.79 = 0.969, which ends at
        // 182.546.
        Assert.Equal(new[] { 30.707, 30.869, 30.969 }, turns.Select(t => Math.Round(t, 3)));
        Assert.Equal(182.546, yaw, 3);
        // Rotating turns the existing preview and must not rebuild it, which would lose the angle.
        Assert.Same(preview, store.Screen.playerToDisplay);
    }

    [Fact]
    public void The_card_shows_what_the_weapon_does_in_a_fight_from_the_fighters_own_attack()
    {
        using var store = StoreGame.Open();
        store.Press(Key.Right).Press(Key.Right).Press(Key.Right).Press(Key.Right).Press(Key.Right);

        // The weapon number is also the index of the character who fights with it, so five steps
        // lead to character 5. The expected figures come from that character's standing weapon
        // attack, so the card cannot hold numbers of its own.
        var attack = FightingFramework.Config.Characters[5].MoveSets[0].GetAttack(AttackButton.Weapon, AttackStance.Standing)!;
        var texts = store.Texts();
        Assert.Contains(attack.HitBox.Reach.ToString("0.00", CultureInfo.InvariantCulture) + " m", texts);
        Assert.Contains(attack.Damage.ToString(CultureInfo.InvariantCulture) + " a blow", texts);
        Assert.Contains(FightingFramework.Config.Characters[5].CharacterName, texts);
    }

    /// <summary>
    /// Gives the turn about the vertical axis in degrees, from 0 up to but not including 360. Using
    /// only y and w is exact for a rotation about that axis alone, where they are the sine and
    /// cosine of half the angle.
    /// </summary>
    private static double Yaw(Quaternion q)
    {
        var degrees = 2 * Math.Atan2(q.Y, q.W) * 180 / Math.PI;
        // The remainder keeps the sign of its left side in C#, so 360 is added and the remainder
        // taken again: -90 becomes 270, while 90 goes to 450 and back to 90.
        return (degrees % 360 + 360) % 360;
    }
}
