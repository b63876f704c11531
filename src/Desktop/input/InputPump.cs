using System.Text;
using Raylib_cs;
using Vuviruzuduru.Engine.Input;
using EngineMouseButton = Vuviruzuduru.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Vuviruzuduru.Desktop.Input;

/// <summary>
/// Copies raylib's keyboard, pads, mouse and typed characters into the engine's input state once a frame.
/// Keys are matched by name once, since the engine names its keys as raylib does.
/// </summary>
internal sealed class InputPump
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] AllAxes = Enum.GetValues<PadAxis>();
    private readonly StringBuilder typed = new();
    private readonly bool[] swallowed = new bool[AllKeys.Length];

    /// <summary>The raylib key for each engine key, indexed by the engine key's value; Null where there is none.</summary>
    public static KeyboardKey[] KeyMap { get; } = BuildKeyMap();

    public static GamepadButton[] ButtonMap { get; } = BuildButtonMap();

    public static GamepadAxis[] AxisMap { get; } = BuildAxisMap();

    /// <summary>Keeps a key reading as up until it is let go, so Alt+Enter does not also confirm a menu.</summary>
    public void Swallow(Key key) => swallowed[(int)key] = true;

    public void Pump(InputState input)
    {
        PumpKeys(input);
        PumpPads(input);
        PumpMouse(input);
        PumpTyped(input);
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

            var down = Raylib.IsKeyDown(raylibKey);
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
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = FromRaylib((KeyboardKey)code);
            if (key != Key.None && !input.IsDown(key) && !swallowed[(int)key])
            {
                input.Tap(key);
            }
        }
    }

    private static void PumpPads(InputState input)
    {
        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            var connected = Raylib.IsGamepadAvailable(pad);
            input.SetPadConnected(pad, connected);
            for (var b = 0; b < AllButtons.Length; b++)
            {
                var button = AllButtons[b];
                if (button != PadButton.None)
                {
                    input.SetPadButton(pad, button, connected && Raylib.IsGamepadButtonDown(pad, ButtonMap[(int)button]));
                }
            }

            var axisCount = connected ? Raylib.GetGamepadAxisCount(pad) : 0;
            for (var a = 0; a < AllAxes.Length; a++)
            {
                var axis = AllAxes[a];
                var raylibAxis = AxisMap[(int)axis];
                var value = (int)raylibAxis < axisCount ? Raylib.GetGamepadAxisMovement(pad, raylibAxis) : 0f;
                if (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger)
                {
                    // raylib's triggers rest at -1; the engine's at 0, fully pulled at 1.
                    value = (int)raylibAxis < axisCount ? (value + 1f) / 2f : 0f;
                }

                input.SetAxis(pad, axis, value);
            }
        }
    }

    private static void PumpMouse(InputState input)
    {
        // A script's drag owns the pointer until it lets go; the real mouse must not press and release under it.
        if (input.PointerDrivenByScript)
        {
            return;
        }

        var position = Raylib.GetMousePosition();
        input.MouseMoved = position != input.MousePosition;
        input.MousePosition = position;
        input.MouseWheel = Raylib.GetMouseWheelMove();
        input.SetMouseButton(EngineMouseButton.Left, Raylib.IsMouseButtonDown(RaylibMouseButton.Left));
        input.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RaylibMouseButton.Right));
        input.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RaylibMouseButton.Middle));
    }

    private void PumpTyped(InputState input)
    {
        var c = Raylib.GetCharPressed();
        if (c == 0)
        {
            return;
        }

        // Only a frame with typing builds a string.
        typed.Clear();
        Span<char> units = stackalloc char[2];
        for (; c != 0; c = Raylib.GetCharPressed())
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
