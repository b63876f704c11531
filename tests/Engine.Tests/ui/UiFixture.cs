/*
 * Sets up a game with a given window size and one canvas, and turns canvas coordinates into mouse
 * input. Tests place elements with Button and Cover, act with MoveMouse, Press, Release or Click,
 * and then read Clicks for the names of the buttons that fired. Each mouse helper sets the input
 * first and then runs one frame, because the UI reacts to input only while a frame runs.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Tests.Core;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Engine.Tests.UI;

/// <summary>A headless game with helpers to lay out buttons by their top-left corner and to use the mouse.</summary>
public sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Game.Runtime.SetScreenSize(width, height);
        Canvas = UiFactory.Canvas("Canvas");
    }

    public HeadlessGame Game { get; } = new();

    public Runtime Runtime => Game.Runtime;

    public SceneObject Canvas { get; }

    public List<string> Clicks { get; } = new();

    public UiButton Button(string name, float x, float y, float width = 100, float height = 50, Transform? parent = null)
    {
        // The zero anchor makes x and y count from the parent's top-left corner, and the name
        // doubles as the label.
        var button = UiFactory.Button(name, parent ?? Canvas.Transform, name, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        // Added before the caller gets the button, so the name is logged ahead of any listener a
        // test adds.
        button.AddListener(() => Clicks.Add(name));
        return button;
    }

    public UiImage Cover(string name, float x, float y, float width, float height, Transform? parent = null) =>
        UiFactory.Image(name, parent ?? Canvas.Transform, Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Rgba.Black);

    /// <summary>The point of the canvas in window pixels, where the player's mouse would be.</summary>
    public Vector2 OnScreen(Vector2 canvasPoint) => Runtime.Ui.CanvasToScreen(canvasPoint);

    public void MoveMouse(Vector2 canvasPoint)
    {
        Runtime.Input.MousePosition = OnScreen(canvasPoint);
        Runtime.Frame(HeadlessGame.Frame60);
    }

    public void Press(Vector2 canvasPoint)
    {
        Runtime.Input.MousePosition = OnScreen(canvasPoint);
        Runtime.Input.SetMouseButton(MouseButton.Left, true);
        Runtime.Frame(HeadlessGame.Frame60);
    }

    public void Release(Vector2 canvasPoint)
    {
        Runtime.Input.MousePosition = OnScreen(canvasPoint);
        Runtime.Input.SetMouseButton(MouseButton.Left, false);
        Runtime.Frame(HeadlessGame.Frame60);
    }

    public void Click(Vector2 canvasPoint)
    {
        // The press and the release each get a frame of their own, so the UI sees the button held
        // before it sees it let go.
        Press(canvasPoint);
        Release(canvasPoint);
    }

    /// <summary>
    /// The centre is worked out at the time of the call, and whatever lies on top there receives
    /// the click, even if it is not this element.
    /// </summary>
    public void Click(Behaviour element) => Click(Runtime.Ui.RectOf(element).Center);
}
