using System.Numerics;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// A key pose while clips are being written: Euler angles in degrees for every joint and the hips' offset
/// in rest heights. Arms are written as for the right side; the left mirrors them. Legs are placed by
/// where the feet should be, so the soles stay flat on the ground however the knees bend.
/// </summary>
internal sealed class Pose
{
    private readonly Dictionary<string, Vector3> angles = new(StringComparer.Ordinal);

    public Pose()
    {
        foreach (var joint in RigJoints.Animated)
        {
            angles[joint] = Vector3.Zero;
        }
    }

    /// <summary>The hips' offset from rest, in rest heights of the hips.</summary>
    public Vector3 Root { get; set; }

    public IEnumerable<string> Joints => angles.Keys;

    public Vector3 this[string joint]
    {
        get => angles[joint];
        set => angles[joint] = value;
    }

    public Pose Copy()
    {
        var p = new Pose { Root = Root };
        foreach (var (joint, a) in angles)
        {
            p.angles[joint] = a;
        }

        return p;
    }

    public Pose Set(string joint, float x, float y, float z)
    {
        angles[joint] = new Vector3(x, y, z);
        return this;
    }

    public Pose Turn(string joint, float x, float y, float z)
    {
        angles[joint] += new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets the right arm: upper arm, forearm and hand.</summary>
    public Pose ArmR(Vector3 upper, Vector3 fore, Vector3 hand = default)
    {
        angles[RigJoints.UpperArmR] = upper;
        angles[RigJoints.ForearmR] = fore;
        angles[RigJoints.HandR] = hand;
        return this;
    }

    /// <summary>Sets the left arm with the right arm's numbers mirrored, so a symmetric pose reads the same on both sides.</summary>
    public Pose ArmL(Vector3 upper, Vector3 fore, Vector3 hand = default)
    {
        angles[RigJoints.UpperArmL] = Mirror(upper);
        angles[RigJoints.ForearmL] = Mirror(fore);
        angles[RigJoints.HandL] = Mirror(hand);
        return this;
    }

    public Pose Body(Vector3 hips, Vector3 spine, Vector3 chest, Vector3 neck, Vector3 head)
    {
        angles[RigJoints.Hips] = hips;
        angles[RigJoints.Spine] = spine;
        angles[RigJoints.Chest] = chest;
        angles[RigJoints.Neck] = neck;
        angles[RigJoints.Head] = head;
        return this;
    }

    /// <summary>
    /// Bends the legs so each foot lands where asked: forward of the hip (in leg lengths), lifted off the
    /// ground (leg lengths), with the hips dropped by a share of their rest height and the legs spread out
    /// by degrees. Call after the hips' own angles are set.
    /// </summary>
    public Pose Legs(float leftForward, float rightForward, float drop, float spread, float leftLift = 0f, float rightLift = 0f)
    {
        Root = new Vector3(Root.X, -drop, Root.Z);
        Leg(RigJoints.ThighL, RigJoints.ShinL, RigJoints.FootL, leftForward, leftLift, drop, -spread);
        Leg(RigJoints.ThighR, RigJoints.ShinR, RigJoints.FootR, rightForward, rightLift, drop, spread);
        return this;
    }

    /// <summary>A pose part of the way from one to another, angle by angle.</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var p = new Pose { Root = Vector3.Lerp(a.Root, b.Root, t) };
        foreach (var joint in RigJoints.Animated)
        {
            p.angles[joint] = Vector3.Lerp(a.angles[joint], b.angles[joint], t);
        }

        return p;
    }

    public static Vector3 Mirror(Vector3 v) => new(v.X, -v.Y, -v.Z);

    private void Leg(string thigh, string shin, string foot, float forward, float lift, float drop, float spread)
    {
        // Thigh and shin are each half a leg, so the knee's half-angle has the cosine of the hip-to-ankle distance.
        const float ToDeg = 180f / MathF.PI;
        var down = 1f - (drop * RigProportions.HipToLeg) - lift;
        var reach = MathF.Min(MathF.Sqrt((forward * forward) + (down * down)), 0.999f);
        var toward = MathF.Atan2(forward, down) * ToDeg;
        var knee = MathF.Acos(reach) * ToDeg;
        var hipsPitch = angles[RigJoints.Hips].X;
        angles[thigh] = new Vector3(-(toward + knee) - hipsPitch, 0, spread);
        angles[shin] = new Vector3(2f * knee, 0, 0);
        angles[foot] = new Vector3(toward - knee, 0, -spread);
    }
}
