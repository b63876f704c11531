using System.Numerics;

namespace Vuviruzuduru.Engine.Animation;

/// <summary>A clip tied to one rig: the joint each curve turns, found by name once, and room for a cross-fade.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, Transform?[] joints, Transform? root, Vector3 rootRest)
    {
        Clip = clip;
        Joints = joints;
        FadeFrom = new Quaternion[joints.Length];
        Root = root;
        RootRest = rootRest;
        var height = MathF.Abs(rootRest.Y);
        RootUnit = height > 1e-4f ? height : 1f;
    }

    public AnimationClip Clip { get; }

    /// <summary>One per curve of the clip, null where the rig has no such joint.</summary>
    public Transform?[] Joints { get; }

    /// <summary>The joints' rotations when a cross-fade into this clip began.</summary>
    public Quaternion[] FadeFrom { get; }

    public Transform? Root { get; }

    public Vector3 RootRest { get; }

    /// <summary>Root offsets are keyed in rest heights of the root; this is that height.</summary>
    public float RootUnit { get; }

    public Vector3 FadeRootFrom { get; set; }
}
