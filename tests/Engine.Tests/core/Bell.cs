namespace Vuviruzuduru.Engine.Tests.Core;

/// <summary>A behaviour with a method to call by name; it counts its rings and the frame of each.</summary>
public sealed class Bell : Behaviour
{
    public int Rings { get; private set; }

    public List<long> RingFrames { get; } = new();

    /// <summary>When set, the bell calls itself again with this delay each time it rings, up to 100 times.</summary>
    public float? RepeatEvery { get; set; }

    public void Ring()
    {
        Rings++;
        RingFrames.Add(Runtime.Clock.FrameCount);
        if (RepeatEvery is { } delay && Rings < 100)
        {
            CallByName(nameof(Ring), delay);
        }
    }
}
