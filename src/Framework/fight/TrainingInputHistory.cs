using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// The last inputs of a player, as fighting games' training modes list them: a new line whenever the direction or
/// the buttons change, or a button goes down again, each line counting the steps it was held.
/// </summary>
public sealed class TrainingInputHistory
{
    public const int Capacity = 16;

    private readonly TrainingInput[] lines = new TrainingInput[Capacity];
    private int newest = -1;

    /// <summary>Lines kept, up to <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Changes with every recorded step, so a display knows when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>A line by age: 0 is the one being held now.</summary>
    public TrainingInput this[int age] =>
        age >= 0 && age < Count ? lines[(newest - age + Capacity) % Capacity] : throw new ArgumentOutOfRangeException(nameof(age), age, "no such line");

    public void Record(in InputFrame frame)
    {
        Version++;
        if (Count > 0 && frame.Pressed == InputButtons.None && lines[newest].Matches(frame))
        {
            ref var line = ref lines[newest];
            line = line with { Frames = line.Frames == int.MaxValue ? int.MaxValue : line.Frames + 1 };
            return;
        }

        newest = (newest + 1) % Capacity;
        Count = Math.Min(Capacity, Count + 1);
        lines[newest] = new TrainingInput(frame.Horizontal, frame.Vertical, frame.Held | frame.Pressed, frame.Pressed, 1);
    }

    public void Clear()
    {
        Count = 0;
        newest = -1;
        Version++;
    }
}
