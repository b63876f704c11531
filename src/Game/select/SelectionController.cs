using Vuviruzuduru.Engine.Input;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// One player's menu input on the selection screen, read once per physics step: the raw axes, whether a direction
/// was pressed this step, confirm and back. Player 1 may use the keyboard and a pad; player 2 a pad of their own.
/// </summary>
public sealed class SelectionController
{
    private const float StickThreshold = 0.5f;

    private readonly InputState input;
    private readonly bool keyboard;
    private readonly int pad;
    private int stickX;
    private int stickY;

    public SelectionController(InputState input, bool keyboard, int pad)
    {
        this.input = input;
        this.keyboard = keyboard;
        this.pad = pad;
    }

    /// <summary>A player on a pad that is not plugged in has no controller this step.</summary>
    public bool Exists => keyboard || input.IsPadConnected(pad);

    /// <summary>Right is positive.</summary>
    public float HorizontalAxis { get; private set; }

    /// <summary>Up is positive.</summary>
    public float VerticalAxis { get; private set; }

    public bool HorizontalPressed { get; private set; }

    public bool VerticalPressed { get; private set; }

    public bool ConfirmPressed { get; private set; }

    public bool CancelPressed { get; private set; }

    /// <summary>Reads this step's input; call once per physics step.</summary>
    public void Step()
    {
        var right = Held(Key.Right, Key.D) || PadHeld(PadButton.DPadRight);
        var left = Held(Key.Left, Key.A) || PadHeld(PadButton.DPadLeft);
        var up = Held(Key.Up, Key.W) || PadHeld(PadButton.DPadUp);
        var down = Held(Key.Down, Key.S) || PadHeld(PadButton.DPadDown);
        var rawX = input.IsPadConnected(pad) ? input.GetAxis(pad, PadAxis.LeftX) : 0f;

        // Pads report the stick pushed up as negative.
        var rawY = input.IsPadConnected(pad) ? -input.GetAxis(pad, PadAxis.LeftY) : 0f;
        HorizontalAxis = Math.Clamp((right ? 1f : 0f) - (left ? 1f : 0f) + rawX, -1f, 1f);
        VerticalAxis = Math.Clamp((up ? 1f : 0f) - (down ? 1f : 0f) + rawY, -1f, 1f);

        var newStickX = rawX >= StickThreshold ? 1 : rawX <= -StickThreshold ? -1 : 0;
        var newStickY = rawY >= StickThreshold ? 1 : rawY <= -StickThreshold ? -1 : 0;
        HorizontalPressed = KeyPressed(Key.Right, Key.D) || KeyPressed(Key.Left, Key.A)
            || PadPressed(PadButton.DPadRight) || PadPressed(PadButton.DPadLeft) || (newStickX != 0 && newStickX != stickX);
        VerticalPressed = KeyPressed(Key.Up, Key.W) || KeyPressed(Key.Down, Key.S)
            || PadPressed(PadButton.DPadUp) || PadPressed(PadButton.DPadDown) || (newStickY != 0 && newStickY != stickY);
        stickX = newStickX;
        stickY = newStickY;
        ConfirmPressed = KeyPressed(Key.Enter, Key.Space) || KeyPressed(Key.KpEnter, Key.None)
            || PadPressed(PadButton.FaceDown) || PadPressed(PadButton.Start);
        CancelPressed = KeyPressed(Key.Escape, Key.Backspace) || PadPressed(PadButton.FaceRight) || PadPressed(PadButton.Select);
    }

    // A key tapped within one step (a script's press) counts as held for that step.
    private bool Held(Key a, Key b) => keyboard && (input.IsDown(a) || input.IsDown(b) || input.WasPressedThisStep(a) || input.WasPressedThisStep(b));

    private bool KeyPressed(Key a, Key b) => keyboard && (input.WasPressedThisStep(a) || (b != Key.None && input.WasPressedThisStep(b)));

    private bool PadHeld(PadButton button) => input.IsDown(pad, button) || input.WasPressedThisStep(pad, button);

    private bool PadPressed(PadButton button) => input.WasPressedThisStep(pad, button);
}
