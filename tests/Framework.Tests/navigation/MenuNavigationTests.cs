/*
 * Drives menu screens through key and pad input and checks the highlighted button, the sounds and
 * the journal of events. The fixture is given its screens first, and Start then opens the main
 * menu; after that a test presses keys or sets raw input and lets frames run. Sounds and Journal
 * keep growing during a test, so assertions see everything since the start. Several tests depend
 * on time: a held direction repeats after a pause, and a screen fade blocks input.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Navigation;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class MenuNavigationTests
{
    /// <summary>
    /// The order is that of the column, from top to bottom: Down from Story leads to Versus, and Up
    /// from Story wraps round to Quit.
    /// </summary>
    private static readonly string[] MenuButtons = { "Story", "Versus", "Training", "Options", "Credits", "Quit" };

    /// <summary>
    /// Belongs to one test, as xUnit makes a new instance for each, so a disabled button or a
    /// longer fade does not carry over. The second screen gives the fade tests somewhere to go.
    /// </summary>
    private readonly FrameworkFixture game = new FrameworkFixture()
        .WithScreen(ScreenSlot.MainMenu, navigates: true, MenuButtons)
        .WithScreen(ScreenSlot.Credits, navigates: true, "Back", "Thanks");

    /// <summary>
    /// Null when nothing is selected, which keeps assertions from failing with an exception.
    /// </summary>
    private string? Highlighted => game.Runtime.Ui.Selected?.SceneObject.Name;

    private int MoveSounds => game.Sounds.Count(s => s == "move");

    [Fact]
    public void The_first_button_is_highlighted_when_the_screen_opens()
    {
        game.Start();

        Assert.Equal("Story", Highlighted);
    }

    [Fact]
    public void Down_moves_the_highlight_with_the_move_sound_and_enter_confirms_with_the_select_sound()
    {
        game.Start();

        game.Press(Key.Down);
        Assert.Equal("Versus", Highlighted);
        Assert.Equal(new[] { "move" }, game.Sounds);

        game.Press(Key.Enter);
        Assert.Equal(new[] { "move", "select" }, game.Sounds);
        Assert.Contains("Versus clicked", game.Journal);
    }

    [Theory]
    [InlineData(Key.Down, "Versus")]
    [InlineData(Key.S, "Versus")]
    [InlineData(Key.Up, "Quit")]
    [InlineData(Key.W, "Quit")]
    public void Keys_move_through_the_column_and_wrap_past_its_end(Key key, string expected)
    {
        game.Start();

        game.Press(key);

        Assert.Equal(expected, Highlighted);
        Assert.Equal(1, MoveSounds);
    }

    [Fact]
    public void The_pads_stick_and_dpad_move_the_highlight_too()
    {
        game.Start();

        game.Runtime.Input.SetAxis(0, PadAxis.LeftY, 0.9f);
        game.Frames(1);
        // The stick has to return to the centre and be seen there for a frame, so that the next
        // push is a new move and not a held direction. The D-pad press then comes from pad 1,
        // showing that both pads drive the menu: Story, Versus, Training.
        game.Runtime.Input.SetAxis(0, PadAxis.LeftY, 0f);
        game.Frames(1);
        game.Runtime.Input.SetPadButton(1, PadButton.DPadDown, true);
        game.Frames(1);
        game.Runtime.Input.SetPadButton(1, PadButton.DPadDown, false);
        game.Frames(1);

        Assert.Equal("Training", Highlighted);
        Assert.Equal(2, MoveSounds);
    }

    [Fact]
    public void Escape_plays_the_cancel_sound_and_tells_the_screen()
    {
        game.Start();

        game.Press(Key.Escape);

        Assert.Equal(new[] { "cancel" }, game.Sounds);
        Assert.Contains("MainMenu cancelled", game.Journal);
    }

    [Fact]
    public void A_disabled_button_is_skipped()
    {
        game.Start();
        // Set after Start, so navigation has to look at the button's state when it moves.
        game.Button("Versus").Interactable = false;

        game.Press(Key.Down);

        Assert.Equal("Training", Highlighted);
    }

    [Fact]
    public void With_nothing_highlighted_a_move_highlights_the_first_button()
    {
        game.Start();
        game.Runtime.Ui.SetSelected(null);

        game.Press(Key.Down);

        // The move lands on the first button, not the second: without a highlight there is no
        // place to move on from. It still counts as a move and makes its sound.
        Assert.Equal("Story", Highlighted);
        Assert.Equal(1, MoveSounds);
    }

    [Fact]
    public void A_held_direction_moves_once_then_repeats_only_after_a_pause()
    {
        game.Start();

        game.Runtime.Input.SetKey(Key.Down, true);
        game.Frames(1);
        Assert.Equal("Versus", Highlighted);

        // 0.3 seconds fall inside the pause before repeating. After 0.7 more the key has been down
        // for about a second, and at least 3 moves are expected: the first one and two or more
        // repeats.
        game.Run(0.3);
        Assert.Equal(1, MoveSounds);
        Assert.Equal("Versus", Highlighted);

        game.Run(0.7);
        Assert.True(MoveSounds >= 3, $"held for a second, the highlight moved {MoveSounds} times");

        game.Runtime.Input.SetKey(Key.Down, false);
        game.Frames(1);
        // Counted after a frame with the key up, so the release has been noticed; a later move
        // would mean that the repeat went on without the key.
        var moves = MoveSounds;
        game.Run(1);
        Assert.Equal(moves, MoveSounds);
    }

    [Fact]
    public void Tapping_a_key_again_and_again_moves_each_time()
    {
        game.Start();

        for (var i = 0; i < 3; i++)
        {
            game.Press(Key.Down);
        }

        // Three separate presses lead from Story past Versus and Training to Options, without
        // waiting for the repeat pause.
        Assert.Equal("Options", Highlighted);
        Assert.Equal(3, MoveSounds);
    }

    [Fact]
    public void A_press_after_letting_go_during_a_screen_fade_moves_at_once()
    {
        game.Config.Gui.ScreenFadeDuration = 1f;
        game.Start();
        game.Runtime.Input.SetKey(Key.Down, true);
        game.Frames(1);
        Assert.Equal(1, MoveSounds);

        FightingFramework.StartCreditsScreen();
        game.Run(0.3);
        // The key goes up while the fade still blocks navigation. That release has to be noticed
        // anyway; otherwise the next press would pass for the old hold and wait for the repeat
        // pause.
        game.Runtime.Input.SetKey(Key.Down, false);
        game.Run(1);
        Assert.True(game.Runtime.Ui.Enabled);
        Assert.Equal("Back", Highlighted);

        game.Runtime.Input.SetKey(Key.Down, true);
        game.Frames(1);

        Assert.Equal("Thanks", Highlighted);
        // One move came before the fade and one after it, so the fade itself added none.
        Assert.Equal(2, MoveSounds);
    }

    [Fact]
    public void Keys_do_nothing_while_the_framework_fades()
    {
        game.Config.Gui.ScreenFadeDuration = 1f;
        game.Start();

        FightingFramework.StartCreditsScreen();
        // Both keys fall within the one-second fade, so they must neither move, confirm nor make a
        // sound.
        game.Press(Key.Down);
        game.Press(Key.Enter);

        Assert.Empty(game.Sounds);
        Assert.DoesNotContain(game.Journal, e => e.EndsWith(" clicked", StringComparison.Ordinal));
    }

    [Fact]
    public void With_sounds_switched_off_navigation_is_silent()
    {
        game.Start();
        // Turns off the sound alone: the highlight still moves and the click still reaches the
        // journal.
        game.Runtime.Audio.SoundsEnabled = false;

        game.Press(Key.Down);
        game.Press(Key.Enter);

        Assert.Equal("Versus", Highlighted);
        Assert.Empty(game.Sounds);
        Assert.Contains("Versus clicked", game.Journal);
    }
}
