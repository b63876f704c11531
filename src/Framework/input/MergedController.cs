
/*
 * Combines several controllers into one by passing Begin to each source and folding their frames
 * into a single frame on Poll.
 */
namespace Vuviruzuduru.Framework.Input;

/// <summary>One player on several devices at once (the keyboard and a pad): buttons add up, opposite directions cancel.</summary>
public sealed class MergedController : IInputController
{
    private readonly IInputController[] sources;

    public MergedController(params IInputController[] sources) => this.sources = sources;

    public void Begin(BattleSnapshot battle, int player)
    {
        foreach (var source in sources)
        {
            source.Begin(battle, player);
        }
    }

    public InputFrame Poll(BattleSnapshot battle, int player)
    {
        int horizontal = 0, vertical = 0;
        InputButtons held = InputButtons.None, pressed = InputButtons.None;
        foreach (var source in sources)
        {
            // Poll each source once per step: a source may move on or clear its presses when
            // polled.
            var frame = source.Poll(battle, player);
            horizontal += frame.Horizontal;
            vertical += frame.Vertical;
            held |= frame.Held;
            pressed |= frame.Pressed;
        }

        // Sign brings the sum back to -1, 0 or 1: two sources holding right give 2, which becomes
        // 1.
        return new InputFrame((sbyte)Math.Sign(horizontal), (sbyte)Math.Sign(vertical), held, pressed);
    }
}
