using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using static Vuviruzuduru.Game.Fighters.PartMeshCache;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>The body itself: a shaped torso in three pieces that bend with the spine, capsule limbs, fists, boots and the head.</summary>
internal static class BodyParts
{
    private const int LimbSides = 12;

    public static void Add(BlueprintWriter w)
    {
        var p = w.P;
        var look = w.Look;
        var pal = w.Palette;
        var h = p.H;
        var bareChest = look.Outfit == Outfit.Bare;
        var sleeves = look.Outfit is Outfit.Coat or Outfit.Robe;
        var top = bareChest ? pal.Skin : pal.Primary;
        var arms = sleeves ? pal.Primary : pal.Skin;

        var pr = p.PelvisRadius;
        var wr = p.WaistRadius;
        var cr = p.ChestRadius;
        var depth = RigProportions.TorsoDepth;
        w.Add("Pelvis", RigJoints.Hips, $"pelvis {N(h)} {N(pr)} {N(wr)}", b => b.AddLathe(new[]
        {
            new Vector2(0, -0.075f * h), new Vector2(0.55f * pr, -0.072f * h), new Vector2(0.9f * pr, -0.045f * h),
            new Vector2(pr, -0.01f * h), new Vector2(0.96f * pr, 0.03f * h), new Vector2(wr, 0.07f * h), new Vector2(0, 0.075f * h),
        }, 16, BlueprintWriter.Under, Matrix4x4.CreateScale(1f, 1f, depth * 1.05f), BlueprintWriter.Top), pal.Secondary);

        w.Add("Abdomen", RigJoints.Spine, $"abdomen {N(h)} {N(wr)} {N(cr)}", b => b.AddLathe(new[]
        {
            new Vector2(0, -0.025f * h), new Vector2(0.95f * wr, -0.02f * h), new Vector2(wr, 0.04f * h),
            new Vector2(1.04f * wr, 0.095f * h), new Vector2(0.9f * cr, 0.13f * h), new Vector2(0, 0.135f * h),
        }, 16, BlueprintWriter.Under, Matrix4x4.CreateScale(1f, 1f, depth), BlueprintWriter.Top), top);

        w.Add("Torso", RigJoints.Chest, $"chest {N(h)} {N(cr)}", b => b.AddLathe(ChestProfile(h, cr), 18, BlueprintWriter.Under, Matrix4x4.CreateScale(1f, 1f, depth), BlueprintWriter.Top), top);

        // Trapezius and deltoid in one: from the base of the neck out over the top of the arm; the left is the right turned round.
        var reach = p.UpperArmJoint;
        var trap = 0.032f * h * p.Bulk;
        var shoulderKey = $"shoulder {N(h)} {N(reach.X)} {N(trap)}";
        Action<MeshBuilder> shoulder = b => b.AddCapsule(new Vector3(-0.02f * h, 0.006f * h, 0), reach + new Vector3(0, 0.004f * h, 0), trap * 0.85f, trap * 1.12f, LimbSides, BlueprintWriter.Top);
        var shoulderTint = sleeves ? pal.Primary : top;
        w.Add("Shoulder R", RigJoints.ShoulderR, shoulderKey, shoulder, shoulderTint);
        w.Add("Shoulder L", RigJoints.ShoulderL, shoulderKey, shoulder, shoulderTint, rotation: BlueprintWriter.Euler(0, 180, 0));

        w.Add("Neck Mesh", RigJoints.Neck, $"neck {N(h)} {N(p.NeckRadius)}",
            b => b.AddCapsule(new Vector3(0, -0.03f * h, -0.004f * h), new Vector3(0, p.HeadUp + (0.02f * h), 0.002f * h), p.NeckRadius * 1.1f, p.NeckRadius, LimbSides, BlueprintWriter.Under, BlueprintWriter.Top), pal.Skin);

        foreach (var side in new[] { "L", "R" })
        {
            Limb(w, "Upper Arm " + side, side == "L" ? RigJoints.UpperArmL : RigJoints.UpperArmR, p.UpperArm, p.UpperArmRadius, p.ElbowRadius, arms);
            Limb(w, "Forearm " + side, side == "L" ? RigJoints.ForearmL : RigJoints.ForearmR, p.Forearm, p.ForearmRadius, p.WristRadius, arms);
            Fist(w, side);
            Limb(w, "Thigh " + side, side == "L" ? RigJoints.ThighL : RigJoints.ThighR, p.Thigh, p.ThighRadius, p.KneeRadius, pal.Secondary);
            Limb(w, "Shin " + side, side == "L" ? RigJoints.ShinL : RigJoints.ShinR, p.Shin, p.CalfRadius, p.AnkleRadius, pal.Secondary);
            Boot(w, side);
        }

        if (look.Outfit == Outfit.Robe)
        {
            // The skirt of the robe hangs from the waist to the knees.
            var knee = -(p.Thigh * 0.82f);
            w.Add("Robe Skirt", RigJoints.Hips, $"skirt {N(h)} {N(pr)} {N(p.Thigh)}", b => b.AddLathe(new[]
            {
                new Vector2(1.45f * pr, knee), new Vector2(1.32f * pr, knee * 0.55f), new Vector2(1.1f * pr, -0.02f * h), new Vector2(0.98f * wr, 0.07f * h),
            }, 18, BlueprintWriter.Under, Matrix4x4.CreateScale(1f, 1f, depth * 1.25f), BlueprintWriter.Top), pal.Primary);
        }

        HeadParts.AddFace(w);
    }

