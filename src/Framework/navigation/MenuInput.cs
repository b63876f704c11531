/*
 * Turns keyboard and pad state into at most one MenuAction per call to Read. Confirm is checked
 * first, then cancel, then directions, where a held direction is preferred and a mere tap is the
 * fallback. The last held direction and its step count live in the instance, so keep one instance
 * and call Read once per step, or the repeat timing shifts.
 */
using Vuviruzuduru.Engine.Input;

namespace Vuviruzuduru.Framework.Navigation;

/// <summary>
/// Menu moves from the keyboard and every pad, read once per physics step. A held direction moves once, then
/// repeats after a pause, as players expect from menus.
/// </summary>
public sealed class MenuInput
{
    /// <summary>
    /// Counted in calls to Read after the first move: a direction held from step 0 moves at 0, then
    /// at 24, 32, 40 and so on.
    /// </summary>
    private const int RepeatDelaySteps = 24;
    private const int RepeatEverySteps = 8;
    private const float StickThreshold = 0.5f;
    private MenuAction heldDirection;
    private int heldSteps;

    public MenuAction Read(InputState input)
    {
        // Confirm and cancel return before the held direction is looked at, so the repeat count
        // stands still on that step.
        if (Pressed(input, Key.Enter, Key.KpEnter, Key.Space, PadButton.FaceDown, PadButton.Start))
        {
            return MenuAction.Confirm;
        }

        if (Pressed(input, Key.Escape, Key.Backspace, Key.None, PadButton.FaceRight, PadButton.Select))
        {
            return MenuAction.Cancel;
        }

        var direction = HeldDirection(input);
        if (direction == MenuAction.None)
        {
            heldDirection = MenuAction.None;
            heldSteps = 0;
            // Nothing is down now, but a key pressed and let go within the step still gives its
            // move.
            return PressedDirection(input);
        }

        // A new direction moves at once and restarts the delay, even when the player rolls from
        // one to another without letting go.
        if (direction != heldDirection)
        {
            heldDirection = direction;
            heldSteps = 0;
            return direction;
        }

        heldSteps++;
        if (heldSteps >= RepeatDelaySteps && (heldSteps - RepeatDelaySteps) % RepeatEverySteps == 0)
        {
            return direction;
        }

        return MenuAction.None;
    }

    /// <summary>
    /// The first match wins, so Up with Left held gives Up, and so does Up with Down.
    /// </summary>
    private static MenuAction HeldDirection(InputState input)
    {
        if (input.IsDown(Key.Up) || input.IsDown(Key.W) || AnyPad(input, PadButton.DPadUp, PadAxis.LeftY, -1))
        {
            return MenuAction.Up;
        }

        if (input.IsDown(Key.Down) || input.IsDown(Key.S) || AnyPad(input, PadButton.DPadDown, PadAxis.LeftY, 1))
        {
            return MenuAction.Down;
        }

        if (input.IsDown(Key.Left) || input.IsDown(Key.A) || AnyPad(input, PadButton.DPadLeft, PadAxis.LeftX, -1))
        {
            return MenuAction.Left;
        }

        if (input.IsDown(Key.Right) || input.IsDown(Key.D) || AnyPad(input, PadButton.DPadRight, PadAxis.LeftX, 1))
        {
            return MenuAction.Right;
        }

        return MenuAction.None;
    }

    private static MenuAction PressedDirection(InputState input)
    {
        if (Pressed(input, Key.Up, Key.W, Key.None, PadButton.DPadUp, PadButton.None))
        {
            return MenuAction.Up;
        }

        if (Pressed(input, Key.Down, Key.S, Key.None, PadButton.DPadDown, PadButton.None))
        {
            return MenuAction.Down;
        }

        if (Pressed(input, Key.Left, Key.A, Key.None, PadButton.DPadLeft, PadButton.None))
        {
            return MenuAction.Left;
        }

        if (Pressed(input, Key.Right, Key.D, Key.None, PadButton.DPadRight, PadButton.None))
        {
            return MenuAction.Right;
        }

        return MenuAction.None;
    }

    /// <summary>
    /// The sign turns the wanted side of the axis positive: up is negative on LeftY, so -0.8 times
    /// -1 is 0.8 and passes, while exactly 0.5 does not.
    /// </summary>
    private static bool AnyPad(InputState input, PadButton button, PadAxis axis, int sign)
    {
        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (input.IsDown(pad, button) || input.GetAxis(pad, axis) * sign > StickThreshold)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// None marks an unused slot for c, p and q; a and b are not checked for it, so pass real keys
    /// there.
    /// </summary>
    private static bool Pressed(InputState input, Key a, Key b, Key c, PadButton p, PadButton q)
    {
        if (input.WasPressedThisStep(a) || input.WasPressedThisStep(b) || (c != Key.None && input.WasPressedThisStep(c)))
        {
            return true;
        }

        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            if ((p != PadButton.None && input.WasPressedThisStep(pad, p)) || (q != PadButton.None && input.WasPressedThisStep(pad, q)))
            {
                return true;
            }
        }

        return false;
    }
}
