
namespace Vuviruzuduru.Framework.Input;

/// <summary>A list of frames played one per step from the battle's start; after the last, neutral (or again from the top).</summary>
public sealed class ScriptedController : IInputController
{
    private readonly List<InputFrame> frames = new();

    public ScriptedController(bool loop = false) => Loop = loop;

    public ScriptedController(IEnumerable<InputFrame> frames, bool loop = false)
        : this(loop) => this.frames.AddRange(frames);

    public bool Loop { get; }

    public int Count => frames.Count;

    /// <summary>The index of the next frame to play.</summary>
    public int Position { get; private set; }

    public bool IsDone => !Loop && Position >= frames.Count;

    /// <summary>Adds a frame played for a number of steps; returns the script so a test reads as a list of moves.</summary>
    public ScriptedController Add(InputFrame frame, int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            frames.Add(frame);
        }

        return this;
    }

    public ScriptedController Wait(int steps) => Add(InputFrame.Neutral, steps);

    public void Begin(BattleSnapshot battle, int player) => Position = 0;

    public InputFrame Poll(BattleSnapshot battle, int player)
    {
        if (frames.Count == 0 || (!Loop && Position >= frames.Count))
        {
            return InputFrame.Neutral;
        }

        var frame = frames[Position % frames.Count];
        Position = Loop ? (Position + 1) % frames.Count : Position + 1;
        return frame;
    }
}
