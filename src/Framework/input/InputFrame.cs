namespace Vuviruzuduru.Framework.Input;

/// <summary>
/// What one player does in one step, whoever the player is: keyboard, pad, touch, script or computer all produce
/// these, and the battle cannot tell them apart. Horizontal is as the screen shows it (-1 left, 1 right); the
/// battle turns it into forward and back from the fighter's facing. Vertical is 1 up (jump), -1 down (crouch).
/// </summary>
public readonly record struct InputFrame(sbyte Horizontal, sbyte Vertical, InputButtons Held, InputButtons Pressed)
{
    public static InputFrame Neutral => default;

    public bool Up => Vertical > 0;

    public bool Down => Vertical < 0;

    public bool IsHeld(InputButtons button) => (Held & button) != 0;

    /// <summary>Went down this step; a press also counts when it was released again within the same step.</summary>
    public bool WasPressed(InputButtons button) => (Pressed & button) != 0;

    /// <summary>A frame from directions and held buttons, counting as pressed what was not held the step before.</summary>
    public static InputFrame FromHeld(int horizontal, int vertical, InputButtons held, InputButtons heldBefore) =>
        new((sbyte)Math.Sign(horizontal), (sbyte)Math.Sign(vertical), held, held & ~heldBefore);

    /// <summary>A frame that presses the buttons this step (and holds them for it).</summary>
    public static InputFrame Press(InputButtons buttons, int horizontal = 0, int vertical = 0) =>
        new((sbyte)Math.Sign(horizontal), (sbyte)Math.Sign(vertical), buttons, buttons);

    public static InputFrame Direction(int horizontal, int vertical = 0, InputButtons held = InputButtons.None) =>
        new((sbyte)Math.Sign(horizontal), (sbyte)Math.Sign(vertical), held, InputButtons.None);
}
