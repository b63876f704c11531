using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// One line of the input display: a direction (as the screen shows it) and the buttons held with it, for how many
/// steps. <see cref="Pressed"/> are the buttons that went down when the line began.
/// </summary>
public readonly record struct TrainingInput(sbyte Horizontal, sbyte Vertical, InputButtons Held, InputButtons Pressed, int Frames)
{
    public bool Matches(in InputFrame frame) => frame.Horizontal == Horizontal && frame.Vertical == Vertical && (frame.Held | frame.Pressed) == Held;
}
