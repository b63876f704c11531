/*
 * Checks the game's own screen switches, which are static methods taking a fade time. The tests
 * walk a harness to the intro or main menu, edit the target slot in the shared configuration, call
 * the switch and then step time to watch the slot and the fader. They cover an empty slot, a zero
 * fade and the course of a one-second fade.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class GameScreensTests
{
    /// <summary>
    /// A row pairs a start method with the slot it reads and the exact log line expected when that
    /// slot is empty.
    /// </summary>
    public static TheoryData<Action<float>, ScreenSlot, string> EmptySlots => new()
    {
        { GameScreens.StartWeaponStoreScreen, ScreenSlot.WeaponStoreScreen, "Weapon Store Screen not found! Make sure you have set the template correctly in the global configuration" },
        { GameScreens.StartGetMoreCoinsScreen, ScreenSlot.GetMoreCoinsScreen, "GetMoreCoins screen not found! Make sure you have set the template correctly in the global configuration" },
        { GameScreens.StartBattleModePlayerUnlockScreen, ScreenSlot.BattleModePlayerUnlockScreen, "BattleModeUnlockPlayerScreen not found! Make sure you have set the template correctly in the global configuration" },
    };

    [Theory]
    [MemberData(nameof(EmptySlots))]
    public void An_empty_game_slot_logs_one_line_and_keeps_the_player_on_a_live_screen(Action<float> start, ScreenSlot slot, string message)
    {
        var game = new GameHarness().StartTo(ScreenSlot.Intro);
        game.Click("PRESS START");
        game.RunUntil(ScreenSlot.MainMenu).Run(1);
        var menu = FightingFramework.CurrentScreen;
        FightingFramework.Config.Gui.Screens[slot] = null;

        start(0.4f);
        // Running 1.5 s outlasts the 0.4 s fade, so a late switch or a fader left dark would show
        // in the asserts.
        game.Run(1.5);

        Assert.Equal(1, game.Log.Count(message));
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        // The same instance must remain: a menu closed and built anew would pass the slot check
        // above but fail here.
        Assert.Same(menu, FightingFramework.CurrentScreen);
        Assert.Equal(0f, FightingFramework.Fader!.Alpha);
        Assert.True(game.Runtime.Ui.Enabled);
        game.Click("Options");
        game.RunUntil(ScreenSlot.Options);
    }

    [Fact]
    public void A_fade_time_of_zero_switches_in_the_same_call()
    {
        var game = new GameHarness().StartTo(ScreenSlot.Intro);
        // Borrows the Credits template to fill the slot, so that the switch has a screen to open.
        FightingFramework.Config.Gui.Screens[ScreenSlot.WeaponStoreScreen] = FightingFramework.Config.Gui.Screens[ScreenSlot.Credits];

        GameScreens.StartWeaponStoreScreen(0f);

        Assert.Equal(ScreenSlot.WeaponStoreScreen, game.Slot);
        Assert.Equal(0f, FightingFramework.Fader!.Alpha);
    }

    [Fact]
    public void The_game_switch_fades_through_black_and_keeps_buttons_live_while_fading_out()
    {
        var game = new GameHarness().StartTo(ScreenSlot.Intro);
        game.Click("PRESS START");
        game.RunUntil(ScreenSlot.MainMenu).Run(1);
        FightingFramework.Config.Gui.Screens[ScreenSlot.WeaponStoreScreen] = FightingFramework.Config.Gui.Screens[ScreenSlot.Credits];

        GameScreens.StartWeaponStoreScreen(1f);
        game.Run(0.25);

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        Assert.True(game.Runtime.Ui.Enabled);
        // Half of the one-second fade goes to black, so at 0.25 s the alpha is near 0.5.
        Assert.InRange(FightingFramework.Fader!.Alpha, 0.3f, 0.7f);
        // Now 0.55 s in, just past the midpoint where the screens change; the next 0.6 s brings it
        // to 1.15 s, beyond the end.
        game.Run(0.3);
        Assert.Equal(ScreenSlot.WeaponStoreScreen, game.Slot);
        game.Run(0.6);
        Assert.Equal(0f, FightingFramework.Fader.Alpha);
    }
}
