/*
 * Holds a curve as two parallel lists, times and offsets, that share an index and stay sorted by
 * time. SetKey puts each key in its place, and Sample finds the segment around a time and blends
 * its keys. Interpolation is read at sampling, so changing it reshapes keys already set.
 */
using System.Numerics;

namespace Vuviruzuduru.Engine.Animation;

/// <summary>
/// Keyed offsets of a rig's root joint from where it rests, measured in the root's rest height, so one clip
/// lifts a short fighter and a tall one alike.
/// </summary>
public sealed class OffsetCurve
{
    /// <summary>
    /// Keys no further apart than this count as one: setting 0.500005 overwrites the key at 0.5.
    /// </summary>
    private const float SameTime = 1e-5f;
    private readonly List<float> times = new();
    private readonly List<Vector3> offsets = new();

    public OffsetCurve(CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        Interpolation = interpolation;
    }

    public CurveInterpolation Interpolation { get; set; }

    public int KeyCount => times.Count;

    public float KeyTime(int index) => times[index];

    public Vector3 KeyOffset(int index) => offsets[index];

    public void SetKey(float time, Vector3 offset)
    {
        // NaN fails every comparison below, so it would land at index 0 and break the order.
        if (!float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), "A key's time must be a number.");
        }

        var i = 0;
        // With keys at 0, 0.5 and 1, a time of 0.7 stops at index 2 and goes in before 1.
        while (i < times.Count && times[i] < time - SameTime)
        {
            i++;
        }

        if (i < times.Count && MathF.Abs(times[i] - time) <= SameTime)
        {
            offsets[i] = offset;
            return;
        }

        times.Insert(i, time);
        offsets.Insert(i, offset);
    }

    public Vector3 Sample(float time) => Sample(time, 0f);

    public Vector3 Sample(float time, float period)
    {
        if (times.Count == 0)
        {
            return Vector3.Zero;
        }

        var s = KeySegment.Find(times, time, period);
        var from = offsets[s.From];
        var to = offsets[s.To];
        switch (Interpolation)
        {
            case CurveInterpolation.Linear:
                return Vector3.Lerp(from, to, s.Fraction);
            case CurveInterpolation.Ease:
                return Vector3.Lerp(from, to, KeySegment.EaseInOut(s.Fraction));
        }

        // Any mode without a case above ends here, weighing the keys on both sides of the segment
        // too.
        s.HermiteWeights(out var wp, out var wf, out var wt, out var wn);
        return (offsets[s.Prev] * wp) + (from * wf) + (to * wt) + (offsets[s.Next] * wn);
    }
}