    /// <summary>The chest's outline; a breastplate uses the same outline a little larger.</summary>
    public static Vector2[] ChestProfile(float h, float cr) => new[]
    {
        new Vector2(0, -0.03f * h), new Vector2(0.85f * cr, -0.025f * h), new Vector2(0.97f * cr, 0.03f * h),
        new Vector2(cr, 0.07f * h), new Vector2(0.96f * cr, 0.088f * h), new Vector2(0.7f * cr, 0.108f * h),
        new Vector2(0.3f * cr, 0.118f * h), new Vector2(0, 0.12f * h),
    };

    private static void Limb(BlueprintWriter w, string name, string joint, float length, float r0, float r1, Rgba tint) =>
        w.Add(name, joint, $"limb {N(length)} {N(r0)} {N(r1)}",
            b => b.AddCapsule(Vector3.Zero, new Vector3(0, -length, 0), r0, r1, LimbSides, BlueprintWriter.Top, BlueprintWriter.Under), tint);

    private static void Fist(BlueprintWriter w, string side)
    {
        var p = w.P;
        var h = p.H;
        var s = p.HandScale;
        var inward = side == "L" ? 1f : -1f;
        w.Add("Fist " + side, side == "L" ? RigJoints.HandL : RigJoints.HandR, $"fist {side} {N(h)} {N(s)}", b =>
        {
            b.AddEllipsoid(new Vector3(0, -0.038f * h * s, 0.006f * h), new Vector3(0.024f, 0.036f, 0.03f) * h * s, 12, 8, BlueprintWriter.Top, BlueprintWriter.Under);

            // The thumb folds across the front of the fist on the side towards the body.
            b.AddCapsule(new Vector3(inward * 0.014f * h * s, -0.018f * h * s, 0.018f * h * s), new Vector3(inward * 0.008f * h * s, -0.045f * h * s, 0.03f * h * s), 0.009f * h * s, 0.008f * h * s, 8, BlueprintWriter.Under);
        }, w.Palette.Skin);
    }

    private static void Boot(BlueprintWriter w, string side)
    {
        var p = w.P;
        var h = p.H;
        var ankle = p.AnkleHeight;
        var heel = 0.5f * ankle;
        var toe = 0.42f * ankle;
        // A thick ankle must not push the boot through the floor: its round end is lifted to clear it.
        var cuff = p.AnkleRadius * 1.3f;
        var end = -p.Shin + MathF.Max(0f, cuff - (0.98f * ankle));
        w.Add("Boot " + side, side == "L" ? RigJoints.ShinL : RigJoints.ShinR, $"boot {N(p.Shin)} {N(p.CalfRadius)} {N(cuff)} {N(end)}",
            b => b.AddCapsule(new Vector3(0, -0.58f * p.Shin, 0), new Vector3(0, end, 0), p.CalfRadius * 0.98f, cuff, LimbSides, BlueprintWriter.Top, BlueprintWriter.Under), w.Palette.Boots);
        w.Add("Foot " + side, side == "L" ? RigJoints.FootL : RigJoints.FootR, $"foot {N(h)} {N(ankle)} {N(p.Bulk)}", b =>
        {
            // Heavier fighters have broader feet; the soles stay exactly on the floor.
            var width = 0.9f + (0.1f * p.Bulk);
            b.AddCapsule(new Vector3(0, -ankle + (heel * width), -0.025f * h), new Vector3(0, -ankle + (toe * width), 0.1f * h * width), heel * width, toe * width, LimbSides, BlueprintWriter.Top, BlueprintWriter.Under);
        }, w.Palette.Boots);
    }
}
