/*
 * Passes each input query straight to raylib's static functions and keeps no state of its own, so
 * the one shared instance can serve every caller.
 */
using System.Numerics;
using Raylib_cs;

namespace Vuviruzuduru.Desktop.Input;

/// <summary>The window's real devices, read through raylib.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    public static readonly RaylibInputDevice Instance = new();

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public float MouseWheel => Raylib.GetMouseWheelMove();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>
    /// Each call removes a key from raylib's queue, so a second reader in the same frame misses
    /// what the first took.
    /// </summary>
    public int NextKeyPressed() => Raylib.GetKeyPressed();

    /// <summary>
    /// Characters queue apart from keys, so draining one leaves the other.
    /// </summary>
    public int NextCharPressed() => Raylib.GetCharPressed();

    public bool IsPadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsPadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public int PadAxisCount(int pad) => Raylib.GetGamepadAxisCount(pad);

    public float PadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    public bool IsMouseButtonDown(Raylib_cs.MouseButton button) => Raylib.IsMouseButtonDown(button);
}
