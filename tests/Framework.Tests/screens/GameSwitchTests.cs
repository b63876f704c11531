/*
 * Checks ShowSlotThroughBlack, the switch used for the store screens. Like the framework's own
 * switch it changes screens at half the fade time, but it leaves the UI on, ignores the configured
 * colour and calls the caller's handler when the slot is empty. Tests start the fixture, ask for a
 * screen, mostly through OpenWeaponStore, step time with Run and then read the slot, the fader,
 * the UI state and the journal.
 */
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Screens;

/// <summary>The game's own switch to its store screens: through black, with the buttons still live while it fades out.</summary>
public sealed class GameSwitchTests
{
    /// <summary>
    /// Margin of three frames around a checked moment: in a fade of 1 s the change at 0.5 s is
    /// checked at 0.5 less and 0.5 plus this.
    /// </summary>
    private const double Epsilon = 3 * FrameworkFixture.Frame;

    private readonly FrameworkFixture game = new FrameworkFixture()
        .WithScreen(ScreenSlot.MainMenu, "Store", "Coins")
        .WithScreen(ScreenSlot.WeaponStoreScreen, "Back")
        .WithScreen(ScreenSlot.GetMoreCoinsScreen, "Back");

    /// <summary>
    /// Counts the calls of the empty-slot handler; it starts at zero in each test, because xUnit
    /// makes a new instance for each.
    /// </summary>
    private int emptyCalls;

    private void OpenWeaponStore(float fadeTime) =>
        FightingFramework.ShowSlotThroughBlack(ScreenSlot.WeaponStoreScreen, fadeTime, () => emptyCalls++);

