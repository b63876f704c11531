/*
 * Wraps a controller so that a test can inspect its input in the order it was polled, or replay it
 * through a scripted controller.
 */
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.AI;

/// <summary>Passes another controller's frames on and keeps a copy of each.</summary>
internal sealed class RecordingController : IInputController
{
    private readonly IInputController inner;

    public RecordingController(IInputController inner) => this.inner = inner;

    public List<InputFrame> Frames { get; } = new();

    /// <summary>
    /// Adds no entry, so the list holds one frame per poll.
    /// </summary>
    public void Begin(BattleSnapshot battle, int player) => inner.Begin(battle, player);

    public InputFrame Poll(BattleSnapshot battle, int player)
    {
        var frame = inner.Poll(battle, player);
        Frames.Add(frame);
        return frame;
    }
}
