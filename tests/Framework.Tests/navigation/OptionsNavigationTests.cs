/*
 * Plays the options screen through key presses and checks the highlighted row, the audio state,
 * the stored settings and the sounds heard. The test framework builds a new instance for each
 * test, so the field initializer starts a fresh fixture, then the constructor opens the screen
 * with no fade and runs one frame before any key is pressed. Tests follow the focus through the
 * name of the selected scene object, not through labels.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Navigation;

/// <summary>The options screen played with the keyboard only.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class OptionsNavigationTests
{
    private readonly FrameworkFixture game = new FrameworkFixture().WithScreen(ScreenSlot.MainMenu).WithOptionsScreen().Start();

    public OptionsNavigationTests()
    {
        FightingFramework.StartOptionsScreen(0f);
        game.Frames(1);
    }

    private string? Highlighted => game.Runtime.Ui.Selected?.SceneObject.Name;

    [Fact]
    public void Down_walks_the_rows_in_order_from_the_music_switch_to_the_back_button_and_round()
    {
        var visited = new List<string?> { Highlighted };
        // Seven rows take seven presses; with the starting row the list holds eight names, and the
        // eighth repeating the first proves the wrap.
        for (var i = 0; i < 7; i++)
        {
            game.Press(Key.Down);
            visited.Add(Highlighted);
        }

        Assert.Equal(new[] { "MusicToggle", "SoundToggle", "Difficulty", "FullscreenToggle", "ShowControls", "ShowGraphics", "GoToMainMenu", "MusicToggle" }, visited);
    }

    [Fact]
    public void Up_walks_the_rows_back_from_the_back_button_and_round()
    {
        // The start is set directly and not recorded, so the seventh press must come back to this
        // same button, GoToMainMenu.
        game.Runtime.Ui.SetSelected(game.Button("Back"));
        var visited = new List<string?>();
        for (var i = 0; i < 7; i++)
        {
            game.Press(Key.Up);
            visited.Add(Highlighted);
        }

        Assert.Equal(new[] { "ShowGraphics", "ShowControls", "FullscreenToggle", "Difficulty", "SoundToggle", "MusicToggle", "GoToMainMenu" }, visited);
    }

    [Fact]
    public void Enter_on_the_music_switch_turns_the_music_off_and_saves()
    {
        game.Press(Key.Enter);

        Assert.False(game.Runtime.Audio.MusicEnabled);
        // The fallback of 1 means a missing key would read as on, so 0 can only come from a
        // written value.
        Assert.Equal(0, game.Store.GetInt("MusicEnabled", 1));
        Assert.Equal(1, game.Store.SaveCount);
        Assert.Contains("select", game.Sounds);
    }

    [Fact]
    public void Left_and_right_on_a_slider_change_its_volume_with_the_move_sound()
    {
        game.Press(Key.Right);
        Assert.Equal("MusicVolume", Highlighted);

        game.Press(Key.Left);
        game.Press(Key.Left);

        Assert.Equal(0.8f, game.Store.GetFloat("MusicVolume"), 3);
        Assert.Equal(0.8f, game.Runtime.Audio.MusicVolume, 3);
        // One Right moved the focus onto the slider and two Lefts changed its value, which makes
        // three sounds.
        Assert.Equal(3, game.Sounds.Count(s => s == "move"));
        Assert.Equal("MusicVolume", Highlighted);
    }

    [Fact]
    public void Left_and_right_on_the_difficulty_step_through_its_choices_and_wrap()
    {
        game.Press(Key.Down);
        game.Press(Key.Down);
        Assert.Equal("Difficulty", Highlighted);

        game.Press(Key.Right);
        Assert.Equal(3, game.Store.GetInt("DifficultyLevel"));

        // Two more steps from 3 run past the last choice and land on 0.
        game.Press(Key.Right);
        game.Press(Key.Right);
        Assert.Equal(0, game.Store.GetInt("DifficultyLevel"));
        Assert.Equal(0, FightingFramework.Config.Difficulty);
        Assert.Equal("◀  Very Easy  ▶", game.Runtime.FindObject("Difficulty")!.GetBehaviour<OptionStepper>()!.Label!.Text);
    }

    [Fact]
    public void Escape_goes_back_to_the_main_menu()
    {
        game.Press(Key.Escape);
        // The extra tenth of a second lets the fade finish before the slot is read.
        game.Run(FightingFramework.Config.Gui.ScreenFadeDuration + 0.1);

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        Assert.Contains("cancel", game.Sounds);
    }

    [Fact]
    public void The_first_element_highlighted_is_the_music_switch()
    {
        Assert.Equal("MusicToggle", Highlighted);
        Assert.IsType<UiToggle>(game.Runtime.Ui.Selected);
    }
}
