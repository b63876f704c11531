using System.Numerics;

namespace Vuviruzuduru.Engine.Animation;

/// <summary>
/// Plays one clip at a time on a rig and poses it: the part both animation components share. Bindings are
/// made once per clip, so a running clip costs no allocation.
/// </summary>
internal sealed class ClipPlayback
{
    private readonly SceneObject owner;
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    private readonly Dictionary<Transform, Vector3> restPositions = new();
    private Avatar? avatar;
    private float fadeLength;
    private float fadeElapsed;
    private Vector3 lastRoot;

    public ClipPlayback(SceneObject owner)
    {
        this.owner = owner;
    }

    public ClipBinding? Current { get; private set; }

    public AnimationClip? Clip => Current?.Clip;

    /// <summary>Seconds the clip has been playing, at its speed.</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    public WrapMode Wrap { get; set; } = WrapMode.Once;

    public bool Playing { get; private set; }

    public bool ApplyRootMotion { get; set; }

    public bool Fading => fadeLength > 0f && fadeElapsed < fadeLength;

    public Avatar? Avatar
    {
        get => avatar;
        set
        {
            avatar = value;
            Rebind();
        }
    }

    public void Start(AnimationClip clip, WrapMode mode, float fadeSeconds)
    {
        var binding = Bind(clip);
        fadeElapsed = 0f;
        fadeLength = Current is not null && fadeSeconds > 0f ? fadeSeconds : 0f;
        if (fadeLength > 0f)
        {
            for (var i = 0; i < binding.Joints.Length; i++)
            {
                binding.FadeFrom[i] = binding.Joints[i]?.LocalRotation ?? Quaternion.Identity;
            }

            binding.FadeRootFrom = binding.Root?.LocalPosition ?? Vector3.Zero;
        }

        Current = binding;
        Wrap = ClipTime.Resolve(mode, clip);
        Time = 0f;
        Playing = true;
        lastRoot = UnwrappedRoot(clip, 0f);
        Apply();
    }

    public void Stop() => Playing = false;

    public void Clear()
    {
        Playing = false;
        Current = null;
    }

    public void Advance(float seconds)
    {
        if (!Playing || Current is null)
        {
            return;
        }

        Time += seconds * Speed;
        fadeElapsed += seconds;
        Apply();
    }

    /// <summary>Finds a clip's joints now, so playing it later costs nothing.</summary>
    public void Prepare(AnimationClip clip) => Bind(clip);

    /// <summary>Finds the joints again, for a rig that was rebuilt or a new avatar.</summary>
    public void Rebind()
    {
        bindings.Clear();
        if (Current is not null)
        {
            Current = Bind(Current.Clip);
        }
    }

    private void Apply()
    {
        var b = Current!;
        var clip = b.Clip;
        var local = ClipTime.Local(Time, clip.Length, Wrap, out var ended);
        var period = Wrap == WrapMode.Loop ? clip.Length : 0f;
        var weight = 1f;
        if (fadeLength > 0f)
        {
            if (fadeElapsed >= fadeLength)
            {
                fadeLength = 0f;
            }
            else
            {
                weight = KeySegment.EaseInOut(fadeElapsed / fadeLength);
            }
        }

        var curves = clip.Curves;
        for (var i = 0; i < b.Joints.Length; i++)
        {
            var joint = b.Joints[i];
            if (joint is null)
            {
                continue;
            }

            var q = curves[i].Sample(local, period);
            joint.LocalRotation = weight < 1f ? Quaternion.Slerp(b.FadeFrom[i], q, weight) : q;
        }

        if (b.Root is not null)
        {
            PlaceRoot(b, local, weight);
        }

        if (ended)
        {
            Playing = false;
        }
    }

    private void PlaceRoot(ClipBinding b, float local, float weight)
    {
        var clip = b.Clip;
        var offset = clip.RootOffsetAt(local, Wrap == WrapMode.Loop);
        if (ApplyRootMotion)
        {
            // The object travels by what the curve moved along the ground since the last frame; the height
            // stays with the root joint, so a crouch still bends the knees and the feet stay down.
            var now = UnwrappedRoot(clip, Time);
            var step = now - lastRoot;
            MoveOwner(b.Root!, new Vector3(step.X, 0f, step.Z) * b.RootUnit);
            lastRoot = now;
            offset = new Vector3(0f, offset.Y, 0f);
        }

        var target = b.RootRest + (offset * b.RootUnit);
        b.Root!.LocalPosition = weight < 1f ? Vector3.Lerp(b.FadeRootFrom, target, weight) : target;
    }

    /// <summary>The root offset at a playing time with the travel of completed cycles added on.</summary>
    private Vector3 UnwrappedRoot(AnimationClip clip, float time)
    {
        var local = ClipTime.Local(time, clip.Length, Wrap, out _);
        var looping = Wrap == WrapMode.Loop;
        var offset = clip.RootOffsetAt(local, looping);
        var cycles = ClipTime.Cycles(time, clip.Length, Wrap);
        return cycles == 0 ? offset : offset + (clip.RootTravel * cycles);
    }

    private void MoveOwner(Transform root, Vector3 delta)
    {
        if (delta == Vector3.Zero)
        {
            return;
        }

        var space = root.Parent;
        var world = space is null ? delta : Vector3.TransformNormal(delta, space.WorldMatrix);
        var target = owner.Transform.Parent;
        if (target is not null && Matrix4x4.Invert(target.WorldMatrix, out var inverse))
        {
            world = Vector3.TransformNormal(world, inverse);
        }

        owner.Transform.LocalPosition += world;
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var existing))
        {
            return existing;
        }

        var curves = clip.Curves;
        var joints = new Transform?[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            joints[i] = FindJoint(curves[i].Joint);
        }

        // The object itself is never its own root joint: screens place it, and root motion moves it.
        var root = FindJoint(clip.RootJoint);
        if (root == owner.Transform)
        {
            root = null;
        }

        var rest = Vector3.Zero;
        if (root is not null && !restPositions.TryGetValue(root, out rest))
        {
            rest = root.LocalPosition;
            restPositions.Add(root, rest);
        }

        var binding = new ClipBinding(clip, joints, root, rest);
        bindings.Add(clip, binding);
        return binding;
    }

    private Transform? FindJoint(string clipJoint)
    {
        var name = avatar is null ? clipJoint : avatar.Resolve(clipJoint);
        return name is null ? null : owner.FindInChildren(name)?.Transform;
    }
}
