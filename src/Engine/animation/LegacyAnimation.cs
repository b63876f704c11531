using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Animation;

/// <summary>
/// The simple animation component: clips kept under names, one wrap mode, play or cross-fade by name. It poses
/// the joints found by name under its object every frame from level time, so a time scale of 0 freezes it.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private ClipPlayback? playback;
    private WrapMode wrapMode;

    /// <summary>Applies to every clip this component plays; <see cref="WrapMode.Default"/> leaves it to each clip.</summary>
    public WrapMode WrapMode
    {
        get => wrapMode;
        set
        {
            wrapMode = value;
            if (Playback.Clip is { } clip)
            {
                Playback.Wrap = ClipTime.Resolve(value, clip);
            }
        }
    }

    public float Speed
    {
        get => Playback.Speed;
        set => Playback.Speed = value;
    }

    public bool IsPlaying => Playback.Playing;

    public string? CurrentClipName { get; private set; }

    public AnimationClip? CurrentClip => Playback.Clip;

    /// <summary>Seconds into the current clip, unwrapped; setting it jumps there.</summary>
    public float Time
    {
        get => Playback.Time;
        set => Playback.Time = value;
    }

    public int ClipCount => clips.Count;

    public IEnumerable<string> ClipNames => clips.Keys;

    private ClipPlayback Playback => playback ??= new ClipPlayback(SceneObject);

    /// <summary>Keeps a clip under a name, replacing any clip of that name.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[name] = clip;
    }

    /// <summary>Adds a clip under its own name and binds it to the rig ahead of its first play.</summary>
    public void Prepare(AnimationClip clip)
    {
        if (GetClip(clip.Name) != clip)
        {
            AddClip(clip, clip.Name);
        }

        Playback.Prepare(clip);
    }

    public AnimationClip? GetClip(string name) => clips.TryGetValue(name, out var c) ? c : null;

    public bool RemoveClip(string name)
    {
        if (name == CurrentClipName)
        {
            Stop();
            Playback.Clear();
            CurrentClipName = null;
        }

        return clips.Remove(name);
    }

    /// <summary>Starts a clip from its beginning; false (and a log line) when there is no clip of that name.</summary>
    public bool Play(string name) => Start(name, 0f);

    /// <summary>Starts a clip while easing out of the current pose over the given seconds.</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.25f) => Start(name, fadeSeconds);

    public bool IsPlayingClip(string name) => IsPlaying && name == CurrentClipName;

    public void Stop() => Playback.Stop();

    /// <summary>Finds the joints again after the rig under this object was rebuilt.</summary>
    public void Rebind() => Playback.Rebind();

    protected override void OnFrame() => Playback.Advance(Runtime.Clock.DeltaTime);

    private bool Start(string name, float fadeSeconds)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Log.Error($"The animation of {SceneObject.Name} has no clip \"{name}\" to play.");
            return false;
        }

        CurrentClipName = name;
        Playback.Start(clip, wrapMode, fadeSeconds);
        return true;
    }
}
