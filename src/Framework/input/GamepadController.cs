using Vuviruzuduru.Engine.Input;

namespace Vuviruzuduru.Framework.Input;

/// <summary>
/// A player on a gamepad: the d-pad or the left stick moves; the left face button is light, the top one heavy, the
/// right one the weapon, and the bottom one or either bumper blocks.
/// </summary>
public sealed class GamepadController : IInputController
{
    /// <summary>The stick must lean this far before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    private readonly InputState input;

    public GamepadController(InputState input, int pad)
    {
        this.input = input;
        Pad = pad;
    }

    public int Pad { get; set; }

    public void Begin(BattleSnapshot battle, int player)
    {
    }

    public InputFrame Poll(BattleSnapshot battle, int player)
    {
        var stickX = input.GetAxis(Pad, PadAxis.LeftX);
        var stickY = input.GetAxis(Pad, PadAxis.LeftY);
        var right = input.IsDown(Pad, PadButton.DPadRight) || stickX >= StickThreshold;
        var left = input.IsDown(Pad, PadButton.DPadLeft) || stickX <= -StickThreshold;

        // Pads report the stick pushed up as negative.
        var up = input.IsDown(Pad, PadButton.DPadUp) || stickY <= -StickThreshold;
        var down = input.IsDown(Pad, PadButton.DPadDown) || stickY >= StickThreshold;
        var held = Buttons(pressed: false);
        var pressed = Buttons(pressed: true);
        return new InputFrame((sbyte)((right ? 1 : 0) - (left ? 1 : 0)), (sbyte)((up ? 1 : 0) - (down ? 1 : 0)), held | pressed, pressed);
    }

    private InputButtons Buttons(bool pressed)
    {
        var buttons = InputButtons.None;
        if (Is(PadButton.FaceLeft, pressed))
        {
            buttons |= InputButtons.Light;
        }

        if (Is(PadButton.FaceUp, pressed))
        {
            buttons |= InputButtons.Heavy;
        }

        if (Is(PadButton.FaceRight, pressed))
        {
            buttons |= InputButtons.Weapon;
        }

        if (Is(PadButton.FaceDown, pressed) || Is(PadButton.LeftBumper, pressed) || Is(PadButton.RightBumper, pressed))
        {
            buttons |= InputButtons.Block;
        }

        return buttons;
    }

    private bool Is(PadButton button, bool pressed) => pressed ? input.WasPressedThisStep(Pad, button) : input.IsDown(Pad, button);
}