    [Fact]
    public void With_fade_time_zero_the_game_switch_changes_screen_within_the_same_call()
    {
        game.Start();

        OpenWeaponStore(0f);

        Assert.Equal(ScreenSlot.WeaponStoreScreen, game.Slot);
        Assert.Equal(new[] { "MainMenu shown", "MainMenu hidden", "WeaponStoreScreen shown" }, game.Journal);
        Assert.Equal(0f, FightingFramework.Fader!.Alpha);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_game_switch_fades_out_for_half_the_time_with_the_ui_on_then_fades_in_on_the_new_screen(float fadeTime)
    {
        game.Start();
        var menu = game.Screen!;

        OpenWeaponStore(fadeTime);
        game.Run((fadeTime / 2) - Epsilon);

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        Assert.False(menu.IsDestroyed);
        // The framework's switch has the UI off at this point; here the old screen must still take
        // clicks.
        Assert.True(game.Runtime.Ui.Enabled);
        Assert.True(FightingFramework.Fader!.Alpha >= 1 - (Epsilon / (fadeTime / 2)) - 0.05, "the curtain is not nearly closed");
        Assert.Equal(Rgba.Black.WithAlpha((byte)0), game.CurtainColor.WithAlpha((byte)0));

        game.Run(2 * Epsilon);
        Assert.Equal(ScreenSlot.WeaponStoreScreen, game.Slot);
        Assert.True(menu.IsDestroyed);
        Assert.True(game.Runtime.Ui.Enabled);

        // The three runs add up to the fade time plus Epsilon, so the curtain must be fully open.
        game.Run(fadeTime / 2);
        Assert.Equal(0f, FightingFramework.Fader.Alpha);
        Assert.Equal(0, emptyCalls);
    }

    [Fact]
    public void The_game_switch_fades_through_black_even_when_the_framework_colour_is_another()
    {
        game.Config.Gui.ScreenFadeColor = new Rgba(255, 255, 255);
        game.Start();

        OpenWeaponStore(1f);
        game.Run(0.25);

        // Alpha is set to zero on both sides, so the check holds at whatever stage the fade is.
        Assert.Equal(Rgba.Black.WithAlpha((byte)0), game.CurtainColor.WithAlpha((byte)0));
    }

    [Fact]
    public void Buttons_stay_responsive_during_the_fade_out_and_a_second_request_wins()
    {
        game.Start();
        game.Button("Coins").AddListener(() =>
            FightingFramework.ShowSlotThroughBlack(ScreenSlot.GetMoreCoinsScreen, 1f, () => emptyCalls++));

        OpenWeaponStore(1f);
        game.Run(0.2);
        game.Click("Coins");
        game.Run(0.5);

        // The second request comes 0.2 s in and replaces the first. At about 0.7 s the coins
        // screen is up, and the store was not shown although its change was due at 0.5 s.
        Assert.Contains("Coins clicked", game.Journal);
        Assert.Equal(ScreenSlot.GetMoreCoinsScreen, game.Slot);
        Assert.DoesNotContain("WeaponStoreScreen shown", game.Journal);

        game.Run(1);
        Assert.Equal(ScreenSlot.GetMoreCoinsScreen, game.Slot);
        Assert.Equal(0f, FightingFramework.Fader!.Alpha);
    }

    [Fact]
    public void A_running_game_is_ended_before_the_new_screen_is_shown()
    {
        game.WithHooks(new FrameworkHooks { OnGameEnded = () => game.Journal.Add("game ended") }).Start();
        FightingFramework.IsGameRunning = true;

        OpenWeaponStore(1f);
        // The game goes on running while the curtain closes; it ends only when the screens change,
        // before the menu is hidden.
        game.Run(0.5 - Epsilon);
        Assert.True(FightingFramework.IsGameRunning);

        game.Run(2 * Epsilon);
        Assert.False(FightingFramework.IsGameRunning);
        Assert.Equal(new[] { "MainMenu shown", "game ended", "MainMenu hidden", "WeaponStoreScreen shown" }, game.Journal);
    }

    [Fact]
    public void A_game_switch_with_no_game_running_raises_no_game_end()
    {
        var ended = 0;
        game.WithHooks(new FrameworkHooks { OnGameEnded = () => ended++ }).Start();

        OpenWeaponStore(0f);

        // The end is raised only if a game was running, so a listener need not guard against a
        // plain change of screen.
        Assert.Equal(0, ended);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void An_empty_game_slot_keeps_the_current_screen_and_calls_the_empty_handler(float fadeTime)
    {
        game.Config.Gui.Screens[ScreenSlot.WeaponStoreScreen] = null;
        game.Start();
        var menu = game.Screen!;

        OpenWeaponStore(fadeTime);
        game.Run(fadeTime + 0.1);

        // The handler runs once with and without a fade, and the menu was not hidden in the
        // meantime.
        Assert.Equal(1, emptyCalls);
        Assert.False(menu.IsDestroyed);
        Assert.Same(menu, game.Screen);
        Assert.Equal(new[] { "MainMenu shown" }, game.Journal);
        Assert.Equal(0f, FightingFramework.Fader!.Alpha);
        Assert.True(game.Runtime.Ui.Enabled);
    }

    [Fact]
    public void An_empty_game_slot_can_send_the_player_on_to_the_main_menu()
    {
        game.Config.Gui.Screens[ScreenSlot.GetMoreCoinsScreen] = null;
        game.Start();

        FightingFramework.ShowSlotThroughBlack(ScreenSlot.GetMoreCoinsScreen, 1f, () => FightingFramework.StartMainMenuScreen(1f));
        // Long enough for both fades of 1 s even if they run one after the other: the one to the
        // empty slot and the one its handler starts.
        game.Run(2.2);

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        Assert.True(game.Runtime.Ui.Enabled);
        Assert.Equal(0f, FightingFramework.Fader!.Alpha);
    }

    [Fact]
    public void A_game_switch_that_takes_over_a_framework_fade_leaves_the_ui_on()
    {
        game.WithScreen(ScreenSlot.Options).Start();

        FightingFramework.StartOptionsScreen(1f);
        game.Run(0.25);
        Assert.False(game.Runtime.Ui.Enabled);

        // The framework's switch has turned the UI off and will not reach its end, where it would
        // turn it on again. The switch that takes over must do that, or the buttons would stay
        // dead.
        OpenWeaponStore(1f);
        game.Run(1.2);

        Assert.Equal(ScreenSlot.WeaponStoreScreen, game.Slot);
        Assert.True(game.Runtime.Ui.Enabled);
        Assert.DoesNotContain("Options shown", game.Journal);
    }

    [Fact]
    public void Screen_changing_reports_the_game_switch_too()
    {
        var changes = new List<(ScreenSlot? From, ScreenSlot To)>();
        game.WithHooks(new FrameworkHooks { OnScreenChanging = (from, to) => changes.Add((from, to)) }).Start();
        // Drops the report of the first screen made by Start, so only the switch to the store is
        // left to compare.
        changes.Clear();

        OpenWeaponStore(1f);
        game.Run(0.6);

        Assert.Equal(new (ScreenSlot?, ScreenSlot)[] { (ScreenSlot.MainMenu, ScreenSlot.WeaponStoreScreen) }, changes);
    }
}
