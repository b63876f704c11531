using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Animation;

/// <summary>
/// The state-machine animation component: runs a controller's states, follows its transitions on bool
/// parameters, and poses the joints found by name under its object from level time. With root motion on, the
/// root joint's keyed travel along the ground moves the whole object instead; its height stays with the joint.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private IAnimatorController? controller;
    private AnimatorState? state;
    private ClipPlayback? playback;
    private float speed = 1f;

    /// <summary>Setting a controller resets the parameters and enters its default state.</summary>
    public IAnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bools.Clear();
            state = null;
            Playback.Clear();
            if (value is null)
            {
                return;
            }

            foreach (var (name, initial) in value.Definition.Bools)
            {
                bools[name] = initial;
            }

            if (value.Definition.DefaultState is { } entry)
            {
                Enter(entry, 0f);
            }
        }
    }

    public Avatar? Avatar
    {
        get => Playback.Avatar;
        set => Playback.Avatar = value;
    }

    public bool ApplyRootMotion
    {
        get => Playback.ApplyRootMotion;
        set => Playback.ApplyRootMotion = value;
    }

    public float Speed
    {
        get => speed;
        set
        {
            speed = value;
            Playback.Speed = speed * (state?.Speed ?? 1f);
        }
    }

    public string? CurrentStateName => state?.Name;

    public AnimationClip? CurrentClip => Playback.Clip;

    /// <summary>Seconds the current state's clip has played, at its speed.</summary>
    public float StateTime => Playback.Time;

    /// <summary>How far through its clip the current state is: 1 at the end of the first pass.</summary>
    public float NormalizedTime => Playback.Clip is { Length: > 0f } clip ? Playback.Time / clip.Length : 0f;

    private ClipPlayback Playback => playback ??= new ClipPlayback(SceneObject);

    public bool IsInState(string stateName) => state?.Name == stateName;

    public bool HasParameter(string name) => bools.ContainsKey(name);

    public void SetBool(string name, bool value)
    {
        if (!bools.ContainsKey(name))
        {
            ReportUnknown(name);
            return;
        }

        bools[name] = value;
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Enters a state from the start of its clip; false (and a log line) when the controller has none of that name.</summary>
    public bool Play(string stateName) => CrossFade(stateName, 0f);

    public bool CrossFade(string stateName, float fadeSeconds)
    {
        var target = controller?.Definition.FindState(stateName);
        if (target is null)
        {
            Log.Error(controller is null
                ? $"The animator of {SceneObject.Name} has no controller to play \"{stateName}\" with."
                : $"The animator of {SceneObject.Name} has no state \"{stateName}\" in {controller.Name}.");
            return false;
        }

        Enter(target, fadeSeconds);
        return true;
    }

    /// <summary>Finds the joints again after the rig under this object was rebuilt.</summary>
    public void Rebind() => Playback.Rebind();

    protected override void OnFrame()
    {
        if (state is null || controller is null)
        {
            return;
        }

        // An override may have swapped this state's clip since it began; the new clip starts at once.
        var clip = controller.ClipOf(state.Name);
        if (clip != Playback.Clip)
        {
            StartClip(clip, 0.1f);
        }
        else
        {
            Playback.Advance(Runtime.Clock.DeltaTime);
        }

        var transitions = state.TransitionList;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.AtEnd ? ReachedEnd() : GetBool(t.Parameter!) == t.Value)
            {
                CrossFade(t.To, t.Duration);
                break;
            }
        }
    }

    private void Enter(AnimatorState target, float fadeSeconds)
    {
        state = target;
        Playback.Speed = speed * target.Speed;
        StartClip(controller!.ClipOf(target.Name), fadeSeconds);
    }

    private void StartClip(AnimationClip? clip, float fadeSeconds)
    {
        if (clip is null)
        {
            Playback.Clear();
            return;
        }

        // A state holds the last pose of a clip that does not loop, so its way out can wait for the end.
        Playback.Start(clip, clip.IsLooping ? WrapMode.Loop : WrapMode.ClampForever, fadeSeconds);
    }

    private bool ReachedEnd() => Playback.Clip is not { } clip || Playback.Time >= clip.Length;

    private void ReportUnknown(string name)
    {
        if (reportedUnknown.Add(name))
        {
            Log.Error($"The animator of {SceneObject.Name} has no parameter \"{name}\".");
        }
    }
}
