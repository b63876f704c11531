/*
 * Checks which element the mouse reaches and when a press becomes a click. Tests place elements
 * through UiFixture, send mouse input in canvas coordinates, and read the fixture's Clicks list,
 * to which each of its buttons adds its name. That list is not cleared within a test, so later
 * expectations include the earlier clicks. Other checks ask the runtime's Ui directly for the hit,
 * hovered or selected element.
 */
using System.Numerics;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Engine.Tests.UI;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class PointerTests
{
    private readonly UiFixture ui = new();

    private static Vector2 At(float x, float y) => new(x, y);

    [Fact]
    public void Of_two_overlapping_buttons_the_one_drawn_later_gets_the_click()
    {
        ui.Button("Under", 100, 100, 200, 100);
        ui.Button("Over", 150, 120, 200, 100);

        // The buttons cover x 100 to 300 and x 150 to 350, so (200, 150) lies in both and (110,
        // 110) only in the first.
        Assert.Equal("Over", ui.Runtime.Ui.HitTest(At(200, 150))?.SceneObject.Name);
        Assert.Equal("Under", ui.Runtime.Ui.HitTest(At(110, 110))?.SceneObject.Name);
        Assert.Null(ui.Runtime.Ui.HitTest(At(10, 10)));

        ui.Click(At(200, 150));
        Assert.Equal(new[] { "Over" }, ui.Clicks);
    }

    [Fact]
    public void An_image_that_catches_the_pointer_blocks_the_button_under_it()
    {
        ui.Button("Play", 100, 100, 200, 100);
        var popup = ui.Cover("Popup Backdrop", 0, 0, 1280, 720);

        ui.Click(At(150, 120));
        Assert.Empty(ui.Clicks);
        // Null also stands for a point that is blocked: the image takes the hit but is no element
        // to click, and the search does not go on to the button below.
        Assert.Null(ui.Runtime.Ui.HitTest(At(150, 120)));

        popup.RaycastTarget = false;
        ui.Click(At(150, 120));
        Assert.Equal(new[] { "Play" }, ui.Clicks);
    }

    [Fact]
    public void The_buttons_own_background_and_label_do_not_block_it()
    {
        var play = ui.Button("Play", 100, 100, 200, 100);
        // Makes sure that there is a label in the way at all; without one the hit test below would
        // prove little.
        Assert.NotNull(play.SceneObject.GetBehaviourInChildren<UiText>());

        Assert.Same(play, ui.Runtime.Ui.HitTest(At(200, 150)));
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_switches_off_every_button_in_it()
    {
        var panel = UiFactory.Node("Shop Panel", ui.Canvas.Transform);
        var group = panel.AddBehaviour<CanvasGroup>();
        var buy = ui.Button("Buy", 100, 100, parent: panel.Transform);
        var close = ui.Button("Close", 300, 100, parent: panel.Transform);
        var outside = ui.Button("Outside", 500, 100);

        // The buttons' own Interactable is left alone. The group's flag reaches them through
        // IsInteractable, their state, the clicks and the list of interactable elements alike.
        group.Interactable = false;

        Assert.False(buy.IsInteractable());
        Assert.False(close.IsInteractable());
        Assert.True(outside.IsInteractable());
        Assert.Equal(SelectionState.Disabled, buy.State);
        ui.Click(buy);
        ui.Click(close);
        ui.Click(outside);
        Assert.Equal(new[] { "Outside" }, ui.Clicks);
        Assert.Equal(new[] { outside }, ui.Runtime.Ui.InteractableElements());

        group.Interactable = true;
        ui.Click(buy);
        Assert.Equal(new[] { "Outside", "Buy" }, ui.Clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_the_pointer_lets_clicks_through_to_what_is_under_it()
    {
        ui.Button("Fight", 100, 100, 200, 100);
        var hint = UiFactory.Node("Hint Layer", ui.Canvas.Transform);
        // The cover is a child of the hint layer, so the group added to that layer decides whether
        // it blocks.
        ui.Cover("Hint Bubble", 0, 0, 1280, 720, hint.Transform);
        var group = hint.AddBehaviour<CanvasGroup>();

        ui.Click(At(150, 150));
        Assert.Empty(ui.Clicks);

        group.BlocksRaycasts = false;
        ui.Click(At(150, 150));
        Assert.Equal(new[] { "Fight" }, ui.Clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_order_the_canvases_were_made_in()
    {
        // Made in the order 10, 20, 15, so neither the order of creation nor its reverse gives the
        // expected pile.
        var low = UiFactory.Canvas("Low", sortOrder: 10);
        var high = UiFactory.Canvas("High", sortOrder: 20);
        var middle = UiFactory.Canvas("Middle", sortOrder: 15);
        ui.Button("Low Button", 100, 100, parent: low.Transform);
        ui.Button("High Button", 100, 100, parent: high.Transform);
        ui.Button("Middle Button", 100, 100, parent: middle.Transform);

        // Canvases are listed from the bottom up. The click goes to the last one that is active,
        // which is why switching High off hands the second click to Middle.
        Assert.Equal(new[] { "Canvas", "Low", "Middle", "High" }, ui.Runtime.Ui.Canvases.Select(c => c.SceneObject.Name));
        ui.Click(At(120, 120));
        high.SetActive(false);
        ui.Click(At(120, 120));

        Assert.Equal(new[] { "High Button", "Middle Button" }, ui.Clicks);
    }

    [Fact]
    public void Changing_a_canvas_sort_order_moves_it_in_the_pile()
    {
        var popup = UiFactory.Canvas("Popup", sortOrder: 5);
        ui.Button("Menu Button", 100, 100);
        ui.Button("Popup Button", 100, 100, parent: popup.Transform);

        // The popup starts above the fixture's canvas with 5, and -1 moves it below, so the button
        // at the same place on the main canvas gets the click.
        popup.GetBehaviour<Canvas>()!.SortOrder = -1;
        ui.Click(At(120, 120));

        Assert.Equal(new[] { "Menu Button" }, ui.Clicks);
    }

    /// <summary>
    /// Both halves have to land on the same button: pressing Play and releasing on Quit clicks
    /// neither of them.
    /// </summary>
    [Theory]
    [InlineData("Play", "Play", "Play")]
    [InlineData("Play", "Quit", "")]
    [InlineData("nothing", "Play", "")]
    [InlineData("Play", "nothing", "")]
    public void A_click_is_a_press_and_a_release_on_the_same_button(string pressOn, string releaseOn, string clicked)
    {
        var places = new Dictionary<string, Vector2> { ["Play"] = At(150, 125), ["Quit"] = At(450, 125), ["nothing"] = At(800, 500) };
        ui.Button("Play", 100, 100);
        ui.Button("Quit", 400, 100);

        ui.Press(places[pressOn]);
        // The press has already run a frame, so a button that fired on the press would be caught
        // here.
        Assert.Empty(ui.Clicks);
        ui.Release(places[releaseOn]);

        Assert.Equal(clicked == "" ? Array.Empty<string>() : new[] { clicked }, ui.Clicks);
    }

    [Fact]
    public void Holding_the_mouse_on_a_button_shows_it_pressed_until_the_release()
    {
        var play = ui.Button("Play", 100, 100);

        ui.Press(At(150, 125));
        // A further frame without new input shows that the pressed state lasts while the button is
        // held.
        ui.Runtime.Frame(1f / 60f);
        Assert.Equal(SelectionState.Pressed, play.State);
        Assert.Empty(ui.Clicks);

        ui.Release(At(150, 125));
        Assert.Equal(new[] { "Play" }, ui.Clicks);
        // The button goes back to Selected because the press also made it the highlighted element.
        Assert.Equal(SelectionState.Selected, play.State);
    }

    [Fact]
    public void Moving_the_mouse_over_a_button_highlights_it_for_the_keys_too()
    {
        ui.Button("Play", 100, 100);
        var quit = ui.Button("Quit", 400, 100);

        ui.MoveMouse(At(450, 125));

        // Hovering moves the selection as well, so the keys carry on from the element under the
        // mouse.
        Assert.Same(quit, ui.Runtime.Ui.Selected);
        Assert.Same(quit, ui.Runtime.Ui.Hovered);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gets_no_click()
    {
        var play = ui.Button("Play", 100, 100);
        play.Interactable = false;

        ui.Click(play);
        // Submit skips the mouse and the hit test, so the button itself has to refuse it too.
        play.Submit();

        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void With_the_event_system_off_no_click_reaches_a_button()
    {
        var play = ui.Button("Play", 100, 100);
        ui.Runtime.Ui.Enabled = false;

        ui.Click(play);
        Assert.Empty(ui.Clicks);

        ui.Runtime.Ui.Enabled = true;
        ui.Click(play);
        Assert.Equal(new[] { "Play" }, ui.Clicks);
    }

    [Fact]
    public void A_press_held_while_the_event_system_goes_off_does_not_click_on_release()
    {
        var play = ui.Button("Play", 100, 100);

        ui.Press(At(150, 125));
        ui.Runtime.Ui.Enabled = false;
        // This frame lets the UI notice that it is off and drop the held press. The release then
        // arrives with the system on again, so only the dropped press can account for the missing
        // click.
        ui.Runtime.Frame(1f / 60f);
        ui.Runtime.Ui.Enabled = true;
        ui.Release(At(150, 125));

        Assert.Empty(ui.Clicks);
        Assert.NotNull(play);
    }

    [Fact]
    public void A_slider_follows_the_mouse_while_it_is_held()
    {
        var slider = UiFactory.Slider("Music Volume", ui.Canvas.Transform, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 40));
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        ui.Press(At(200, 120));
        ui.MoveMouse(At(400, 120));
        ui.Release(At(400, 120));
        ui.MoveMouse(At(150, 120));

        // The slider runs from x 100 to 500, so x 200 gives 100 / 400 = 0.25 and x 400 gives 0.75.
        // The release at the same place reports no new value, and the move to 150 comes after it
        // and must add nothing.
        Assert.Equal(new[] { 0.25f, 0.75f }, values);
        Assert.Equal(0.75f, slider.Value);
    }

    [Fact]
    public void A_destroyed_button_is_forgotten_as_the_highlighted_element()
    {
        var play = ui.Button("Play", 100, 100);
        ui.Runtime.Ui.SetSelected(play);

        SceneObject.Destroy(play.SceneObject);

        // No frame runs after Destroy, so both the selection and the hit test have to forget the
        // button at once.
        Assert.Null(ui.Runtime.Ui.Selected);
        Assert.Null(ui.Runtime.Ui.HitTest(At(150, 125)));
    }

    [Fact]
    public void A_clicked_button_runs_every_listener_even_when_one_throws()
    {
        var play = ui.Button("Play", 100, 100);
        // The throwing listener sits between the fixture's own, which logs the click, and the
        // counter, so the checks cover listeners on both sides of it.
        play.AddListener(() => throw new InvalidOperationException("no stage"));
        var after = 0;
        play.AddListener(() => after++);

        ui.Click(play);

        Assert.Equal(new[] { "Play" }, ui.Clicks);
        Assert.Equal(1, after);
        Assert.Contains(ui.Game.Errors, e => e.Contains("Play", StringComparison.Ordinal) && e.Contains("no stage", StringComparison.Ordinal));
    }
}
