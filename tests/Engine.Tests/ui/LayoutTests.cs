/*
 * Checks how anchors, pivot, position and size become rectangles, how a child is placed in its
 * parent, and how the canvas adapts to the window. Expected rectangles are in canvas units, with
 * the origin at the top left and y growing downwards; only the scale turns them into window
 * pixels. Elements are built directly or through UiFactory, and their rectangles are read back
 * from the runtime's Ui and compared by AssertRect.
 */
using System.Numerics;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Engine.Tests.UI;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class LayoutTests
{
    /// <summary>
    /// The size is added to the span between the anchors, and the pivot is the point of the element
    /// that the position moves. For the bar along the bottom, the anchors span 1280 by 0 at y 720,
    /// so the size is 1280 - 40 by 0 + 60. Its pivot, the middle of its lower edge, lands at (640,
    /// 710), which puts the top-left corner at (20, 650).
    /// </summary>
    [Theory]
    [InlineData("centred", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 540, 310, 200, 100)]
    [InlineData("top-left corner", 0, 0, 0, 0, 0, 0, 20, 30, 100, 50, 20, 30, 100, 50)]
    [InlineData("bottom-right corner", 1, 1, 1, 1, 1, 1, -20, -30, 100, 50, 1160, 640, 100, 50)]
    [InlineData("title at the top centre", 0.5f, 0, 0.5f, 0, 0.5f, 0, 0, 40, 800, 90, 240, 40, 800, 90)]
    [InlineData("centre anchor, top-left pivot", 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 10, 10, 100, 100, 650, 370, 100, 100)]
    [InlineData("stretched with an inset", 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20, 10, 10, 1260, 700)]
    [InlineData("bar along the bottom", 0, 1, 1, 1, 0.5f, 1, 0, -10, -40, 60, 20, 650, 1240, 60)]
    [InlineData("left half", 0, 0, 0.5f, 1, 0, 0, 0, 0, 0, 0, 0, 0, 640, 720)]
    public void Anchors_pivot_position_and_size_place_an_element_on_the_reference_canvas(
        string layout, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        var ui = new UiFixture();
        var element = new SceneObject(layout, ui.Canvas.Transform).AddBehaviour<UiRect>();
        element.AnchorMin = new Vector2(minX, minY);
        element.AnchorMax = new Vector2(maxX, maxY);
        element.Pivot = new Vector2(pivotX, pivotY);
        element.AnchoredPosition = new Vector2(posX, posY);
        element.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new RectF(x, y, width, height), ui.Runtime.Ui.RectOf(element));
    }

    [Fact]
    public void A_child_is_placed_inside_its_parents_rectangle()
    {
        var ui = new UiFixture();
        var panel = UiFactory.Panel("Panel", ui.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        // The factory's anchor serves as the pivot too. The button's top-right corner therefore
        // sits 10 left of and 10 below the panel's corner at (840, 210), giving x = 840 - 10 - 50
        // = 780 and y = 220.
        var close = UiFactory.Button("Close", panel.SceneObject.Transform, "X", new Vector2(1, 0), new Vector2(-10, 10), new Vector2(50, 50));
        var label = close.SceneObject.GetBehaviourInChildren<UiText>()!;

        AssertRect(new RectF(440, 210, 400, 300), ui.Runtime.Ui.RectOf(panel));
        AssertRect(new RectF(780, 220, 50, 50), ui.Runtime.Ui.RectOf(close));
        // The label is inset by 8 on each side of its button: 780 + 8 = 788 and 50 - 16 = 34.
        AssertRect(new RectF(788, 228, 34, 34), ui.Runtime.Ui.RectOf(label));
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, so the whole reference area fits.
    /// A 2560 by 1080 window gives min(2, 1.5) = 1.5 and a canvas 2560 / 1.5 = 1706.667 wide; 1024
    /// by 768 gives 0.8 and a canvas 768 / 0.8 = 960 high.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720)]
    [InlineData(1024, 768, 0.8f, 1280, 960)]
    public void The_canvas_keeps_its_reference_height_or_width_and_widens_or_heightens_to_the_window(
        int windowWidth, int windowHeight, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new UiFixture(windowWidth, windowHeight);

        Assert.Equal(scale, ui.Runtime.Ui.Scale, 3);
        AssertRect(new RectF(0, 0, canvasWidth, canvasHeight), ui.Runtime.Ui.CanvasRect);
    }

    [Fact]
    public void In_a_wider_window_corner_elements_stay_in_their_corners_and_centred_ones_in_the_middle()
    {
        var ui = new UiFixture(2560, 1080);
        var canvas = ui.Canvas.Transform;
        var back = UiFactory.Button("Back", canvas, "Back", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 60));
        var title = UiFactory.Text("Title", canvas, "OPTIONS", 40, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(800, 90));
        var coins = UiFactory.Text("Coins", canvas, "0", 30, new Vector2(0, 0), new Vector2(20, 20), new Vector2(200, 50));

        // About 1706.67 units, wider than the reference 1280, so an element placed from the left
        // edge by mistake would miss its expected x.
        var canvasWidth = 2560 / 1.5f;
        AssertRect(new RectF(canvasWidth - 220, 640, 200, 60), ui.Runtime.Ui.RectOf(back));
        AssertRect(new RectF((canvasWidth / 2) - 400, 40, 800, 90), ui.Runtime.Ui.RectOf(title));
        AssertRect(new RectF(20, 20, 200, 50), ui.Runtime.Ui.RectOf(coins));

        // The player clicks where the button is drawn, in window pixels.
        var backOnScreen = ui.OnScreen(ui.Runtime.Ui.RectOf(back).Center);
        // The button's centre is 20 + 100 = 120 units from the right edge and 20 + 30 = 50 from
        // the bottom; at scale 1.5 that is 180 and 75 pixels.
        Assert.Equal(2560 - 180, backOnScreen.X, 2);
        Assert.Equal(1080 - 75, backOnScreen.Y, 2);
        var clicked = 0;
        back.AddListener(() => clicked++);
        ui.Click(back);
        Assert.Equal(1, clicked);
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        // The last argument is a number of decimal places, which absorbs the float error that
        // scales such as 1.5 bring in.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
