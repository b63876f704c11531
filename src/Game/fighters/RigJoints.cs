namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// The joint names of every fighter's rig; clips key their rotations by these. Left and right are the
/// fighter's own: it faces +z, so its right hand is on the +x side.
/// </summary>
public static class RigJoints
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string ShoulderL = "ShoulderL";
    public const string UpperArmL = "UpperArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string ShoulderR = "ShoulderR";
    public const string UpperArmR = "UpperArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    public const string ThighL = "ThighL";
    public const string ShinL = "ShinL";
    public const string FootL = "FootL";
    public const string ThighR = "ThighR";
    public const string ShinR = "ShinR";
    public const string FootR = "FootR";

    /// <summary>Not a moving joint: where the weapon (or the right fist's wrap) sits in the right hand.</summary>
    public const string WeaponSocket = "WeaponSocket";

    /// <summary>Every joint, each after its parent.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Hips, Spine, Chest, Neck, Head,
        ShoulderL, UpperArmL, ForearmL, HandL,
        ShoulderR, UpperArmR, ForearmR, HandR, WeaponSocket,
        ThighL, ShinL, FootL,
        ThighR, ShinR, FootR,
    };

    /// <summary>The joints clips turn: all but the socket.</summary>
    public static readonly IReadOnlyList<string> Animated = All.Where(j => j != WeaponSocket).ToArray();

    public static string ParentOf(string joint) => joint switch
    {
        Hips => "",
        Spine or ThighL or ThighR => Hips,
        Chest => Spine,
        Neck or ShoulderL or ShoulderR => Chest,
        Head => Neck,
        UpperArmL => ShoulderL,
        ForearmL => UpperArmL,
        HandL => ForearmL,
        UpperArmR => ShoulderR,
        ForearmR => UpperArmR,
        HandR => ForearmR,
        WeaponSocket => HandR,
        ShinL => ThighL,
        FootL => ShinL,
        ShinR => ThighR,
        FootR => ShinR,
        _ => throw new ArgumentException("No such joint: " + joint, nameof(joint)),
    };
}
