/*
 * Stands in for raylib's input behind IInputDevice: a test sets the state, and the code under test
 * reads it through the interface. Held keys and buttons sit in sets until released, while key
 * presses go through a queue that hands each out once. Nothing here marks the end of a frame, so
 * presses not yet read wait for the next reader.
 */
using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.Desktop.Input;

namespace Vuviruzuduru.Desktop.Tests.Overlay;

/// <summary>A keyboard, a pad and a mouse the test sets by hand; presses queue up for one frame as raylib's do.</summary>
internal sealed class FakeInputDevice : IInputDevice
{
    private readonly HashSet<KeyboardKey> down = new();
    private readonly Queue<KeyboardKey> pressed = new();
    private readonly HashSet<GamepadButton> padDown = new();
    private readonly HashSet<Raylib_cs.MouseButton> mouseDown = new();

    public Vector2 MousePosition { get; set; }

    public float MouseWheel { get; set; }

    public bool PadConnected { get; set; }

    public float StickX { get; set; }

    public void KeyDown(KeyboardKey key)
    {
        // Add returns false for a key already held, so two KeyDown calls without a KeyUp between
        // them queue one press.
        if (down.Add(key))
        {
            pressed.Enqueue(key);
        }
    }

    /// <summary>
    /// The queued press stays, so a key tapped and released before the next read is still seen.
    /// </summary>
    public void KeyUp(KeyboardKey key) => down.Remove(key);

    public void PadButton(GamepadButton button, bool isDown)
    {
        if (isDown)
        {
            padDown.Add(button);
        }
        else
        {
            padDown.Remove(button);
        }
    }

    public void Mouse(Raylib_cs.MouseButton button, bool isDown)
    {
        if (isDown)
        {
            mouseDown.Add(button);
        }
        else
        {
            mouseDown.Remove(button);
        }
    }

    public bool IsKeyDown(KeyboardKey key) => down.Contains(key);

    /// <summary>
    /// Zero tells a reading loop that the queue is empty.
    /// </summary>
    public int NextKeyPressed() => pressed.Count > 0 ? (int)pressed.Dequeue() : 0;

    public int NextCharPressed() => 0;

    public bool IsPadAvailable(int pad) => pad == 0 && PadConnected;

    public bool IsPadButtonDown(int pad, GamepadButton button) => pad == 0 && padDown.Contains(button);

    public int PadAxisCount(int pad) => pad == 0 && PadConnected ? 6 : 0;

    /// <summary>
    /// Triggers rest at -1 on raylib's -1 to 1 range; 0 would read as half pulled.
    /// </summary>
    public float PadAxis(int pad, GamepadAxis axis) => axis == GamepadAxis.LeftX ? StickX : axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? -1f : 0f;

    public bool IsMouseButtonDown(Raylib_cs.MouseButton button) => mouseDown.Contains(button);
}
