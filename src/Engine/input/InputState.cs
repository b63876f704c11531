using System.Numerics;

namespace Vuviruzuduru.Engine.Input;

/// <summary>
/// What the player is pressing. The host (or a script) writes it before each frame. "Pressed" exists twice:
/// per frame, for frame entries, and per physics step, so a press between two steps is seen by exactly one step.
/// </summary>
public sealed class InputState
{
    public const int MaxPads = 4;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<PadAxis>().Length;

    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyPressedFrame = new bool[KeyCount];
    private readonly bool[] keyPressedStep = new bool[KeyCount];
    private readonly bool[,] padDown = new bool[MaxPads, ButtonCount];
    private readonly bool[,] padPressedFrame = new bool[MaxPads, ButtonCount];
    private readonly bool[,] padPressedStep = new bool[MaxPads, ButtonCount];
    private readonly float[,] padAxes = new float[MaxPads, AxisCount];
    private readonly bool[] padConnected = new bool[MaxPads];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mousePressed = new bool[3];
    private readonly bool[] mouseReleased = new bool[3];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 MousePosition { get; set; }

    public float MouseWheel { get; set; }

    /// <summary>While a script drags, the host leaves the pointer alone so the real mouse does not fight it.</summary>
    public bool PointerDrivenByScript { get; set; }

    public bool MouseMoved { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText { get; set; } = "";

    public bool IsDown(Key key) => keyDown[(int)key];

    public bool WasPressedThisFrame(Key key) => keyPressedFrame[(int)key];

    public bool WasPressedThisStep(Key key) => keyPressedStep[(int)key];

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !keyDown[i])
        {
            keyPressedFrame[i] = true;
            keyPressedStep[i] = true;
        }

        keyDown[i] = down;
    }

    /// <summary>A press and release within one frame, as a quick tap or a script's press.</summary>
    public void Tap(Key key)
    {
        var i = (int)key;
        keyPressedFrame[i] = true;
        keyPressedStep[i] = true;
    }

    public bool IsPadConnected(int pad) => pad is >= 0 and < MaxPads && padConnected[pad];

    public void SetPadConnected(int pad, bool connected) => padConnected[pad] = connected;

    public bool IsDown(int pad, PadButton button) => pad is >= 0 and < MaxPads && padDown[pad, (int)button];

    public bool WasPressedThisFrame(int pad, PadButton button) => pad is >= 0 and < MaxPads && padPressedFrame[pad, (int)button];

    public bool WasPressedThisStep(int pad, PadButton button) => pad is >= 0 and < MaxPads && padPressedStep[pad, (int)button];

    public void SetPadButton(int pad, PadButton button, bool down)
    {
        var b = (int)button;
        if (down && !padDown[pad, b])
        {
            padPressedFrame[pad, b] = true;
            padPressedStep[pad, b] = true;
        }

        padDown[pad, b] = down;
    }

    public float GetAxis(int pad, PadAxis axis) => pad is >= 0 and < MaxPads ? padAxes[pad, (int)axis] : 0f;

    public void SetAxis(int pad, PadAxis axis, float value) => padAxes[pad, (int)axis] = Math.Clamp(value, -1f, 1f);

    public bool IsDown(MouseButton button) => mouseDown[(int)button];

    public bool WasPressedThisFrame(MouseButton button) => mousePressed[(int)button];

    public bool WasReleasedThisFrame(MouseButton button) => mouseReleased[(int)button];

    public void SetMouseButton(MouseButton button, bool down)
    {
        var i = (int)button;
        if (down && !mouseDown[i])
        {
            mousePressed[i] = true;
        }
        else if (!down && mouseDown[i])
        {
            mouseReleased[i] = true;
        }

        mouseDown[i] = down;
    }

    /// <summary>Any key or button pressed this frame, for "press any key" screens.</summary>
    public bool AnyPressedThisFrame()
    {
        foreach (var p in keyPressedFrame)
        {
            if (p)
            {
                return true;
            }
        }

        for (var pad = 0; pad < MaxPads; pad++)
        {
            for (var b = 1; b < ButtonCount; b++)
            {
                if (padPressedFrame[pad, b])
                {
                    return true;
                }
            }
        }

        return mousePressed[0];
    }

    internal void EndFrame()
    {
        Array.Clear(keyPressedFrame);
        Array.Clear(padPressedFrame);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        MouseWheel = 0;
        MouseMoved = false;
        TypedText = "";
    }

    internal void EndFixedStep()
    {
        Array.Clear(keyPressedStep);
        Array.Clear(padPressedStep);
    }

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keyDown);
        Array.Clear(padDown);
        Array.Clear(padAxes);
        Array.Clear(mouseDown);
    }
}
