namespace Vuviruzuduru.Engine.Animation;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>The clip's own choice: loop when it is a looping clip, otherwise once.</summary>
    Default,

    /// <summary>Plays to the end and stops there; the rig keeps the last pose.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Holds the last pose and counts as still playing.</summary>
    ClampForever,
}
