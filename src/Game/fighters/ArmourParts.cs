/*
 * Builds the armour a fighter wears as separate meshes hung on rig joints. For each flag set in
 * the look, Add sizes a piece from the body's proportions and hands the writer a key, a mesh
 * builder and a tint. The writer asks its cache for a mesh under that key and appends a part, so
 * pieces join the list in the order of the checks here. Left and right pieces pass the same key
 * and builder, and sizes are body measures made slightly larger so the metal stands clear of the
 * skin.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using static Vuviruzuduru.Game.Fighters.PartMeshCache;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>Shoulder pads, breastplate, bracers, greaves and belt, each shaped over the body part it covers.</summary>
internal static class ArmourParts
{
    public static void Add(BlueprintWriter w)
    {
        var p = w.P;
        var h = p.H;
        var look = w.Look;
        var metal = w.Palette.Metal;
        var b = p.Bulk;

        if (look.Has(ArmourPieces.ShoulderPads))
        {
            var key = $"pad {N(h)} {N(b)}";
            Action<MeshBuilder> pad = m =>
            {
                // The profile climbs to radius zero at 0.046h, which closes the dome at its crown.
                // The second lathe is a wider band, 0.068 against the dome's 0.062, so it shows as
                // a lip round the lower edge.
                m.AddLathe(new[]
                {
                    new Vector2(0.058f * h * b, -0.04f * h), new Vector2(0.062f * h * b, -0.012f * h), new Vector2(0.052f * h * b, 0.02f * h),
                    new Vector2(0.03f * h * b, 0.04f * h), new Vector2(0, 0.046f * h),
                }, 16, BlueprintWriter.Under, Matrix4x4.Identity, BlueprintWriter.Top);
                m.AddLathe(new[] { new Vector2(0.066f * h * b, -0.05f * h), new Vector2(0.068f * h * b, -0.036f * h), new Vector2(0.06f * h * b, -0.024f * h) }, 16, BlueprintWriter.Under, Matrix4x4.Identity);
            };
            w.Add("Shoulder Pad R", RigJoints.UpperArmR, key, pad, metal, new Vector3(0.004f * h, 0.012f * h, 0), BlueprintWriter.Euler(0, 0, -22));
            w.Add("Shoulder Pad L", RigJoints.UpperArmL, key, pad, metal, new Vector3(-0.004f * h, 0.012f * h, 0), BlueprintWriter.Euler(0, 0, 22));
        }

        if (look.Has(ArmourPieces.ChestPlate))
        {
            // Scaling comes before the shift in the matrix below, so the drop of 0.004h is not
            // stretched: the top ends at 0.12h * 1.04 - 0.004h = 0.1208h.
            var depth = RigProportions.TorsoDepth;
            w.Add("Breastplate", RigJoints.Chest, $"breastplate {N(h)} {N(p.ChestRadius)}",
                m => m.AddLathe(BodyParts.ChestProfile(h, p.ChestRadius * 1.07f), 18, BlueprintWriter.Under, Matrix4x4.CreateScale(1f, 1.04f, depth * 1.12f) * Matrix4x4.CreateTranslation(0, -0.004f * h, 0), BlueprintWriter.Top), metal);
        }

        if (look.Has(ArmourPieces.Bracers))
        {
            // A blend of both radii, widened by 16%: forearm 0.04 and wrist 0.03 give 0.0355 *
            // 1.16, about 0.041.
            var r0 = ((p.ForearmRadius * 0.55f) + (p.WristRadius * 0.45f)) * 1.16f;
            var r1 = p.WristRadius * 1.32f;
            var key = $"bracer {N(p.Forearm)} {N(r0)} {N(r1)}";
            Action<MeshBuilder> bracer = m => m.AddTube(new[] { new Vector3(0, -0.45f * p.Forearm, 0), new Vector3(0, -0.72f * p.Forearm, 0), new Vector3(0, -0.96f * p.Forearm, 0) }, new[] { r0, (r0 + r1) * 0.5f, r1 }, 12, BlueprintWriter.Top, BlueprintWriter.Under);
            w.Add("Bracer R", RigJoints.ForearmR, key, bracer, metal);
            w.Add("Bracer L", RigJoints.ForearmL, key, bracer, metal);
        }

        if (look.Has(ArmourPieces.Greaves))
        {
            var r0 = p.CalfRadius * 1.12f;
            var r1 = ((p.CalfRadius * 0.4f) + (p.AnkleRadius * 0.6f)) * 1.28f;
            var knee = p.KneeRadius * 1.25f;
            var key = $"greave {N(p.Shin)} {N(r0)} {N(r1)} {N(knee)}";
            Action<MeshBuilder> greave = m =>
            {
                // The tube ends at 0.62 of the shin, just past the boot top that BodySkin puts at
                // 0.58, so it overlaps the boot.
                m.AddTube(new[] { new Vector3(0, -0.08f * p.Shin, 0.004f * h), new Vector3(0, -0.35f * p.Shin, 0.004f * h), new Vector3(0, -0.62f * p.Shin, 0.002f * h) }, new[] { r0, r0 * 0.98f, r1 }, 12, BlueprintWriter.Top, BlueprintWriter.Under);
                m.AddEllipsoid(new Vector3(0, -0.01f * h, 0.012f * h), new Vector3(knee, knee * 1.1f, knee * 0.9f), 12, 8, BlueprintWriter.Top, BlueprintWriter.Under);
            };
            w.Add("Greave R", RigJoints.ShinR, key, greave, metal);
            w.Add("Greave L", RigJoints.ShinL, key, greave, metal);
        }

        if (look.Has(ArmourPieces.Belt))
        {
            var pr = p.PelvisRadius;
            var depth = RigProportions.TorsoDepth * 1.1f;
            w.Add("Belt", RigJoints.Hips, $"belt {N(h)} {N(pr)} {N(p.WaistRadius)}", m => m.AddLathe(new[]
            {
                new Vector2(0.99f * pr, 0.02f * h), new Vector2(1.03f * pr, 0.035f * h), new Vector2(1.03f * pr, 0.05f * h), new Vector2(0.99f * pr, 0.062f * h),
            }, 18, BlueprintWriter.Top, Matrix4x4.CreateScale(1f, 1f, depth)), w.Palette.Accent);
            // The belt's front lies at its widest radius times the depth scale; the buckle's
            // centre goes 0.004h beyond that, level with the widest band between 0.035h and 0.05h.
            w.Add("Buckle", RigJoints.Hips, $"buckle {N(h)}", m => m.AddBox(Vector3.Zero, new Vector3(0.045f, 0.036f, 0.014f) * h, BlueprintWriter.Top, BlueprintWriter.Under), metal, new Vector3(0, 0.041f * h, (1.03f * pr * depth) + (0.004f * h)));
        }
    }
}
