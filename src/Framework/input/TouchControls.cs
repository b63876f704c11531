using System.Numerics;

namespace Vuviruzuduru.Framework.Input;

/// <summary>
/// The on-screen controls as a plain model: a virtual stick and four buttons (light, heavy, weapon, block) that the
/// UI presses and releases. A tap that comes and goes between two steps still counts as one press.
/// In <see cref="AutomaticMode"/> the controls show themselves when the screen is touched and hide again when a
/// key or pad is used; otherwise <see cref="Visible"/> stays as set.
/// </summary>
public sealed class TouchControls : IInputController
{
    /// <summary>The stick must lean this far from the middle before it counts as a direction.</summary>
    public const float StickThreshold = 0.4f;

    private InputButtons down;
    private InputButtons pressedSincePoll;

    public bool AutomaticMode { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Where the stick leans: x to the right, y up, each -1 to 1.</summary>
    public Vector2 Stick { get; private set; }

    public InputButtons ButtonsDown => down;

    public void SetStick(float x, float y)
    {
        Stick = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        Touched();
    }

    public void ReleaseStick() => Stick = Vector2.Zero;

    public void PressButton(InputButtons button)
    {
        pressedSincePoll |= button & ~down;
        down |= button;
        Touched();
    }

    public void ReleaseButton(InputButtons button) => down &= ~button;

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        down = InputButtons.None;
        Stick = Vector2.Zero;
    }

    /// <summary>The player used a key or a pad: in automatic mode the controls step aside.</summary>
    public void OtherDeviceUsed()
    {
        if (AutomaticMode)
        {
            Visible = false;
        }
    }

    public void Begin(BattleSnapshot battle, int player) => pressedSincePoll = InputButtons.None;

    public InputFrame Poll(BattleSnapshot battle, int player)
    {
        var horizontal = Stick.X >= StickThreshold ? 1 : Stick.X <= -StickThreshold ? -1 : 0;
        var vertical = Stick.Y >= StickThreshold ? 1 : Stick.Y <= -StickThreshold ? -1 : 0;
        var pressed = pressedSincePoll;
        pressedSincePoll = InputButtons.None;
        return new InputFrame((sbyte)horizontal, (sbyte)vertical, down | pressed, pressed);
    }

    private void Touched()
    {
        if (AutomaticMode)
        {
            Visible = true;
        }
    }
}
