namespace Vuviruzuduru.Engine.Animation;

/// <summary>A curve's keys in time order: one value a time, a key set again at the same time replacing the old.</summary>
internal sealed class KeyList<T>
{
    private const float SameTime = 1e-5f;

    public List<float> Times { get; } = new();

    public List<T> Values { get; } = new();

    public int Count => Times.Count;

    public void Set(float time, T value)
    {
        if (!float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), "A key's time must be a number.");
        }

        var i = 0;
        while (i < Times.Count && Times[i] < time - SameTime)
        {
            i++;
        }

        if (i < Times.Count && MathF.Abs(Times[i] - time) <= SameTime)
        {
            Values[i] = value;
            return;
        }

        Times.Insert(i, time);
        Values.Insert(i, value);
    }

    /// <summary>The keys around a time, for a curve that has at least one key.</summary>
    public KeySegment Find(float time, float period) => KeySegment.Find(Times, time, period);
}
