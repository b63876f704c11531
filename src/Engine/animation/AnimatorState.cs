namespace Vuviruzuduru.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, at what speed, and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The list itself, for the animator's per-frame walk without an enumerator on the heap.</summary>
    internal List<AnimatorTransition> TransitionList => transitions;

    internal void Add(AnimatorTransition transition) => transitions.Add(transition);
}
