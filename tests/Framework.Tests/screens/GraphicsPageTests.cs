/*
 * Opens the graphics page from the options screen and changes its settings by mouse, keyboard and
 * pad, checking the highlight, the labels and the numbers in an in-memory store. OpenGraphics
 * builds the fixture and clicks through to the page; the other helpers take that fixture and look
 * the page up again at each use. A change is written and saved at once, so the store's save count
 * tells how many changes were made.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Screens;

/// <summary>The Graphics page of the options: reached and left by keyboard, mouse and pad; each control saves.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class GraphicsPageTests
{
    /// <summary>
    /// The names expected along the page from top to bottom: the settings in the order of
    /// GraphicsSettings.All, then the Back button. A control's object has the same name as its
    /// store key, so a setting added to All is expected here without further change.
    /// </summary>
    private static readonly string[] Rows = GraphicsSettings.All.Select(c => c.Key).Append("HideGraphics").ToArray();

    /// <summary>
    /// Pass a store only to begin from saved values; otherwise the settings start at their
    /// defaults.
    /// </summary>
    private static FrameworkFixture OpenGraphics(MemoryStore? store = null)
    {
        var game = new FrameworkFixture(store).WithScreen(ScreenSlot.MainMenu).WithOptionsScreen().Start();
        FightingFramework.StartOptionsScreen(0f);
        game.Frames(1);
        game.Click("Change Graphics");
        game.Frames(1);
        return game;
    }

    private static string? Highlighted(FrameworkFixture game) => game.Runtime.Ui.Selected?.SceneObject.Name;

    private static DefaultOptionsScreen Options(FrameworkFixture game) => (DefaultOptionsScreen)game.Screen!;

    private static OptionStepper Stepper(FrameworkFixture game, GraphicsSetting setting) => Options(game).graphicsPage!.Stepper(setting)!;

    /// <summary>
    /// The button is released for a frame after the press, so two calls with the same button count
    /// as two presses.
    /// </summary>
    private static void Pad(FrameworkFixture game, PadButton button)
    {
        game.Runtime.Input.SetPadButton(0, button, true);
        game.Frames(1);
        game.Runtime.Input.SetPadButton(0, button, false);
        game.Frames(1);
    }

    [Fact]
    public void The_button_opens_the_page_in_the_settings_place_with_the_first_setting_highlighted()
    {
        var game = OpenGraphics();

        Assert.True(Options(game).ShowsGraphics);
        Assert.False(Options(game).settingsPage!.ActiveSelf);
        Assert.Equal("GraphicsShadows", Highlighted(game));
        Assert.Equal("◀  Medium  ▶", Stepper(game, GraphicsSetting.Shadows).Label!.Text);
        // A text can exist while hidden, so the note must also be active.
        Assert.Contains(game.Runtime.FindBehaviours<UiText>(), t => t.Text == GraphicsSettings.RestartNote && t.IsActiveAndEnabled);
    }

    /// <summary>
    /// A click goes one step on from the default: shadows go from Medium to High. The saved number
    /// is not always a place in a list: High is stored as 2, but 75 % as 75 and a cap of 30 as 30.
    /// </summary>
    [Theory]
    [InlineData(GraphicsSetting.Shadows, "GraphicsShadows", 2, "High")]
    [InlineData(GraphicsSetting.AntiAliasing, "GraphicsAntiAliasing", 0, "Off")]
    [InlineData(GraphicsSetting.RenderScale, "GraphicsRenderScale", 75, "75 %")]
    [InlineData(GraphicsSetting.FrameCap, "GraphicsFrameCap", 30, "30")]
    [InlineData(GraphicsSetting.VerticalSync, "GraphicsVerticalSync", 0, "Off")]
    public void Clicking_a_setting_steps_it_on_and_saves_it(GraphicsSetting setting, string key, int saved, string shown)
    {
        var game = OpenGraphics();

        game.Click(Stepper(game, setting));

        Assert.Equal(saved, game.Store.GetInt(key));
        Assert.Equal(1, game.Store.SaveCount);
        Assert.Equal($"◀  {shown}  ▶", Stepper(game, setting).Label!.Text);
    }

    [Fact]
    public void Down_walks_every_setting_to_back_and_up_walks_back()
    {
        var game = OpenGraphics();
        // Starts with the row already highlighted, so one press fewer than there are rows fills
        // the list. The walk ends on Back, where the way up begins.
        var down = new List<string?> { Highlighted(game) };
        for (var i = 1; i < Rows.Length; i++)
        {
            game.Press(Key.Down);
            down.Add(Highlighted(game));
        }

        var up = new List<string?> { Highlighted(game) };
        for (var i = 1; i < Rows.Length; i++)
        {
            game.Press(Key.Up);
            up.Add(Highlighted(game));
        }

        Assert.Equal(Rows, down);
        Assert.Equal(Rows.Reverse(), up);
    }

    [Fact]
    public void The_pad_moves_to_a_setting_and_changes_it_with_left_and_right()
    {
        var game = OpenGraphics();

        Pad(game, PadButton.DPadDown);
        Pad(game, PadButton.DPadDown);
        // The first step right gives 75, as the click in the test above does. The second moves on
        // and the step left returns to 75, with three saves for three steps.
        Pad(game, PadButton.DPadRight);
        Pad(game, PadButton.DPadRight);
        Pad(game, PadButton.DPadLeft);

        Assert.Equal("GraphicsRenderScale", Highlighted(game));
        Assert.Equal(75, game.Store.GetInt(GraphicsSettings.RenderScaleKey));
        Assert.Equal(3, game.Store.SaveCount);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("backspace")]
    [InlineData("pad B")]
    [InlineData("Back")]
    [InlineData("Enter on Back")]
    public void Each_way_back_returns_to_the_options_on_the_graphics_button(string how)
    {
        var game = OpenGraphics();

        switch (how)
        {
            case "escape":
                game.Press(Key.Escape);
                break;
            case "backspace":
                game.Press(Key.Backspace);
                break;
            case "pad B":
                Pad(game, PadButton.FaceRight);
                break;
            case "Back":
                game.Click(game.Runtime.FindObject("HideGraphics")!.GetBehaviour<UiButton>()!);
                break;
            default:
                // Moves the highlight to Back first, since Enter acts on the highlighted control,
                // which is the first setting when the page opens.
                game.Runtime.Ui.SetSelected(game.Runtime.FindObject("HideGraphics")!.GetBehaviour<UiButton>());
                game.Press(Key.Enter);
                break;
        }

        Assert.False(Options(game).ShowsGraphics);
        Assert.Equal(ScreenSlot.Options, game.Slot);
        Assert.True(Options(game).settingsPage!.ActiveSelf);
        Assert.Equal("ShowGraphics", Highlighted(game));
    }

    [Fact]
    public void Shown_again_the_page_saves_each_change_once_and_shows_what_was_saved()
    {
        var store = new MemoryStore();
        store.SetInt(GraphicsSettings.ShadowsKey, 0);
        var game = OpenGraphics(store);
        Assert.Equal("◀  Off  ▶", Stepper(game, GraphicsSetting.Shadows).Label!.Text);
        game.Press(Key.Escape);
        // Leaving the page put the highlight back on the button that opens it, so Enter alone
        // shows the page again.
        game.Press(Key.Enter);
        Assert.True(Options(game).ShowsGraphics);
        // Taken after the page is shown again, so only the next change is counted. A step handled
        // twice because the page was shown twice would raise the count by two.
        var saves = store.SaveCount;

        game.Press(Key.Right);

        Assert.Equal(1, store.GetInt(GraphicsSettings.ShadowsKey));
        Assert.Equal(saves + 1, store.SaveCount);
        // The page's own settings must agree with the store: one step right from Off, saved as 0,
        // gives 1.
        Assert.Equal(1, Options(game).graphicsPage!.Settings.Shadows);
    }
}
