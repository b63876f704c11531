using System.Numerics;

namespace Vuviruzuduru.Engine.Animation;

/// <summary>
/// A named stretch of motion: keyed local rotations per joint name, and optionally an offset curve for the
/// rig's root joint (which an animator can turn into movement of the whole object).
/// </summary>
public sealed class AnimationClip : EngineObject
{
    public const string DefaultRootJoint = "Hips";

    private readonly List<JointCurve> curves = new();
    private readonly Dictionary<string, JointCurve> byJoint = new(StringComparer.Ordinal);

    public AnimationClip(string name, float length, bool isLooping = false)
    {
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is zero or more seconds.");
        }

        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    public float Length { get; }

    public bool IsLooping { get; set; }

    /// <summary>How curves made by <see cref="Curve"/> move between keys.</summary>
    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Smooth;

    /// <summary>The joint the root offsets move.</summary>
    public string RootJoint { get; set; } = DefaultRootJoint;

    public IReadOnlyList<JointCurve> Curves => curves;

    public OffsetCurve? RootOffset { get; private set; }

    /// <summary>The curve of a joint, made empty on first use.</summary>
    public JointCurve Curve(string joint)
    {
        if (!byJoint.TryGetValue(joint, out var curve))
        {
            curve = new JointCurve(joint, Interpolation);
            byJoint.Add(joint, curve);
            curves.Add(curve);
        }

        return curve;
    }

    public JointCurve? FindCurve(string joint) => byJoint.TryGetValue(joint, out var c) ? c : null;

    public void SetRotation(string joint, float time, Quaternion rotation) => Curve(joint).SetKey(time, rotation);

    /// <summary>Keys the root joint's offset from its rest place, in rest heights of the root.</summary>
    public void SetRootOffset(float time, Vector3 offset)
    {
        RootOffset ??= new OffsetCurve(Interpolation);
        RootOffset.SetKey(time, offset);
    }

    /// <summary>A joint's rotation at a time of the clip, wrapped the clip's own way; identity for joints it does not move.</summary>
    public Quaternion SampleRotation(string joint, float time)
    {
        var curve = FindCurve(joint);
        return curve is null ? Quaternion.Identity : curve.Sample(OwnTime(time), Period);
    }

    public Vector3 SampleRootOffset(float time) => RootOffsetAt(OwnTime(time), IsLooping);

    /// <summary>How far the root offset moves from the start of the clip to its end: what one cycle carries a fighter.</summary>
    public Vector3 RootTravel => RootOffset is { KeyCount: > 1 } c ? c.Sample(Length) - c.Sample(0f) : Vector3.Zero;

    /// <summary>The repeat period the curves are sampled with: the length for a looping clip, else none.</summary>
    internal float Period => IsLooping ? Length : 0f;

    /// <summary>
    /// The root offset at a time within the clip. A looping curve that ends where it began repeats smoothly;
    /// one that ends elsewhere is a stride, sampled straight so its travel is not folded away.
    /// </summary>
    internal Vector3 RootOffsetAt(float local, bool looping)
    {
        var c = RootOffset;
        if (c is null)
        {
            return Vector3.Zero;
        }

        var repeats = looping && RootTravel.LengthSquared() < 1e-10f;
        return c.Sample(local, repeats ? Length : 0f);
    }

    private float OwnTime(float time) =>
        ClipTime.Local(time, Length, IsLooping ? WrapMode.Loop : WrapMode.ClampForever, out _);
}
