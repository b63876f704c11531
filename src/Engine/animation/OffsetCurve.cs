using System.Numerics;

namespace Vuviruzuduru.Engine.Animation;

/// <summary>
/// Keyed offsets of a rig's root joint from where it rests, measured in the root's rest height, so one clip
/// lifts a short fighter and a tall one alike.
/// </summary>
public sealed class OffsetCurve
{
    private readonly KeyList<Vector3> keys = new();

    public OffsetCurve(CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        Interpolation = interpolation;
    }

    public CurveInterpolation Interpolation { get; set; }

    public int KeyCount => keys.Count;

    public float KeyTime(int index) => keys.Times[index];

    public Vector3 KeyOffset(int index) => keys.Values[index];

    public void SetKey(float time, Vector3 offset) => keys.Set(time, offset);

    public Vector3 Sample(float time) => Sample(time, 0f);

    public Vector3 Sample(float time, float period)
    {
        if (keys.Count == 0)
        {
            return Vector3.Zero;
        }

        var offsets = keys.Values;
        var s = keys.Find(time, period);
        var from = offsets[s.From];
        var to = offsets[s.To];
        switch (Interpolation)
        {
            case CurveInterpolation.Linear:
                return Vector3.Lerp(from, to, s.Fraction);
            case CurveInterpolation.Ease:
                return Vector3.Lerp(from, to, KeySegment.EaseInOut(s.Fraction));
        }

        s.HermiteWeights(out var wp, out var wf, out var wt, out var wn);
        return (offsets[s.Prev] * wp) + (from * wf) + (to * wt) + (offsets[s.Next] * wn);
    }
}
