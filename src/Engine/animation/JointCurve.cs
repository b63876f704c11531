using System.Numerics;

namespace Vuviruzuduru.Engine.Animation;

/// <summary>Keyed local rotations of one joint, found on the rig by the joint's name.</summary>
public sealed class JointCurve
{
    private readonly KeyList<Quaternion> keys = new();

    public JointCurve(string joint, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        if (string.IsNullOrEmpty(joint))
        {
            throw new ArgumentException("A curve needs the name of the joint it turns.", nameof(joint));
        }

        Joint = joint;
        Interpolation = interpolation;
    }

    public string Joint { get; }

    public CurveInterpolation Interpolation { get; set; }

    public int KeyCount => keys.Count;

    public float KeyTime(int index) => keys.Times[index];

    public Quaternion KeyRotation(int index) => keys.Values[index];

    /// <summary>Adds a key, or replaces the one already at that time.</summary>
    public void SetKey(float time, Quaternion rotation) => keys.Set(time, Quaternion.Normalize(rotation));

    /// <summary>The rotation at a time; before the first key and after the last the end keys hold.</summary>
    public Quaternion Sample(float time) => Sample(time, 0f);

    /// <summary>The rotation at a time; with a period above zero the keys repeat, as in a looping clip.</summary>
    public Quaternion Sample(float time, float period)
    {
        if (keys.Count == 0)
        {
            return Quaternion.Identity;
        }

        var rotations = keys.Values;
        var s = keys.Find(time, period);
        var from = rotations[s.From];
        var to = Align(from, rotations[s.To]);
        switch (Interpolation)
        {
            case CurveInterpolation.Linear:
                return Quaternion.Slerp(from, to, s.Fraction);
            case CurveInterpolation.Ease:
                return Quaternion.Slerp(from, to, KeySegment.EaseInOut(s.Fraction));
        }

        if (s.From == s.To)
        {
            return from;
        }

        // Neighbours are put on the same side of the sphere so the spline takes the short way round.
        var prev = Align(from, rotations[s.Prev]);
        var next = Align(to, rotations[s.Next]);
        s.HermiteWeights(out var wp, out var wf, out var wt, out var wn);
        var q = new Quaternion(
            (prev.X * wp) + (from.X * wf) + (to.X * wt) + (next.X * wn),
            (prev.Y * wp) + (from.Y * wf) + (to.Y * wt) + (next.Y * wn),
            (prev.Z * wp) + (from.Z * wf) + (to.Z * wt) + (next.Z * wn),
            (prev.W * wp) + (from.W * wf) + (to.W * wt) + (next.W * wn));
        var length = q.Length();
        return length > 1e-6f ? q * (1f / length) : Quaternion.Slerp(from, to, s.Fraction);
    }

    private static Quaternion Align(Quaternion reference, Quaternion q) => Quaternion.Dot(reference, q) < 0f ? -q : q;
}
