using System.Numerics;
using System.Text;
using Raylib_cs;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.Desktop.Drawing;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Game.Ads;
using EngineMouseButton = Vuviruzuduru.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Vuviruzuduru.Desktop.Input;

/// <summary>
/// Copies the keyboard, pads, mouse and typed characters into the engine's input state once a frame. Keys are
/// matched by name once, since the engine names its keys as raylib does. The ad overlay is asked first: while a
/// full-screen ad or the consent form is up, every press is the overlay's and the game reads everything as let
/// go; with only a banner up, a click inside the banner is the overlay's. Whatever the overlay took stays away
/// from the game until it is released, so closing an ad with Enter does not also choose in the menu behind it.
/// </summary>
internal sealed class InputPump
{
    /// <summary>How far a stick must lean to step the overlay's focus.</summary>
    public const float StickStep = 0.5f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] AllAxes = Enum.GetValues<PadAxis>();
    private static readonly EngineMouseButton[] MouseButtons = { EngineMouseButton.Left, EngineMouseButton.Right, EngineMouseButton.Middle };
    private static readonly RaylibMouseButton[] RaylibMouseButtons = { RaylibMouseButton.Left, RaylibMouseButton.Right, RaylibMouseButton.Middle };
    private readonly IInputDevice device;
    private readonly StringBuilder typed = new();
    private readonly bool[] swallowed = new bool[AllKeys.Length];
    private readonly bool[,] padSwallowed = new bool[InputState.MaxPads, AllButtons.Length];
    private readonly bool[,] padWasDown = new bool[InputState.MaxPads, AllButtons.Length];
    private readonly int[] stickWas = new int[InputState.MaxPads];
    private readonly bool[] mouseSwallowed = new bool[MouseButtons.Length];
    private bool leftWasDown;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    public InputPump()
        : this(RaylibInputDevice.Instance)
    {
    }

    public InputPump(IInputDevice device) => this.device = device;

    /// <summary>The raylib key for each engine key, indexed by the engine key's value; Null where there is none.</summary>
    public static KeyboardKey[] KeyMap { get; } = BuildKeyMap();

    public static GamepadButton[] ButtonMap { get; } = BuildButtonMap();

    public static GamepadAxis[] AxisMap { get; } = BuildAxisMap();

    /// <summary>Keeps a key reading as up until it is let go, so Alt+Enter does not also confirm a menu.</summary>
    public void Swallow(Key key) => swallowed[(int)key] = true;

    /// <summary>One frame of input: to the overlay first when it has something up, the rest to the game.</summary>
    public void Pump(InputState input, AdOverlay? overlay, in OverlayViewport view)
    {
        var pointer = device.MousePosition;
        var leftDown = device.IsMouseButtonDown(RaylibMouseButton.Left);
        var clicked = leftDown && !leftWasDown;
        var moved = pointer != lastPointer;
        leftWasDown = leftDown;
        lastPointer = pointer;

        if (overlay is { IsFullScreenUp: true })
        {
            FeedOverlay(input, overlay, view, pointer, clicked, moved);
            return;
        }

        if (clicked && overlay is { BannerVisible: true } && view.Scale > 0
            && view.BannerToWindow(overlay.BannerRect).Contains(pointer.X, pointer.Y))
        {
            var at = view.BannerToReference(overlay.BannerRect, pointer);
            overlay.Click(at.X, at.Y);

            // The game never sees this press, nor its release.
            mouseSwallowed[0] = true;
        }

        PumpKeys(input);
        PumpPads(input);
        PumpMouse(input);
        PumpTyped(input);
    }

    private void FeedOverlay(InputState input, AdOverlay overlay, in OverlayViewport view, Vector2 pointer, bool clicked, bool moved)
    {
        // The game lets go of everything it held when the ad came up, and picks nothing up until it is gone.
        input.ReleaseAll();
        input.MouseMoved = false;
        for (var code = device.NextKeyPressed(); code != 0; code = device.NextKeyPressed())
        {
            if (OverlayKeys.From(FromRaylib((KeyboardKey)code)) is { } key)
            {
                overlay.Press(key);
            }
        }

        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            var raylibKey = KeyMap[(int)key];
            if (raylibKey != KeyboardKey.Null && device.IsKeyDown(raylibKey))
            {
                swallowed[(int)key] = true;
            }
        }

        FeedPads(overlay);
        if (!input.PointerDrivenByScript && view.Scale > 0)
        {
            var at = view.ToReference(pointer);
            if (moved)
            {
                overlay.PointerMoved(at.X, at.Y);
            }

            if (clicked)
            {
                overlay.Click(at.X, at.Y);
            }
        }

        for (var b = 0; b < MouseButtons.Length; b++)
        {
            if (device.IsMouseButtonDown(RaylibMouseButtons[b]))
            {
                mouseSwallowed[b] = true;
            }
        }

        while (device.NextCharPressed() != 0)
        {
            // Typing under an ad is the ad's, and it takes none.
        }
    }

    private void FeedPads(AdOverlay overlay)
    {
        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            var connected = device.IsPadAvailable(pad);
            for (var b = 0; b < AllButtons.Length; b++)
            {
                var button = AllButtons[b];
                if (button == PadButton.None)
                {
                    continue;
                }

                var down = connected && device.IsPadButtonDown(pad, ButtonMap[(int)button]);
                if (down && !padWasDown[pad, b] && OverlayKeys.From(button) is { } key)
                {
                    overlay.Press(key);
                }

                padWasDown[pad, b] = down;
                padSwallowed[pad, b] |= down;
            }

            // The left stick steps the focus once each time it leans past the line, as the d-pad does.
            var stick = connected ? StickDirection(pad) : 0;
            if (stick != 0 && stick != stickWas[pad])
            {
                overlay.Press(stick switch { 1 => OverlayKey.Left, 2 => OverlayKey.Right, 3 => OverlayKey.Up, _ => OverlayKey.Down });
            }

            stickWas[pad] = stick;
        }
    }

    /// <summary>0 at rest; 1 left, 2 right, 3 up, 4 down, by the axis leaning furthest.</summary>
    private int StickDirection(int pad)
    {
        var count = device.PadAxisCount(pad);
        var x = (int)GamepadAxis.LeftX < count ? device.PadAxis(pad, GamepadAxis.LeftX) : 0f;
        var y = (int)GamepadAxis.LeftY < count ? device.PadAxis(pad, GamepadAxis.LeftY) : 0f;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickStep)
        {
            return 0;
        }

        return MathF.Abs(x) >= MathF.Abs(y) ? (x < 0 ? 1 : 2) : (y < 0 ? 3 : 4);
    }

    private void PumpKeys(InputState input)
    {
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            var raylibKey = KeyMap[(int)key];
            if (raylibKey == KeyboardKey.Null)
            {
                continue;
            }

            var down = device.IsKeyDown(raylibKey);
            if (swallowed[(int)key])
            {
                if (down)
                {
                    continue;
                }

                swallowed[(int)key] = false;
            }

            input.SetKey(key, down);
        }

        // A press and release inside one frame never reads as down; the queue of pressed keys still has it.
        for (var code = device.NextKeyPressed(); code != 0; code = device.NextKeyPressed())
        {
            var key = FromRaylib((KeyboardKey)code);
            if (key != Key.None && !input.IsDown(key) && !swallowed[(int)key])
            {
                input.Tap(key);
            }
        }
    }

    private void PumpPads(InputState input)
    {
        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            var connected = device.IsPadAvailable(pad);
            input.SetPadConnected(pad, connected);
            for (var b = 0; b < AllButtons.Length; b++)
            {
                var button = AllButtons[b];
                if (button == PadButton.None)
                {
                    continue;
                }

                var down = connected && device.IsPadButtonDown(pad, ButtonMap[(int)button]);
                padWasDown[pad, b] = down;
                if (padSwallowed[pad, b])
                {
                    if (down)
                    {
                        continue;
                    }

                    padSwallowed[pad, b] = false;
                }

                input.SetPadButton(pad, button, down);
            }

            var axisCount = connected ? device.PadAxisCount(pad) : 0;
            stickWas[pad] = connected ? StickDirection(pad) : 0;
            for (var a = 0; a < AllAxes.Length; a++)
            {
                var axis = AllAxes[a];
                var raylibAxis = AxisMap[(int)axis];
                var value = (int)raylibAxis < axisCount ? device.PadAxis(pad, raylibAxis) : 0f;
                if (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger)
                {
                    // raylib's triggers rest at -1; the engine's at 0, fully pulled at 1.
                    value = (int)raylibAxis < axisCount ? (value + 1f) / 2f : 0f;
                }

                input.SetAxis(pad, axis, value);
            }
        }
    }

    private void PumpMouse(InputState input)
    {
        // A script's drag owns the pointer until it lets go; the real mouse must not press and release under it.
        if (input.PointerDrivenByScript)
        {
            return;
        }

        var position = device.MousePosition;
        input.MouseMoved = position != input.MousePosition;
        input.MousePosition = position;
        input.MouseWheel = device.MouseWheel;
        for (var b = 0; b < MouseButtons.Length; b++)
        {
            var down = device.IsMouseButtonDown(RaylibMouseButtons[b]);
            if (mouseSwallowed[b])
            {
                if (down)
                {
                    continue;
                }

                mouseSwallowed[b] = false;
            }

            input.SetMouseButton(MouseButtons[b], down);
        }
    }

    private void PumpTyped(InputState input)
    {
        var c = device.NextCharPressed();
        if (c == 0)
        {
            return;
        }

        // Only a frame with typing builds a string.
        typed.Clear();
        Span<char> units = stackalloc char[2];
        for (; c != 0; c = device.NextCharPressed())
        {
            if (Rune.IsValid(c))
            {
                var n = new Rune(c).EncodeToUtf16(units);
                typed.Append(units[..n]);
            }
        }

        input.TypedText = typed.ToString();
    }

    private static Key FromRaylib(KeyboardKey raylibKey)
    {
        for (var i = 0; i < AllKeys.Length; i++)
        {
            if (KeyMap[(int)AllKeys[i]] == raylibKey)
            {
                return AllKeys[i];
            }
        }

        return Key.None;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[AllKeys.Max(k => (int)k) + 1];
        foreach (var key in AllKeys)
        {
            map[(int)key] = key != Key.None && Enum.TryParse<KeyboardKey>(key.ToString(), out var raylibKey) ? raylibKey : KeyboardKey.Null;
        }

        return map;
    }

    private static GamepadButton[] BuildButtonMap()
    {
        var map = new GamepadButton[AllButtons.Max(b => (int)b) + 1];
        map[(int)PadButton.None] = GamepadButton.Unknown;
        map[(int)PadButton.DPadUp] = GamepadButton.LeftFaceUp;
        map[(int)PadButton.DPadRight] = GamepadButton.LeftFaceRight;
        map[(int)PadButton.DPadDown] = GamepadButton.LeftFaceDown;
        map[(int)PadButton.DPadLeft] = GamepadButton.LeftFaceLeft;
        map[(int)PadButton.FaceUp] = GamepadButton.RightFaceUp;
        map[(int)PadButton.FaceRight] = GamepadButton.RightFaceRight;
        map[(int)PadButton.FaceDown] = GamepadButton.RightFaceDown;
        map[(int)PadButton.FaceLeft] = GamepadButton.RightFaceLeft;
        map[(int)PadButton.LeftBumper] = GamepadButton.LeftTrigger1;
        map[(int)PadButton.LeftTrigger] = GamepadButton.LeftTrigger2;
        map[(int)PadButton.RightBumper] = GamepadButton.RightTrigger1;
        map[(int)PadButton.RightTrigger] = GamepadButton.RightTrigger2;
        map[(int)PadButton.Select] = GamepadButton.MiddleLeft;
        map[(int)PadButton.Guide] = GamepadButton.Middle;
        map[(int)PadButton.Start] = GamepadButton.MiddleRight;
        map[(int)PadButton.LeftStick] = GamepadButton.LeftThumb;
        map[(int)PadButton.RightStick] = GamepadButton.RightThumb;
        return map;
    }

    private static GamepadAxis[] BuildAxisMap()
    {
        var map = new GamepadAxis[AllAxes.Max(a => (int)a) + 1];
        map[(int)PadAxis.LeftX] = GamepadAxis.LeftX;
        map[(int)PadAxis.LeftY] = GamepadAxis.LeftY;
        map[(int)PadAxis.RightX] = GamepadAxis.RightX;
        map[(int)PadAxis.RightY] = GamepadAxis.RightY;
        map[(int)PadAxis.LeftTrigger] = GamepadAxis.LeftTrigger;
        map[(int)PadAxis.RightTrigger] = GamepadAxis.RightTrigger;
        return map;
    }
}
