/*
 * Turns a look and a set of proportions into one skinned mesh of the whole body. Build picks the
 * colours, works out where the joints rest, then has Trunk, Yoke, Arm and Leg add closed tubes of
 * rings to one shared SkinBuilder, the last three once for each side. A ring carries a centre, a
 * width, a depth, a colour and the joints that move it. Joint numbers come from the order of
 * RigJoints.All, and the rest places, ring weights and pose matrices must agree on that order.
 * Tubes overlap inside the body instead of being joined to one another.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// The fighter's body as one skin bent by the rig: a trunk from the seat to the crown, an arm from under the
/// shoulder to the knuckles and a leg from inside the hips to the toes on each side, and the yokes over the
/// shoulders. Each runs through its joints as one tube, so elbows, knees, wrists and ankles bend without a gap,
/// and its colours (skin, clothes, boots) are painted on from the look.
/// </summary>
internal static class BodySkin
{
    /// <summary>
    /// Sides of a ring: the trunk is wider than a limb, so it gets more to look as round.
    /// </summary>
    private const int TrunkSides = 18;
    private const int LimbSides = 14;

    // Where a colour changes, two rings sit this close (a share of the height), so the edge is crisp.
    private const float Edge = 0.002f;

    /// <summary>
    /// The result depends on the look's outfit, palette and name and on the proportions; a change
    /// to any of these needs a new skin.
    /// </summary>
    public static MeshSkin Build(FighterLook look, RigProportions p)
    {
        var pal = look.Palette;
        var b = new SkinBuilder();
        var rest = RestPlaces(p);
        var bare = look.Outfit == Outfit.Bare;
        var sleeves = look.Outfit is Outfit.Coat or Outfit.Robe;
        var top = bare ? pal.Skin : pal.Primary;
        // Three cases come out of this. A bare fighter is skin from the belt up, arms included. A
        // coat or robe puts the primary colour on top, shoulders and arms. Any other outfit
        // colours the top and shoulders but leaves the arms skin, which reads as a short sleeve
        // ending where Arm switches from Shoulders to Arms.
        var clothes = new Colours(pal.Skin, top, sleeves ? pal.Primary : pal.Skin, sleeves ? pal.Primary : top, pal.Secondary, pal.Boots);

        Trunk(b, p, rest, clothes);
        // The side is also the sign of x: 1 is the right with the R joints, -1 the left.
        foreach (var side in new[] { 1f, -1f })
        {
            Yoke(b, p, rest, side, clothes);
            Arm(b, p, rest, side, clothes);
            Leg(b, p, rest, side, clothes);
        }

        // One matrix for each joint, at the same index the ring weights use. Translations are
        // enough because the joints have no turn at rest.
        var pose = new Matrix4x4[rest.Length];
        for (var j = 0; j < rest.Length; j++)
        {
            pose[j] = Matrix4x4.CreateTranslation(rest[j]);
        }

        return b.Build($"body {look.ObjectName}", pose);
    }

    /// <summary>The index of a joint in the skin: its place in <see cref="RigJoints.All"/>.</summary>
    public static int Index(string joint)
    {
        // A plain scan of the list, run again for each weight that is made; it is short and only
        // walked while a skin is built.
        var all = RigJoints.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] == joint)
            {
                return i;
            }
        }

        // An unknown name stops the build here, so a misspelt joint cannot quietly bind rings to
        // another one.
        throw new ArgumentException("No such joint: " + joint, nameof(joint));
    }

    /// <summary>Every joint's place at rest, relative to the model's feet; the rest pose has no turns.</summary>
    public static Vector3[] RestPlaces(RigProportions p)
    {
        var all = RigJoints.All;
        var places = new Vector3[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            // The parent's place is read from the array while it is still being filled, so
            // RigJoints.All must list a parent before its children. With the order reversed the
            // parent would still read as zero and the child would land at its local offset.
            var parent = RigJoints.ParentOf(all[i]);
            places[i] = p.RestPosition(all[i]) + (parent == "" ? Vector3.Zero : places[Index(parent)]);
        }

        return places;
    }

    /// <summary>
    /// For rings that follow a single joint and do not bend.
    /// </summary>
    private static SkinWeight W(string joint) => SkinWeight.Rigid(Index(joint));

    /// <summary>
    /// For rings near a bend: firstShare is the part of the movement taken from the first joint,
    /// and the second takes the rest. At an elbow or knee the split is 0.5, and it moves towards
    /// one joint over the neighbouring rings, which spreads the bend.
    /// </summary>
    private static SkinWeight W(string first, string second, float firstShare) => new(Index(first), Index(second), firstShare);

    /// <summary>
    /// Rings run upwards from the seat to inside the head. The first and last have no width or
    /// depth, which closes the tube, and the last sits 0.05h above the head joint so the head
    /// covers the end of the neck.
    /// </summary>
    private static void Trunk(SkinBuilder b, RigProportions p, Vector3[] rest, Colours c)
    {
        var h = p.H;
        var hips = rest[Index(RigJoints.Hips)];
        var spine = rest[Index(RigJoints.Spine)];
        var chest = rest[Index(RigJoints.Chest)];
        var neck = rest[Index(RigJoints.Neck)];
        var head = rest[Index(RigJoints.Head)];
        float pr = p.PelvisRadius, wr = p.WaistRadius, cr = p.ChestRadius, nr = p.NeckRadius;
        var d = RigProportions.TorsoDepth;
        // The height where the leg colour gives way to the top. The belt in ArmourParts spans
        // 0.02h to 0.062h above the same joint, so it covers this seam.
        var belt = hips.Y + (0.045f * h);
        var collar = chest.Y + (0.104f * h);
        // Trunk rings stay on the middle line, x = 0, so only height and a small forward or back
        // shift are given.
        SkinRing R(float y, float z, float width, float depth, Rgba colour, SkinWeight w) => new(new Vector3(0, y, z), width, depth, colour, w);
        // Keep the rings in order of height. The pairs at the belt and the collar share size and
        // weight and differ only in colour and Edge: at a height of 1.8 they are 0.0036 apart.
        // Changing one of a pair without the other makes a step or a tear when the body bends.
        var rings = new[]
        {
            R(hips.Y - (0.078f * h), 0, 0, 0, c.Legs, W(RigJoints.Hips)),
            R(hips.Y - (0.072f * h), 0, 0.5f * pr, 0.5f * pr * d, c.Legs, W(RigJoints.Hips)),
            R(hips.Y - (0.045f * h), 0, 0.9f * pr, 0.9f * pr * d * 1.05f, c.Legs, W(RigJoints.Hips)),
            R(hips.Y - (0.01f * h), 0, pr, pr * d * 1.05f, c.Legs, W(RigJoints.Hips)),
            R(hips.Y + (0.025f * h), 0, 0.97f * pr, 0.97f * pr * d * 1.04f, c.Legs, W(RigJoints.Hips)),
            R(belt, -0.001f * h, Mix(pr, wr, 0.6f), Mix(pr, wr, 0.6f) * d * 1.02f, c.Legs, W(RigJoints.Hips, RigJoints.Spine, 0.8f)),
            R(belt + (Edge * h), -0.001f * h, Mix(pr, wr, 0.6f), Mix(pr, wr, 0.6f) * d * 1.02f, c.Top, W(RigJoints.Hips, RigJoints.Spine, 0.8f)),
            R(spine.Y + (0.01f * h), -0.002f * h, wr, wr * d, c.Top, W(RigJoints.Hips, RigJoints.Spine, 0.35f)),
            R(spine.Y + (0.05f * h), -0.002f * h, 1.01f * wr, wr * d, c.Top, W(RigJoints.Spine)),
            R(spine.Y + (0.09f * h), -0.002f * h, Mix(wr, cr, 0.45f), Mix(wr, cr, 0.45f) * d, c.Top, W(RigJoints.Spine, RigJoints.Chest, 0.6f)),
            R(chest.Y + (0.01f * h), 0, 0.9f * cr, 0.9f * cr * d, c.Top, W(RigJoints.Spine, RigJoints.Chest, 0.15f)),
            R(chest.Y + (0.045f * h), 0.003f * h, 0.98f * cr, cr * d * 1.04f, c.Top, W(RigJoints.Chest)),
            R(chest.Y + (0.075f * h), 0.002f * h, cr, cr * d * 1.02f, c.Top, W(RigJoints.Chest)),
            R(chest.Y + (0.094f * h), 0, 0.88f * cr, 0.9f * cr * d, c.Top, W(RigJoints.Chest)),
            R(collar, 0.002f * h, 0.58f * cr, 0.7f * cr * d, c.Top, W(RigJoints.Chest)),
            R(collar + (Edge * h), 0.002f * h, 0.58f * cr, 0.7f * cr * d, c.Skin, W(RigJoints.Chest)),
            R(neck.Y - (0.004f * h), 0.004f * h, 1.25f * nr, 1.2f * nr, c.Skin, W(RigJoints.Chest, RigJoints.Neck, 0.5f)),
            R(neck.Y + (0.015f * h), 0.005f * h, 1.08f * nr, 1.1f * nr, c.Skin, W(RigJoints.Neck)),
            R(head.Y, 0.006f * h, nr, 1.05f * nr, c.Skin, W(RigJoints.Neck, RigJoints.Head, 0.5f)),
            R(head.Y + (0.03f * h), 0.008f * h, 0.95f * nr, nr, c.Skin, W(RigJoints.Head)),
            R(head.Y + (0.05f * h), 0.008f * h, 0, 0, c.Skin, W(RigJoints.Head)),
        };
        b.AddTube(rings, TrunkSides, Vector3.UnitX);
    }

    /// <summary>The trapezius and deltoid: from the base of the neck out over the top of the arm.</summary>
    private static void Yoke(SkinBuilder b, RigProportions p, Vector3[] rest, float side, Colours c)
    {
        var h = p.H;
        var chest = rest[Index(RigJoints.Chest)];
        var shoulderJoint = side > 0 ? RigJoints.ShoulderR : RigJoints.ShoulderL;
        var armJoint = side > 0 ? RigJoints.UpperArmR : RigJoints.UpperArmL;
        var arm = rest[Index(armJoint)];
        // Thickness of the shoulder muscle, which grows with bulk as well as height: 1.8 tall and
        // bulk 1.2 gives about 0.069.
        var trap = 0.032f * h * p.Bulk;
        var y0 = chest.Y + (0.096f * h);
        var z = -0.006f * h;
        // Rings are written for the right side with x growing outwards; multiplying by the side
        // mirrors them.
        SkinRing R(float x, float y, float width, float depth, SkinWeight w) => new(new Vector3(side * x, y, z), width, depth, c.Shoulders, w);
        // Distance from the middle line to the arm joint without its sign, since R puts the side
        // back.
        var reach = MathF.Abs(arm.X);
        // The tube starts inside the chest and ends just outside the arm joint. Its weights pass
        // from chest to shoulder to upper arm on the way, so the muscle stretches over the joint
        // when the arm is raised.
        var rings = new[]
        {
            R(0.005f * h, y0, 0, 0, W(RigJoints.Chest)),
            R(0.015f * h, y0, 0.7f * trap, 0.8f * trap, W(RigJoints.Chest)),
            R(0.4f * reach, y0 - (0.002f * h), 0.85f * trap, 0.9f * trap, W(RigJoints.Chest, shoulderJoint, 0.7f)),
            R(0.75f * reach, arm.Y + (0.006f * h), 1.02f * trap, 1.05f * trap, W(shoulderJoint, armJoint, 0.7f)),
            R(reach + (0.008f * h), arm.Y + (0.002f * h), 1.05f * trap, 1.02f * trap, W(armJoint, shoulderJoint, 0.6f)),
            R(reach + (0.025f * h), arm.Y - (0.004f * h), 0, 0, W(armJoint, shoulderJoint, 0.7f)),
        };
        // This tube runs sideways along x, so the direction handed over is z, which lies across
        // it. The upright tubes pass x for the same reason.
        b.AddTube(rings, LimbSides, Vector3.UnitZ);
    }

    /// <summary>
    /// Rings run downwards from under the yoke to the knuckles, so at a colour change the second
    /// ring of a pair is lower by Edge, where Trunk's is higher.
    /// </summary>
    private static void Arm(SkinBuilder b, RigProportions p, Vector3[] rest, float side, Colours c)
    {
        var h = p.H;
        var r = side > 0;
        var shoulder = r ? RigJoints.ShoulderR : RigJoints.ShoulderL;
        var upper = r ? RigJoints.UpperArmR : RigJoints.UpperArmL;
        var fore = r ? RigJoints.ForearmR : RigJoints.ForearmL;
        var hand = r ? RigJoints.HandR : RigJoints.HandL;
        var top = rest[Index(upper)];
        var elbow = rest[Index(fore)];
        var wrist = rest[Index(hand)];
        // Scales the fist and thumb only; the wrist ring keeps its own radius.
        var s = p.HandScale;
        float ua = p.UpperArmRadius, er = p.ElbowRadius, fa = p.ForearmRadius, wr = p.WristRadius;
        // End of the shoulder colour, 0.05h below the arm joint. With a coat or robe both colours
        // are the same and no edge shows.
        var sleeveEnd = top.Y - (0.05f * h);
        // Skin starts 0.02h above the wrist, so a long sleeve stops short of the hand.
        var cuff = wrist.Y + (0.02f * h);
        SkinRing R(Vector3 at, float width, float depth, Rgba colour, SkinWeight w) => new(at, width, depth, colour, w);
        Vector3 Y(Vector3 at, float dy, float dz = 0) => at + new Vector3(0, dy, dz);
        // Moves the fist rings slightly forward of the wrist.
        var knuckles = new Vector3(0, 0, 0.006f * h * s);
        var rings = new[]
        {
            R(Y(top, 0.03f * h), 0, 0, c.Shoulders, W(shoulder)),
            R(Y(top, 0.022f * h), 0.7f * ua, 0.75f * ua, c.Shoulders, W(shoulder, upper, 0.7f)),
            R(Y(top, 0.008f * h), 1.08f * ua, 1.1f * ua, c.Shoulders, W(upper, shoulder, 0.55f)),
            R(Y(top, -0.02f * h), 1.1f * ua, 1.08f * ua, c.Shoulders, W(upper, shoulder, 0.85f)),
            R(Y(top, sleeveEnd - top.Y), 1.02f * ua, ua, c.Shoulders, W(upper)),
            R(Y(top, sleeveEnd - top.Y - (Edge * h)), 1.02f * ua, ua, c.Arms, W(upper)),
            R(Y(top, -0.55f * p.UpperArm), 0.95f * ua, 0.98f * ua, c.Arms, W(upper)),
            R(Y(top, -0.85f * p.UpperArm), Mix(ua, er, 0.6f), Mix(ua, er, 0.5f), c.Arms, W(upper, fore, 0.85f)),
            R(elbow, er * 1.05f, er, c.Arms, W(upper, fore, 0.5f)),
            R(Y(elbow, -0.12f * p.Forearm, 0.002f * h), fa * 1.02f, fa * 0.95f, c.Arms, W(fore, upper, 0.85f)),
            R(Y(elbow, -0.35f * p.Forearm, 0.002f * h), fa, fa * 0.9f, c.Arms, W(fore)),
            R(Y(wrist, cuff - wrist.Y), Mix(fa, wr, 0.75f), Mix(fa, wr, 0.75f) * 0.88f, c.Arms, W(fore)),
            R(Y(wrist, cuff - wrist.Y - (Edge * h)), Mix(fa, wr, 0.75f), Mix(fa, wr, 0.75f) * 0.88f, c.Skin, W(fore)),
            R(wrist, wr, wr * 0.85f, c.Skin, W(fore, hand, 0.5f)),
            R(Y(wrist, -0.016f * h * s) + knuckles, 0.024f * h * s, 0.026f * h * s, c.Skin, W(hand)),
            R(Y(wrist, -0.04f * h * s) + knuckles, 0.026f * h * s, 0.031f * h * s, c.Skin, W(hand)),
            R(Y(wrist, -0.062f * h * s) + knuckles, 0.02f * h * s, 0.025f * h * s, c.Skin, W(hand)),
            R(Y(wrist, -0.074f * h * s) + knuckles, 0, 0, c.Skin, W(hand)),
        };
        b.AddTube(rings, LimbSides, Vector3.UnitX);

        // The thumb folds across the front of the fist on the side towards the body; it rides the hand whole.
        var inward = r ? -1f : 1f;
        var from = wrist + (new Vector3(inward * 0.014f, -0.018f, 0.018f) * h * s);
        var to = wrist + (new Vector3(inward * 0.008f, -0.045f, 0.03f) * h * s);
        // The direction of the thumb, used to push the two closing points out past its ends by
        // about one radius, which rounds them off.
        var along = Vector3.Normalize(to - from);
        var thumb = 0.0085f * h * s;
        b.AddTube(
            new[]
            {
                R(from - (along * thumb), 0, 0, c.Skin, W(hand)),
                R(from, thumb, thumb, c.Skin, W(hand)),
                R(to, 0.9f * thumb, 0.9f * thumb, c.Skin, W(hand)),
                R(to + (along * 0.9f * thumb), 0, 0, c.Skin, W(hand)),
            },
            8,
            Vector3.UnitX);
    }

    /// <summary>
    /// Rings run downwards from inside the hips, then turn forward through the foot to the toes.
    /// The uppermost follow the hips alone, so the top of the leg stays hidden in the trunk while
    /// the thigh swings.
    /// </summary>
    private static void Leg(SkinBuilder b, RigProportions p, Vector3[] rest, float side, Colours c)
    {
        var h = p.H;
        var r = side > 0;
        var thigh = r ? RigJoints.ThighR : RigJoints.ThighL;
        var shin = r ? RigJoints.ShinR : RigJoints.ShinL;
        var foot = r ? RigJoints.FootR : RigJoints.FootL;
        var hip = rest[Index(thigh)];
        var knee = rest[Index(shin)];
        var ankle = rest[Index(foot)];
        float tr = p.ThighRadius, kr = p.KneeRadius, cr = p.CalfRadius, ar = p.AnkleRadius;
        // Rest places are measured from the floor, so the foot rings below use shares of this as
        // heights above zero, not as offsets from the ankle.
        var a = p.AnkleHeight;

        // Heavier fighters have broader feet; the soles stay on the floor.
        var wide = 0.9f + (0.1f * p.Bulk);
        var bootTop = knee.Y - (0.58f * p.Shin);
        // At least half the ankle height, to match the foot ring that is 0.5a deep. With an ankle
        // radius of 0.03 and a height of 0.09, 0.039 loses to 0.045.
        var cuff = MathF.Max(ar * 1.3f, 0.5f * a);
        SkinRing R(Vector3 at, float width, float depth, Rgba colour, SkinWeight w) => new(at, width, depth, colour, w);
        // Every leg ring takes the hip's x, so the leg is straight down at rest and only the
        // heights of knee and ankle are used.
        Vector3 At(float y, float z = 0) => new(hip.X, y, z);
        // In the foot the tube points forward, so depth becomes height. The rings centred at 0.5a
        // and 0.46a are as deep as they are high and reach the floor; the toe ring, 0.34a deep at
        // 0.44a, curls up by 0.1a. Bulk widens and lengthens the foot but not its depth.
        var rings = new[]
        {
            R(At(hip.Y + (0.065f * h)), 0, 0, c.Legs, W(RigJoints.Hips)),
            R(At(hip.Y + (0.05f * h)), 0.75f * tr, 0.75f * tr, c.Legs, W(RigJoints.Hips)),
            R(At(hip.Y + (0.015f * h)), 0.98f * tr, 0.98f * tr, c.Legs, W(RigJoints.Hips, thigh, 0.6f)),
            R(At(hip.Y - (0.15f * p.Thigh), 0.002f * h), tr, tr * 1.02f, c.Legs, W(thigh, RigJoints.Hips, 0.8f)),
            R(At(hip.Y - (0.45f * p.Thigh), 0.003f * h), 0.9f * tr, 0.92f * tr, c.Legs, W(thigh)),
            R(At(knee.Y + (0.22f * p.Thigh), 0.003f * h), Mix(tr, kr, 0.55f), Mix(tr, kr, 0.5f), c.Legs, W(thigh, shin, 0.9f)),
            R(At(knee.Y, 0.004f * h), kr * 1.06f, kr * 1.08f, c.Legs, W(thigh, shin, 0.5f)),
            R(At(knee.Y - (0.18f * p.Shin), -0.002f * h), cr * 1.04f, cr * 1.08f, c.Legs, W(shin, thigh, 0.9f)),
            R(At(bootTop + (0.06f * p.Shin), -0.002f * h), cr * 0.98f, cr * 1.0f, c.Legs, W(shin)),
            R(At(bootTop, -0.001f * h), cr * 0.96f, cr * 0.98f, c.Legs, W(shin)),
            R(At(bootTop - (Edge * h), -0.001f * h), cr * 1.02f, cr * 1.04f, c.Boots, W(shin)),
            R(At(Mix(bootTop, ankle.Y, 0.6f)), Mix(cr, cuff, 0.6f) * 1.02f, Mix(cr, cuff, 0.6f), c.Boots, W(shin)),
            R(At(ankle.Y + (0.004f * h)), cuff * 1.02f, cuff, c.Boots, W(shin, foot, 0.5f)),
            R(At(0.62f * a, -0.004f * h), 0.025f * h * wide, 0.024f * h, c.Boots, W(foot)),
            R(At(0.5f * a, 0.04f * h * wide), 0.028f * h * wide, 0.5f * a, c.Boots, W(foot)),
            R(At(0.46f * a, 0.085f * h * wide), 0.026f * h * wide, 0.46f * a, c.Boots, W(foot)),
            R(At(0.44f * a, 0.11f * h * wide), 0.018f * h * wide, 0.34f * a, c.Boots, W(foot)),
            R(At(0.42f * a, 0.122f * h * wide), 0, 0, c.Boots, W(foot)),
        };
        // Taken before the tube is added, so flattening starts at this leg's own vertices and
        // leaves the parts built earlier alone.
        var first = b.VertexCount;
        b.AddTube(rings, LimbSides, Vector3.UnitX);

        // The sole is pressed flat onto the floor, so a standing fighter neither sinks nor floats.
        b.Flatten(first, 0.08f * a, 0f);
    }

    /// <summary>
    /// Straight blend from a to b: radii 0.15 and 0.12 at 0.6 give 0.132.
    /// </summary>
    private static float Mix(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>The body's colours by where they are worn.</summary>
    private readonly record struct Colours(Rgba Skin, Rgba Top, Rgba Arms, Rgba Shoulders, Rgba Legs, Rgba Boots);
}
