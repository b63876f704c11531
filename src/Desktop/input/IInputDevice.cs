using System.Numerics;
using Raylib_cs;

namespace Vuviruzuduru.Desktop.Input;

/// <summary>What the window reads of the keyboard, the pads and the mouse each frame; a test hands in its own.</summary>
internal interface IInputDevice
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key of this frame's queue of presses, or 0 when it is empty.</summary>
    int NextKeyPressed();

    /// <summary>The next typed character of this frame, or 0.</summary>
    int NextCharPressed();

    bool IsPadAvailable(int pad);

    bool IsPadButtonDown(int pad, GamepadButton button);

    int PadAxisCount(int pad);

    float PadAxis(int pad, GamepadAxis axis);

    Vector2 MousePosition { get; }

    float MouseWheel { get; }

    bool IsMouseButtonDown(Raylib_cs.MouseButton button);
}
