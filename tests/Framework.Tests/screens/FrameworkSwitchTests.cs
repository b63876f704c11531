/*
 * Checks the framework's own switch between screens: which screen is current, when the old one is
 * destroyed, how far the curtain is closed and when the UI is off. The fixture's screens write to
 * a journal when they are shown or hidden, which gives the order of events. A test changes config
 * or hooks first, calls Start, asks for a switch through the static FightingFramework and moves
 * time on with Run. In a timed switch the screens change at half the fade time and the UI comes
 * back at the end; with a time of zero all of it happens inside the call.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Screens;

public sealed class FrameworkSwitchTests
{
    /// <summary>
    /// Time moves in whole frames, so checks stand three frames before or after the moment they are
    /// about.
    /// </summary>
    private const double Epsilon = 3 * FrameworkFixture.Frame;

    /// <summary>
    /// The names after a slot are the buttons its screen gets, which tests click by name. xUnit
    /// makes a new instance for each test, so screens and config can be changed freely before
    /// Start.
    /// </summary>
    private readonly FrameworkFixture game = new FrameworkFixture()
        .WithScreen(ScreenSlot.MainMenu, "Options")
        .WithScreen(ScreenSlot.Options, "Back")
        .WithScreen(ScreenSlot.Credits, "Back");

    [Fact]
    public void The_framework_starts_on_the_main_menu_at_once_when_there_is_no_intro()
    {
        game.Start();

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        Assert.Equal(new[] { "MainMenu shown" }, game.Journal);
        Assert.True(game.Runtime.Ui.Enabled);
    }

    [Fact]
    public void The_framework_starts_on_the_intro_when_it_has_one()
    {
        game.WithScreen(ScreenSlot.Intro).Start();

        Assert.Equal(ScreenSlot.Intro, game.Slot);
    }

    [Fact]
    public void With_fade_time_zero_the_screen_changes_within_the_same_call()
    {
        game.Start();
        // Kept because game.Screen gives the new screen after the switch, while the old one must
        // still be checked.
        var menu = game.Screen!;

        FightingFramework.StartOptionsScreen(0f);

        Assert.Equal(ScreenSlot.Options, game.Slot);
        Assert.True(menu.IsDestroyed);
        // The old screen is hidden before the new one is shown.
        Assert.Equal(new[] { "MainMenu shown", "MainMenu hidden", "Options shown" }, game.Journal);
        Assert.True(game.Runtime.Ui.Enabled);
        Assert.False(FightingFramework.Fader!.IsFading);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void With_the_configured_fade_the_old_screen_stays_for_half_the_time_and_the_ui_is_off_until_the_end(float fadeTime)
    {
        game.Config.Gui.ScreenFadeDuration = fadeTime;
        game.Start();
        var menu = game.Screen!;

        // The four checks that follow stand at half the fade less Epsilon, half plus Epsilon, the
        // end less Epsilon and the end plus Epsilon. For a fade of 1 s the screens change at 0.5 s
        // and the UI returns at 1 s.
        FightingFramework.StartOptionsScreen();
        Assert.False(game.Runtime.Ui.Enabled);

        game.Run((fadeTime / 2) - Epsilon);
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        Assert.False(menu.IsDestroyed);
        Assert.False(game.Runtime.Ui.Enabled);
        // The curtain closes over half the fade time, so Epsilon before that point an even fade
        // still lacks Epsilon divided by that half. Another 0.05 is allowed on top.
        Assert.True(FightingFramework.Fader!.Alpha >= 1 - (Epsilon / (fadeTime / 2)) - 0.05, "the curtain is not nearly closed");

        game.Run(2 * Epsilon);
        Assert.Equal(ScreenSlot.Options, game.Slot);
        Assert.True(menu.IsDestroyed);
        Assert.False(game.Runtime.Ui.Enabled);

        game.Run((fadeTime / 2) - (2 * Epsilon));
        Assert.False(game.Runtime.Ui.Enabled);

        game.Run(2 * Epsilon);
        Assert.True(game.Runtime.Ui.Enabled);
        Assert.Equal(0f, FightingFramework.Fader.Alpha);
        Assert.False(FightingFramework.Fader.IsFading);
    }

    [Fact]
    public void The_old_screens_buttons_and_keys_do_nothing_during_the_framework_fade()
    {
        game.Config.Gui.ScreenFadeDuration = 1f;
        game.Start();

        FightingFramework.StartCreditsScreen();
        // The UI is already off here, so neither the click nor Escape may reach the menu; a click
        // that did would leave its own entry in the journal.
        game.Click("Options");
        game.Press(Key.Escape);
        game.Run(1.2);

        Assert.Equal(new[] { "MainMenu shown", "MainMenu hidden", "Credits shown" }, game.Journal);
    }

    [Fact]
    public void The_framework_fades_through_its_configured_colour()
    {
        var red = new Rgba(200, 0, 0);
        game.Config.Gui.ScreenFadeColor = red;
        game.Config.Gui.ScreenFadeDuration = 1f;
        game.Start();

        FightingFramework.StartOptionsScreen();
        game.Run(0.25);

        // Alpha changes during the fade, so it is set to zero on both sides and only red, green
        // and blue are compared. At 0.25 s of the 0.5 s closing half, the curtain is about half
        // closed.
        Assert.Equal(red.WithAlpha((byte)0), game.CurtainColor.WithAlpha((byte)0));
        Assert.InRange(FightingFramework.Fader!.Alpha, 0.3f, 0.7f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void An_empty_slot_is_logged_and_the_current_screen_stays(float fadeTime)
    {
        game.Start();
        var menu = game.Screen!;

        // The fixture puts no screen in this slot. With or without a fade, the menu must be
        // neither hidden nor shown again.
        FightingFramework.StartNetworkGameScreen(fadeTime);
        game.Run(fadeTime + 0.1);

        Assert.Contains("Network Game screen not found! Make sure you have set the template correctly in the global configuration", game.Errors);
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        Assert.Same(menu, game.Screen);
        Assert.False(menu.IsDestroyed);
        Assert.True(game.Runtime.Ui.Enabled);
        Assert.Equal(new[] { "MainMenu shown" }, game.Journal);
    }

    [Fact]
    public void An_empty_options_slot_is_named_in_the_log()
    {
        game.Config.Gui.Screens[ScreenSlot.Options] = null;
        game.Start();

        FightingFramework.StartOptionsScreen(0f);

        Assert.Contains("Options screen not found! Make sure you have set the template correctly in the global configuration", game.Errors);
    }

    [Fact]
    public void Screen_changing_reports_where_from_and_where_to()
    {
        var changes = new List<(ScreenSlot? From, ScreenSlot To)>();
        // The hook is in place before Start, so the first screen is reported as well, with null as
        // the screen it comes from.
        game.WithHooks(new FrameworkHooks { OnScreenChanging = (from, to) => changes.Add((from, to)) }).Start();

        FightingFramework.StartOptionsScreen(0f);
        FightingFramework.StartCreditsScreen(1f);
        game.Run(1.1);

        Assert.Equal(new (ScreenSlot?, ScreenSlot)[] { (null, ScreenSlot.MainMenu), (ScreenSlot.MainMenu, ScreenSlot.Options), (ScreenSlot.Options, ScreenSlot.Credits) }, changes);
    }

    [Fact]
    public void The_current_screen_gets_every_physics_step_and_a_hidden_one_none()
    {
        game.Start();
        var menu = (TestScreen)game.Screen!;
        game.Run(1);
        // One more than the 60 steps the options screen gets in its second below. The same 61 is
        // read again after the switch, which shows that the hidden menu has stopped counting.
        Assert.Equal(61, menu.FixedUpdates);

        FightingFramework.StartOptionsScreen(0f);
        game.Run(1);

        Assert.Equal(61, menu.FixedUpdates);
        Assert.Equal(60, ((TestScreen)game.Screen!).FixedUpdates);
    }

    [Fact]
    public void A_second_framework_switch_during_the_fade_out_wins()
    {
        game.Config.Gui.ScreenFadeDuration = 1f;
        game.Start();

        FightingFramework.StartOptionsScreen();
        // Still inside the closing half, which lasts 0.5 s, so the options screen has not been
        // shown yet and can be dropped.
        game.Run(0.25);
        FightingFramework.StartCreditsScreen();
        game.Run(1.2);

        Assert.Equal(ScreenSlot.Credits, game.Slot);
        Assert.DoesNotContain("Options shown", game.Journal);
        Assert.True(game.Runtime.Ui.Enabled);
    }

    [Fact]
    public void An_immediate_switch_during_a_framework_fade_wins_and_gives_the_ui_back()
    {
        game.Config.Gui.ScreenFadeDuration = 1f;
        game.Start();

        FightingFramework.StartOptionsScreen();
        game.Run(0.25);
        FightingFramework.StartCreditsScreen(0f);

        Assert.Equal(ScreenSlot.Credits, game.Slot);
        Assert.True(game.Runtime.Ui.Enabled);

        // Runs well past the end of the replaced fade, so a leftover switch to the options would
        // show up here.
        game.Run(2);
        Assert.Equal(ScreenSlot.Credits, game.Slot);
        Assert.DoesNotContain("Options shown", game.Journal);
        Assert.Equal(0f, FightingFramework.Fader!.Alpha);
    }

    [Fact]
    public void A_switch_made_while_time_stands_still_completes_on_real_time()
    {
        game.Config.Gui.ScreenFadeDuration = 1f;
        game.Start();
        // Stops game time; the fade must go on without it, or the UI would stay off for as long as
        // the clock is stopped.
        game.Runtime.Clock.TimeScale = 0f;

        FightingFramework.StartCreditsScreen();
        game.Run(1.1);

        Assert.Equal(ScreenSlot.Credits, game.Slot);
        Assert.True(game.Runtime.Ui.Enabled);
    }

    [Fact]
    public void A_screen_that_fails_to_show_is_logged_and_the_fade_still_gives_the_ui_back()
    {
        // Replaces the fixture's Credits screen with one that fails when shown.
        game.Config.Gui.Screens[ScreenSlot.Credits] = game.Runtime.Templates.Register("Broken Credits", () =>
        {
            var root = new SceneObject("Broken Credits");
            root.AddBehaviour(new TestScreen { Journal = game.Journal, FailsToShow = true });
            return root;
        });
        game.Start();

        FightingFramework.StartCreditsScreen(1f);
        game.Run(1.1);

        // The log entry must carry both the slot's name and the failure's own text.
        Assert.Contains(game.Errors, e => e.Contains("Credits", StringComparison.Ordinal) && e.Contains("the layout is missing its title", StringComparison.Ordinal));
        Assert.True(game.Runtime.Ui.Enabled);
        Assert.Equal(0f, FightingFramework.Fader!.Alpha);
    }

    [Fact]
    public void A_framework_switch_ends_a_running_game()
    {
        var ended = 0;
        game.WithHooks(new FrameworkHooks { OnGameEnded = () => ended++ }).Start();
        // Set by hand in place of starting a battle. The switch goes to the main menu, which is
        // already showing, and must still end the game exactly once.
        FightingFramework.IsGameRunning = true;

        FightingFramework.StartMainMenuScreen(0f);

        Assert.Equal(1, ended);
        Assert.False(FightingFramework.IsGameRunning);
    }
}
