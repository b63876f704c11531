namespace Vuviruzuduru.Engine.Animation;

/// <summary>A state machine of clips: states by name, bool parameters, and transitions between states on them.</summary>
public sealed class AnimatorController : EngineObject, IAnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    public AnimatorController(string name)
    {
        Name = name;
    }

    public AnimatorController Definition => this;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state an animator enters when it is given this controller; the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Bool parameters with the values an animator starts with.</summary>
    public IReadOnlyDictionary<string, bool> Bools => bools;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (byName.ContainsKey(name))
        {
            throw new ArgumentException($"The controller {Name} already has a state {name}.", nameof(name));
        }

        var state = new AnimatorState(name, clip);
        states.Add(state);
        byName.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => byName.TryGetValue(name, out var s) ? s : null;

    public void AddBool(string name, bool initial = false) => bools[name] = initial;

    /// <summary>Leaves <paramref name="from"/> for <paramref name="to"/> while the bool parameter equals the value.</summary>
    public AnimatorTransition AddTransition(string from, string to, string parameter, bool value = true, float duration = 0.1f)
    {
        if (!bools.ContainsKey(parameter))
        {
            throw new ArgumentException($"The controller {Name} has no bool parameter {parameter}.", nameof(parameter));
        }

        if (from == to)
        {
            // A state that leaves for itself while a bool holds would restart on every frame.
            throw new ArgumentException($"A transition on {parameter} cannot lead from {from} back to itself.", nameof(to));
        }

        return Add(from, to, new AnimatorTransition(to, parameter, value, atEnd: false, duration));
    }

    /// <summary>Leaves <paramref name="from"/> for <paramref name="to"/> once its clip has played to the end.</summary>
    public AnimatorTransition AddTransitionAtEnd(string from, string to, float duration = 0.1f) =>
        Add(from, to, new AnimatorTransition(to, null, false, atEnd: true, duration));

    public AnimationClip? ClipOf(string stateName) => FindState(stateName)?.Clip;

    private AnimatorTransition Add(string from, string to, AnimatorTransition transition)
    {
        var source = FindState(from) ?? throw new ArgumentException($"The controller {Name} has no state {from}.", nameof(from));
        if (FindState(to) is null)
        {
            throw new ArgumentException($"The controller {Name} has no state {to}.", nameof(to));
        }

        source.Add(transition);
        return transition;
    }
}
