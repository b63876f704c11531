namespace Vuviruzuduru.Engine.Animation;

/// <summary>A way out of a state: when a bool parameter has a value, or when the state's clip has played through.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string to, string? parameter, bool value, bool atEnd, float duration)
    {
        To = to;
        Parameter = parameter;
        Value = value;
        AtEnd = atEnd;
        Duration = duration;
    }

    public string To { get; }

    /// <summary>The bool parameter that must equal <see cref="Value"/>; none for a transition at the clip's end.</summary>
    public string? Parameter { get; }

    public bool Value { get; }

    /// <summary>Waits until the state's clip has played to its end once.</summary>
    public bool AtEnd { get; }

    /// <summary>Seconds of cross-fade into the next state.</summary>
    public float Duration { get; }
}
