using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using static Vuviruzuduru.Game.Fighters.PartMeshCache;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>What the body wears over its skin (a robe's skirt) and the head; the body itself is <see cref="BodySkin"/>.</summary>
internal static class BodyParts
{
    public static void Add(BlueprintWriter w)
    {
        var p = w.P;
        var look = w.Look;
        var pal = w.Palette;
        var h = p.H;
        if (look.Outfit == Outfit.Robe)
        {
            // The skirt of the robe hangs from the waist to the knees.
            var pr = p.PelvisRadius;
            var wr = p.WaistRadius;
            var knee = -(p.Thigh * 0.82f);
            w.Add("Robe Skirt", RigJoints.Hips, $"skirt {N(h)} {N(pr)} {N(p.Thigh)}", b => b.AddLathe(new[]
            {
                new Vector2(1.45f * pr, knee), new Vector2(1.32f * pr, knee * 0.55f), new Vector2(1.1f * pr, -0.02f * h), new Vector2(0.98f * wr, 0.07f * h),
            }, 18, BlueprintWriter.Under, Matrix4x4.CreateScale(1f, 1f, RigProportions.TorsoDepth * 1.25f), BlueprintWriter.Top), pal.Primary);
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
}
