using System.Numerics;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Lengths and thicknesses of a fighter's body in scene units, from its build. An ordinary fighter is 7.5
/// units tall: the size that fills a preview standing 11.5 units before a camera with a 60 degree view.
/// </summary>
public sealed class RigProportions
{
    public const float OrdinaryHeight = 7.5f;

    // Fractions of the height; thigh and shin are equal, which the clips' leg placement relies on.
    private const float AnkleFraction = 0.045f;
    private const float LegBoneFraction = 0.235f;
    private const float HipDropFraction = 0.03f;

    public RigProportions(FighterBuild build)
    {
        Build = build;
        var h = OrdinaryHeight * build.Height;
        H = h;
        var b = build.Bulk;
        var sh = build.Shoulders;
        var limbs = build.Limbs;
        Bulk = b;

        AnkleHeight = AnkleFraction * h;
        Thigh = LegBoneFraction * h * limbs;
        Shin = LegBoneFraction * h * limbs;
        HipHeight = AnkleHeight + Thigh + Shin + (HipDropFraction * h);
        HipHalfWidth = 0.05f * h * (0.6f + (0.4f * b));
        ThighJoint = new Vector3(HipHalfWidth, -HipDropFraction * h, 0);

        SpineUp = 0.065f * h;
        ChestUp = 0.115f * h;
        NeckUp = 0.11f * h;
        HeadUp = 0.03f * h;
        HeadHeight = 0.125f * h * build.Head;

        ShoulderJoint = new Vector3(0.035f * h * sh, 0.088f * h, -0.005f * h);
        UpperArmJoint = new Vector3(0.075f * h * sh * (0.75f + (0.25f * b)), -0.008f * h, 0);
        UpperArm = 0.16f * h * limbs;
        Forearm = 0.14f * h * limbs;
        HandScale = 0.8f + (0.2f * b);
        Socket = new Vector3(0, -0.04f * h * HandScale, 0.008f * h);

        UpperArmRadius = 0.034f * h * b;
        ElbowRadius = 0.025f * h * b;
        ForearmRadius = 0.029f * h * b;
        WristRadius = 0.019f * h * b;
        ThighRadius = 0.057f * h * b;
        KneeRadius = 0.036f * h * b;
        CalfRadius = 0.04f * h * b;
        AnkleRadius = 0.023f * h * b;
        NeckRadius = 0.026f * h * MathF.Pow(b, 0.7f);
        PelvisRadius = 0.085f * h * b;
        // Heavy builds carry their weight round the middle; slight ones are narrow there.
        WaistRadius = 0.072f * h * MathF.Pow(b, 1.3f);
        ChestRadius = 0.095f * h * b * sh;
    }

    /// <summary>How much flatter than wide the torso is, front to back.</summary>
    public const float TorsoDepth = 0.64f;

    /// <summary>The hips' rest height over a leg's length for an ordinary fighter: clips place feet with it.</summary>
    public static float HipToLeg => (AnkleFraction + (2 * LegBoneFraction) + HipDropFraction) / (2 * LegBoneFraction);

    public FighterBuild Build { get; }

    /// <summary>The fighter's height in scene units; every other length is a share of it.</summary>
    public float H { get; }

    public float Bulk { get; }

    public float AnkleHeight { get; }

    public float Thigh { get; }

    public float Shin { get; }

    public float HipHeight { get; }

    public float HipHalfWidth { get; }

    public Vector3 ThighJoint { get; }

    public float SpineUp { get; }

    public float ChestUp { get; }

    public float NeckUp { get; }

    public float HeadUp { get; }

    public float HeadHeight { get; }

    /// <summary>The right shoulder's place on the chest; the left one is the same with x negated.</summary>
    public Vector3 ShoulderJoint { get; }

    public Vector3 UpperArmJoint { get; }

    public float UpperArm { get; }

    public float Forearm { get; }

    public float HandScale { get; }

    public Vector3 Socket { get; }

    public float UpperArmRadius { get; }

    public float ElbowRadius { get; }

    public float ForearmRadius { get; }

    public float WristRadius { get; }

    public float ThighRadius { get; }

    public float KneeRadius { get; }

    public float CalfRadius { get; }

    public float AnkleRadius { get; }

    public float NeckRadius { get; }

    public float PelvisRadius { get; }

    public float WaistRadius { get; }

    public float ChestRadius { get; }

    /// <summary>A weapon is made for an ordinary fighter's hand and grows with the fighter.</summary>
    public float WeaponScale => H / OrdinaryHeight;

    /// <summary>Where a joint rests relative to its parent.</summary>
    public Vector3 RestPosition(string joint)
    {
        var h = H;
        return joint switch
        {
            RigJoints.Hips => new Vector3(0, HipHeight, 0),
            RigJoints.Spine => new Vector3(0, SpineUp, -0.005f * h),
            RigJoints.Chest => new Vector3(0, ChestUp, 0),
            RigJoints.Neck => new Vector3(0, NeckUp, 0.006f * h),
            RigJoints.Head => new Vector3(0, HeadUp, 0),
            RigJoints.ShoulderR => ShoulderJoint,
            RigJoints.ShoulderL => Mirror(ShoulderJoint),
            RigJoints.UpperArmR => UpperArmJoint,
            RigJoints.UpperArmL => Mirror(UpperArmJoint),
            RigJoints.ForearmL or RigJoints.ForearmR => new Vector3(0, -UpperArm, 0),
            RigJoints.HandL or RigJoints.HandR => new Vector3(0, -Forearm, 0),
            RigJoints.WeaponSocket => Socket,
            RigJoints.ThighR => ThighJoint,
            RigJoints.ThighL => Mirror(ThighJoint),
            RigJoints.ShinL or RigJoints.ShinR => new Vector3(0, -Thigh, 0),
            RigJoints.FootL or RigJoints.FootR => new Vector3(0, -Shin, 0),
            _ => throw new ArgumentException("No such joint: " + joint, nameof(joint)),
        };
    }

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
