/*
 * Drives the fighter unlock screen inside a running game, from its list of locked fighters through
 * stepping, buying and the confirmation to leaving. UnlockGame.Direct opens it with exactly the
 * keys given, while FromVersus lets the versus roster run first, after which the list begins four
 * fighters later. Tests act by key, pad, click or a direct call on the screen, then compare its
 * fields with GLOBALS, the saved store and the count of advert requests. GLOBALS is static, so the
 * class joins the process state collection, whose tests do not run in parallel with one another.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Tests.Select;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>The fighter unlock screen: the locked fighters from their keys, stepping through them, buying, the confirmation.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class UnlockScreenTests
{
    /// <summary>
    /// Far above the 1500 coins of the first fighter after the versus roster, so where a test using
    /// it sees no charge, a lack of coins cannot be the reason.
    /// </summary>
    private static readonly (string, int) Rich = (ProgressKeys.TotalCoins, 100_000);

    [Fact]
    public void With_no_key_set_every_battle_mode_fighter_is_listed_in_order_and_dalek_comes_first()
    {
        // Opened directly because the versus roster would shorten the list from 16 fighters to 12.
        using var game = UnlockGame.Direct();
        var screen = game.Screen;

        // Battle mode fighters occupy character indices 49 to 64, and the number in a fighter's
        // name is its index less 49: BM_0 is 49, BM_4 is 53, BM_13 is 62. The unlock keys use the
        // same indices.
        Assert.Equal(Enumerable.Range(49, 16).Select(n => game.Selection.Config.Characters[n].ObjectName), screen.BMRemainingPlayerList.Select(f => f.ObjectName));
        Assert.Empty(screen.BMUnlockedPlayerList);
        Assert.Equal("BM_0_Dalek", GLOBALS.selectedBMPlayerName);
        Assert.Equal("BM_0_Dalek", screen.Preview!.Name);
    }

    [Fact]
    public void After_the_versus_roster_the_list_starts_at_erika_archer_with_her_price_and_the_balance()
    {
        using var game = UnlockGame.FromVersus();
        var screen = game.Screen;

        // Twelve of the sixteen remain, starting at index 53, so the four at 49 to 52 no longer
        // count as locked once the roster has run.
        Assert.Equal("BM_4_Erika_Archer", screen.BMRemainingPlayerList[0].ObjectName);
        Assert.Equal(12, screen.BMRemainingPlayerList.Count);
        Assert.Equal("Erika Archer", screen.nameBMPlayer!.Text);
        Assert.Equal("Required Coins : 1500", screen.requiredCoinsText!.Text);
        Assert.Equal("Total Coins : 100", screen.totalCoinsText!.Text);
        Assert.Equal("BM_4_Erika_Archer", screen.Preview!.Name);
        Assert.True(screen.Stand!.ActiveSelf);
        // The line-up shows as many fighters as are still locked; with none locked it shows all
        // sixteen instead.
        Assert.Equal(12, screen.lineUp!.Shown);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    public void Only_a_key_holding_1_unlocks(int value, bool listed)
    {
        // Index 57 is BM_8 (49 + 8). The unlock test is equality with 1, not a check for non-zero,
        // so 2 and -1 leave the fighter locked just as 0 does.
        using var game = UnlockGame.Direct((ProgressKeys.BattleModeUnlocked(57), value));

        Assert.Equal(listed, game.Screen.BMRemainingPlayerList.Any(f => f.ObjectName == "BM_8_Nadia_R_R_Vell"));
        // The two lists are complements: a fighter missing from the locked list has to turn up in
        // the unlocked one.
        Assert.Equal(!listed, game.Screen.BMUnlockedPlayerList.Any(f => f.ObjectName == "BM_8_Nadia_R_R_Vell"));
    }

    /// <summary>Right shows the previous fighter and left the next; the ends hold, with the sound and a fresh preview.</summary>
    [Theory]
    [InlineData(new[] { Key.Left }, 1)]
    [InlineData(new[] { Key.Left, Key.Left, Key.Right }, 1)]
    [InlineData(new[] { Key.Right }, 0)]
    [InlineData(new[] { Key.A, Key.A, Key.A }, 3)]
    [InlineData(new[] { Key.Up, Key.Down }, 0)]
    public void The_keys_step_through_the_list_right_to_the_previous_left_to_the_next(Key[] keys, int index)
    {
        using var game = UnlockGame.FromVersus();
        var screen = game.Screen;
        // A clip with a known name is put in so that the number of times it played can be counted
        // at the end.
        screen.moveCursorSound = SelectionGame.Clip("step");

        foreach (var key in keys)
        {
            game.Press(key);
        }

        // From index 0, Left, Left, Right goes 1, 2, 1. Right alone has nowhere to go and stays at
        // 0, and A steps like Left, so three presses reach 3.
        Assert.Equal(index, screen.BMPlayerScrollingIndx);
        var fighter = screen.BMRemainingPlayerList[index];
        // The global name decides which fighter is bought, so it has to move together with the
        // index and the labels.
        Assert.Equal(fighter.ObjectName, GLOBALS.selectedBMPlayerName);
        Assert.Equal(fighter.CharacterName, screen.nameBMPlayer!.Text);
        Assert.Equal("Required Coins : " + fighter.UpdateMECoins, screen.requiredCoinsText!.Text);
        // Up and down move the highlight between back and buy, with the same sound.
        Assert.Equal(keys.Length, game.Selection.Played("step"));
    }

    [Fact]
    public void At_either_end_a_step_holds_its_place_but_plays_and_rebuilds_the_same_fighter()
    {
        // Unlocking 63 and 64 leaves 49 to 62, fourteen fighters, so the last index is 13 and the
        // last fighter is BM_13_Kappo.
        using var game = UnlockGame.Direct((ProgressKeys.BattleModeUnlocked(63), 1), (ProgressKeys.BattleModeUnlocked(64), 1));
        var screen = game.Screen;
        screen.moveCursorSound = SelectionGame.Clip("step");
        var last = screen.BMRemainingPlayerList.Count - 1;
        var first = screen.Preview!;

        screen.PreviousBMPlayer();
        Assert.Equal(0, screen.BMPlayerScrollingIndx);
        // The name is unchanged but the old object is gone: a held step still builds a new
        // preview.
        Assert.True(first.IsDestroyed);
        Assert.Equal(first.Name, screen.Preview!.Name);

        // Thirteen of these fifteen steps reach the end and the other two push against it, which
        // would show up as a wrap or an index out of range.
        for (var i = 0; i < last + 2; i++)
        {
            screen.NextBMPlayer();
        }

        Assert.Equal(last, screen.BMPlayerScrollingIndx);
        Assert.Equal("BM_13_Kappo", screen.Preview!.Name);
        // One step back plus last + 2 steps forward makes last + 3 sounds, 16 here, so the held
        // steps are counted too.
        Assert.Equal(last + 3, game.Selection.Played("step"));
    }

    /// <summary>
    /// Each pad moves the list by one: right takes 3 to 1 and left takes 3 to 5. From 1, the first
    /// right reaches 0 and the second is held there.
    /// </summary>
    [Theory]
    [InlineData(PadButton.DPadRight, 3, 1)]
    [InlineData(PadButton.DPadLeft, 3, 5)]
    [InlineData(PadButton.DPadRight, 1, 0)]
    public void Both_pads_pressed_in_one_step_move_twice(PadButton button, int from, int to)
    {
        using var game = UnlockGame.FromVersus();
        var screen = game.Screen;
        for (var i = 0; i < from; i++)
        {
            screen.NextBMPlayer();
        }

        var input = game.Runtime.Input;
        input.SetPadConnected(0, true);
        input.SetPadConnected(1, true);
        input.SetPadButton(0, button, true);
        input.SetPadButton(1, button, true);
        // Both buttons go down before this single frame, so the two presses are read in the same
        // step instead of one after the other.
        game.Runtime.Frame(1f / 60f);

        Assert.Equal(to, screen.BMPlayerScrollingIndx);
    }

    [Fact]
    public void Balance_1500_buys_the_1500_coin_fighter_in_one_save_and_goes_back_with_an_interstitial()
    {
        // Exactly the price of Erika Archer, the first fighter listed, so this also checks that an
        // equal balance is enough.
        using var game = UnlockGame.FromVersus((ProgressKeys.TotalCoins, 1500), (ProgressKeys.DefaultTotalCoinsIsSet, 1));
        var screen = game.Screen;
        // Both counts are taken after the screen has opened, so that saves and adverts from
        // getting here do not count against the purchase.
        var saves = game.Store.SaveCount;
        var adverts = game.Ads.InterstitialRequests;

        game.Click("BUY");

        Assert.Equal(0, GLOBALS.totalCoins);
        Assert.Equal(0, game.Store.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(1, game.Store.GetInt(ProgressKeys.BattleModeUnlocked(53)));
        // The payment and the unlock have to share one save; with two, a stop between them could
        // leave coins taken without the fighter, or the reverse.
        Assert.Equal(saves + 1, game.Store.SaveCount);
        Assert.Equal("Total Coins : 0", screen.totalCoinsText!.Text);
        Assert.Equal(adverts + 1, game.Ads.InterstitialRequests);
        Assert.Equal(0, game.OpenConfirmations());
        game.Selection.Game.RunUntil(ScreenSlot.CharacterSelection, 3);
        // The selection screen must list its fighters from the saved keys again for the new one to
        // appear.
        Assert.Contains(game.Selection.Screen.GetSelectableCharacters(), f => f.ObjectName == "BM_4_Erika_Archer");
    }

    [Fact]
    public void Balance_1499_charges_nothing_sets_both_flags_and_opens_the_confirmation_over_a_hidden_stand()
    {
        // One coin below the price of 1500, the closest balance that must be refused.
        using var game = UnlockGame.FromVersus((ProgressKeys.TotalCoins, 1499), (ProgressKeys.DefaultTotalCoinsIsSet, 1));
        var screen = game.Screen;
        // Held from before the purchase, so the later check shows that this very preview was
        // hidden and not swapped for another.
        var preview = screen.Preview!;
        var adverts = game.Ads.InterstitialRequests;

        game.Click("BUY");
        game.Run(0.2);

        Assert.Equal(1499, game.Store.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(0, game.Store.GetInt(ProgressKeys.BattleModeUnlocked(53)));
        // The first flag lasts only while the confirmation is open and is cleared by either
        // answer; the second is still set after accepting.
        Assert.True(GLOBALS.isCallingFromBattleModeUnlockPlayerScreen);
        Assert.True(GLOBALS.isCalledFromBattleModePlayerUnlockScreen);
        Assert.NotNull(screen.pause);
        Assert.Contains("NOT ENOUGH COINS", game.Texts());
        Assert.False(preview.ActiveSelf);
        Assert.False(screen.Stand!.ActiveSelf);
        Assert.Equal(adverts + 1, game.Ads.InterstitialRequests);
        Assert.Equal(ScreenSlot.BattleModePlayerUnlockScreen, game.Slot);
    }

    [Fact]
    public void The_balance_compared_is_the_saved_one()
    {
        using var game = UnlockGame.FromVersus((ProgressKeys.TotalCoins, 100), (ProgressKeys.DefaultTotalCoinsIsSet, 1));
        // The balance in memory would cover the 1500 coins while the saved 100 would not, so the
        // outcome shows which of the two is used.
        GLOBALS.totalCoins = 50_000;

        game.Screen.OnBuyPlayer();

        // The attempt also brings the global back to the saved balance, so the 50,000 does not
        // survive it.
        Assert.Equal(100, GLOBALS.totalCoins);
        Assert.Equal(0, game.Store.GetInt(ProgressKeys.BattleModeUnlocked(53)));
        Assert.NotNull(game.Screen.pause);
    }

    [Fact]
    public void While_the_confirmation_is_open_the_screen_takes_no_input_and_a_second_buy_opens_no_second_one()
    {
        using var game = UnlockGame.FromVersus();
        var screen = game.Screen;
        // The 100 coins of a new player cannot cover 1500, so this opens the confirmation.
        screen.OnBuyPlayer();
        game.Run(0.1);

        // A buy, a key and a direct step are all tried, because calls on the screen bypass the
        // button and input handling and need a guard of their own.
        screen.OnBuyPlayer();
        game.Press(Key.Left);
        screen.NextBMPlayer();

        Assert.Equal(1, game.OpenConfirmations());
        Assert.Equal(0, screen.BMPlayerScrollingIndx);
        Assert.Empty(ScreenReader.Clickable(game.Runtime, "BUY"));
        Assert.Equal(ScreenSlot.BattleModePlayerUnlockScreen, game.Slot);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Declining_comes_back_to_the_stand_with_a_fresh_preview_and_buy_works_again(bool byKey)
    {
        using var game = UnlockGame.FromVersus();
        var screen = game.Screen;
        // Moves off index 0 first, to BM_5_Takeshi, so that a return to the start of the list
        // after declining would be noticed.
        game.Press(Key.Left);
        var before = screen.Preview!;
        screen.OnBuyPlayer();
        game.Run(0.1);

        if (byKey)
        {
            game.Press(Key.Escape);
        }
        else
        {
            game.Click("Back");
        }

        game.Run(0.1);
        Assert.Null(screen.pause);
        Assert.Equal(0, game.OpenConfirmations());
        Assert.False(GLOBALS.isCallingFromBattleModeUnlockPlayerScreen);
        Assert.True(screen.Stand!.ActiveSelf);
        // The hidden preview is not shown again: declining destroys it and builds another for the
        // same fighter.
        Assert.True(before.IsDestroyed);
        Assert.Equal("BM_5_Takeshi", screen.Preview!.Name);
        Assert.True(screen.Preview.ActiveSelf);
        Assert.Equal(1, screen.BMPlayerScrollingIndx);
        Assert.Equal(ScreenSlot.BattleModePlayerUnlockScreen, game.Slot);

        // A second confirmation can open only if declining has released the guard that blocks
        // buying while one is up.
        game.Click("BUY");
        Assert.Equal(1, game.OpenConfirmations());
    }

    [Fact]
    public void Accepting_leaves_for_more_coins_and_the_screen_below_stays_still_meanwhile()
    {
        using var game = UnlockGame.FromVersus();
        var slots = FightingFramework.Config.Gui.Screens;
        // The coins slot borrows the credits screen so that accepting has a screen to go to; the
        // test needs only the slot to be reached.
        slots[ScreenSlot.GetMoreCoinsScreen] = slots[ScreenSlot.Credits];
        game.Screen.OnBuyPlayer();
        game.Run(0.1);

        game.Click("Get Coins");
        var screen = game.Screen;
        // The change of screen is still under way here, with the confirmation gone, so something
        // other than the open confirmation has to keep the screen from answering.
        game.Press(Key.Left);
        screen.OnBuyPlayer();

        Assert.Equal(0, screen.BMPlayerScrollingIndx);
        Assert.Equal(0, game.OpenConfirmations());
        Assert.False(GLOBALS.isCallingFromBattleModeUnlockPlayerScreen);
        Assert.True(GLOBALS.isCalledFromBattleModePlayerUnlockScreen);
        game.Selection.Game.RunUntil(ScreenSlot.GetMoreCoinsScreen, 3);
    }

    [Fact]
    public void A_fighter_unlocked_since_the_screen_opened_costs_nothing()
    {
        using var game = UnlockGame.FromVersus(Rich, (ProgressKeys.DefaultTotalCoinsIsSet, 1));
        // Written straight to the store after the list was built, so the screen still offers the
        // fighter as locked and only a fresh read of the key at purchase can tell.
        game.Store.SetInt(ProgressKeys.BattleModeUnlocked(53), 1);

        game.Screen.OnBuyPlayer();

        Assert.Equal(100_000, game.Store.GetInt(ProgressKeys.TotalCoins));
        // The buy counts as done: the screen closes as after a real purchase, but the balance
        // stays whole.
        Assert.True(game.Screen.IsClosing);
        game.Selection.Game.RunUntil(ScreenSlot.CharacterSelection, 3);
    }

    [Fact]
    public void A_fighter_whose_name_unlocks_nothing_is_not_charged()
    {
        using var game = UnlockGame.FromVersus(Rich, (ProgressKeys.DefaultTotalCoinsIsSet, 1));
        var saves = game.Store.SaveCount;
        // The unlock key is looked up from this global name, not from the list index. A mere
        // beginning of BM_4_Erika_Archer matches no fighter, and that has to be found out before
        // any coins are taken.
        GLOBALS.selectedBMPlayerName = "BM_4_Erika";

        game.Screen.OnBuyPlayer();

        Assert.Equal(100_000, game.Store.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(saves, game.Store.SaveCount);
        Assert.True(game.Selection.Game.Log.Contains("Fighter BM_4_Erika has no unlock key; nothing is charged.", LogLevel.Error));
        // The screen stays open, so the player can still pick another fighter.
        Assert.False(game.Screen.IsClosing);
    }

    [Fact]
    public void A_screen_already_leaving_charges_nothing()
    {
        using var game = UnlockGame.FromVersus(Rich, (ProgressKeys.DefaultTotalCoinsIsSet, 1));
        game.Click("◀ BACK");

        // Called directly while the screen is on its way out. The balance is ample and the fighter
        // still locked, so only the closing state can stop the charge.
        game.Screen.OnBuyPlayer();

        Assert.Equal(100_000, game.Store.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(0, game.Store.GetInt(ProgressKeys.BattleModeUnlocked(53)));
    }

    [Fact]
    public void With_every_fighter_unlocked_the_screen_says_so_hides_buy_and_the_steps_and_back_works()
    {
        // Sets all sixteen keys, 49 to 64, to 1, which leaves the locked list empty.
        using var game = UnlockGame.Direct(Enumerable.Range(49, 16).Select(n => (ProgressKeys.BattleModeUnlocked(n), 1)).ToArray());
        var screen = game.Screen;

        Assert.Empty(screen.BMRemainingPlayerList);
        Assert.Contains("EVERY FIGHTER IS UNLOCKED", game.Texts());
        Assert.Null(screen.Preview);
        Assert.Empty(ScreenReader.Clickable(game.Runtime, "BUY"));
        Assert.Empty(ScreenReader.Clickable(game.Runtime, "NextBMPlayer"));
        Assert.Equal(16, screen.lineUp!.Shown);

        // With an empty list no index is valid, so each of these has to return without touching
        // the list or opening a confirmation.
        screen.NextBMPlayer();
        screen.PreviousBMPlayer();
        screen.OnBuyPlayer();
        Assert.Equal(0, game.OpenConfirmations());

        game.Press(Key.Escape);
        game.Selection.Game.RunUntil(ScreenSlot.CharacterSelection, 3);
    }

    [Fact]
    public void Leaving_takes_the_preview_and_stand_away_and_the_canvas_back_over_everything()
    {
        using var game = UnlockGame.FromVersus();
        var screen = game.Screen;
        // The preview, stand and canvas are fetched while the screen is still up, since the checks
        // after leaving need the same objects.
        var preview = screen.Preview!;
        var stand = screen.Stand!;
        var canvas = game.Selection.Config.UiCanvas!.GetBehaviour<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);

        game.Click("◀ BACK");
        game.Selection.Game.RunUntil(ScreenSlot.CharacterSelection, 3);

        Assert.True(preview.IsDestroyed);
        Assert.True(stand.IsDestroyed);
        Assert.False(GLOBALS.isCallingFromMainMenuScreen);
    }
}
