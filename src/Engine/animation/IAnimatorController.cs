namespace Vuviruzuduru.Engine.Animation;

/// <summary>What an animator runs: a controller's states and transitions, and the clip each state plays.</summary>
public interface IAnimatorController
{
    string Name { get; }

    /// <summary>The states, transitions and parameters, shared by every override of a controller.</summary>
    AnimatorController Definition { get; }

    /// <summary>The clip a state plays here, or null for a state without one (or no such state).</summary>
    AnimationClip? ClipOf(string stateName);
}
