/*
 * Builds a stage's sky into a shared mesh builder, farthest layers first, and cuts the new indices
 * into soft and sharp parts. Build picks the layers by look.Props and calls the helpers, which
 * only append geometry; SkyParts then reads the builder's index count at each Soft or Sharp call
 * and records a part ending there. A mark therefore covers everything appended since the one
 * before, so moving a helper call across a mark changes how its shapes are classed. Stars, clouds,
 * lava streams and windows take their places from fixed seeds, which keeps a stage's sky the same
 * from one build to the next.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// Each stage's sky, back to front: the sky's gradient with the glow of its sun or moon, stars, clouds, and
/// skylines at several distances, each paler with the haze the farther it stands.
/// </summary>
public static class StageSkies
{
    /// <summary>
    /// The depth of the backdrop. The viewer looks from the low z side, so every other layer sits
    /// at a smaller z to stand in front of it: stars 1 nearer, suns and moons 2 to 3.5, clouds and
    /// ridges from 232 down.
    /// </summary>
    private const float SkyZ = 240f;

    /// <summary>
    /// Builds the sky into the builder, back to front, and returns its parts in order: the soft ones (its colours,
    /// its clouds) have no edge that shows, so a fight draws them without smoothing edges; the rest have edges.
    /// </summary>
    public static IReadOnlyList<SkyPart> Build(MeshBuilder unlit, StageLook look)
    {
        // Starts at the builder's present count, so indices added before this call stay out of the
        // first part. Each End is thus a position in the whole builder, not an offset within the
        // sky.
        var parts = new SkyParts(unlit.IndexCount);
        switch (look.Props)
        {
            case StageProps.Temple:
                Gradient(unlit, look, Rgba.Hex("#8A4A78"), new Vector2(-130, 22), Rgba.Hex("#FFB070"), 150);
                parts.Soft(unlit);
                Stars(unlit, 60, 3, 150, 70);
                // The sun sits where the gradient centres its glow, so the two must move together.
                // Its rim does not fade to clear, which is why it is marked sharp along with the
                // stars.
                StageShapes.SoftBlob(unlit, new Vector3(-130, 22, SkyZ - 2), new Vector2(22), Rgba.Hex("#FFE8B0"), Rgba.Hex("#FFB070"), -Vector3.UnitZ);
                parts.Sharp(unlit);
                Clouds(unlit, 9, 61, 60, 150, 230, Rgba.Hex("#F0A080").WithAlpha(150), Rgba.Hex("#8A4A78").WithAlpha(0), 3.2f);
                parts.Soft(unlit);
                Ridge(unlit, look, 225, 8, 55, 0.012f, 5, 0.55f, Rgba.Hex("#A0607A"));
                Ridge(unlit, look, 190, 3, 34, 0.02f, 7, 0.3f, Rgba.Hex("#6A3A5A"));
                break;
            case StageProps.Harbour:
                Gradient(unlit, look, Rgba.Hex("#10204A"), new Vector2(90, 120), Rgba.Hex("#40608E"), 110);
                parts.Soft(unlit);
                Stars(unlit, 420, 7, 260, 30);
                // The moon is layered by depth: a halo fading to clear, the disc 1 nearer, then a
                // darker patch 0.5 nearer still. The patch lies about 5.7 from the centre of a
                // disc of radius 16, so it stays wholly inside.
                StageShapes.SoftBlob(unlit, new Vector3(90, 120, SkyZ - 2), new Vector2(46), Rgba.Hex("#F4F1D8").WithAlpha(70), Rgba.Hex("#F4F1D8").WithAlpha(0), -Vector3.UnitZ);
                StageShapes.Disc(unlit, new Vector3(90, 120, SkyZ - 3), 16, Rgba.Hex("#F4F1D8"));
                StageShapes.SoftBlob(unlit, new Vector3(86, 124, SkyZ - 3.5f), new Vector2(4, 3), Rgba.Hex("#D8D4BC"), Rgba.Hex("#E8E4CC"), -Vector3.UnitZ);
                parts.Sharp(unlit);
                Clouds(unlit, 7, 67, 70, 170, 232, Rgba.Hex("#3A4C70").WithAlpha(170), Rgba.Hex("#10204A").WithAlpha(0), 4f);
                parts.Soft(unlit);
                Town(unlit, look);
                break;
            case StageProps.Frozen:
                Gradient(unlit, look, Rgba.Hex("#9DB4CE"), new Vector2(60, 90), Rgba.Hex("#FFFFFF"), 120);
                parts.Soft(unlit);
                Clouds(unlit, 14, 71, 80, 220, 232, Rgba.Hex("#F4F8FF").WithAlpha(190), Rgba.Hex("#C8D8EA").WithAlpha(0), 2.2f);
                parts.Soft(unlit);
                Ridge(unlit, look, 228, 10, 120, 0.01f, 11, 0.5f, Rgba.Hex("#9AB0C8"), snow: true);
                // This ridge stands between two cloud layers and needs its own mark here; without
                // it the next Soft call would class its jagged edge as soft.
                parts.Sharp(unlit);
                Clouds(unlit, 6, 73, 25, 55, 215, Rgba.Hex("#FFFFFF").WithAlpha(110), Rgba.Hex("#E0EAF4").WithAlpha(0), 4f);
                parts.Soft(unlit);
                Ridge(unlit, look, 205, 4, 80, 0.016f, 13, 0.3f, Rgba.Hex("#6A86A6"), snow: true);
                break;
            case StageProps.Forge:
                Gradient(unlit, look, Rgba.Hex("#4A1410"), new Vector2(-40, 10), Rgba.Hex("#FF6A20"), 160);
                parts.Soft(unlit);
                Stars(unlit, 260, 17, 240, 10, Rgba.Hex("#FFA040"));
                parts.Sharp(unlit);
                Clouds(unlit, 12, 79, 50, 200, 232, Rgba.Hex("#2A1210").WithAlpha(200), Rgba.Hex("#4A1410").WithAlpha(0), 2.6f);
                parts.Soft(unlit);
                Ridge(unlit, look, 225, 4, 70, 0.012f, 17, 0.25f, Rgba.Hex("#2A0E0C"), lava: true);
                Ridge(unlit, look, 195, 2, 40, 0.02f, 19, 0.1f, Rgba.Hex("#160808"), lava: true);
                break;
            case StageProps.Bamboo:
                Gradient(unlit, look, Rgba.Hex("#C8E0C0"), new Vector2(-50, 140), Rgba.Hex("#FFFFF0"), 130);
                parts.Soft(unlit);
                Clouds(unlit, 10, 83, 90, 200, 232, Rgba.Hex("#FFFFFF").WithAlpha(200), Rgba.Hex("#E8F2E0").WithAlpha(0), 2f);
                parts.Soft(unlit);
                Ridge(unlit, look, 228, 6, 60, 0.012f, 23, 0.55f, Rgba.Hex("#7FA088"));
                Ridge(unlit, look, 200, 3, 40, 0.018f, 29, 0.3f, Rgba.Hex("#4E7A4E"), forest: true);
                break;
        }

        // Each case leaves its last ridges or town unmarked, and this call records them. When
        // Props matches no case nothing was added, so no part is recorded and the list is empty.
        parts.Sharp(unlit);
        return parts.All;
    }

    /// <summary>The sky itself: a grid whose colour runs top, middle, horizon, brighter around its light.</summary>
    private static void Gradient(MeshBuilder b, StageLook look, Rgba middle, Vector2 light, Rgba glow, float glowRadius)
    {
        // The grid is 46 by 16 cells, and colour is worked out only at its points, so a glow much
        // smaller than a 20 unit cell could be missed. It starts at y -6, the same foot the
        // skylines use.
        StageShapes.Backdrop(b, SkyZ, -460, 460, -6, 300, 20, (x, y) =>
        {
            // The horizon colour holds up to y 0, the middle colour is reached at 0.35 * 260 = 91,
            // and the top colour from 260 upward.
            var t = Math.Clamp(y / 260f, 0f, 1f);
            var c = t < 0.35f ? Rgba.Lerp(look.SkyHorizon, middle, t / 0.35f) : Rgba.Lerp(middle, look.SkyTop, (t - 0.35f) / 0.65f);
            // Distance is measured in glow radii: the glow takes 70% of the colour at the light,
            // 35% at half the radius and nothing from the full radius outward.
            var d = Vector2.Distance(new Vector2(x, y), light) / glowRadius;
            return Rgba.Lerp(c, glow, Math.Clamp(1f - d, 0f, 1f) * 0.7f);
        });
    }

    private static void Stars(MeshBuilder b, int count, int seed, float top, float bottom, Rgba? tint = null)
    {
        // The draws come from one sequence, so adding, removing or reordering one inside the loop
        // moves all the stars after it.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = -330f + ((float)random.NextDouble() * 660f);
            var y = bottom + ((float)random.NextDouble() * (top - bottom));
            // Half the star's side: from 0.35 up to 0.85 for most, and up to 1.45 for the roughly
            // 8% that pass the inner draw.
            var s = 0.35f + ((float)random.NextDouble() * (random.NextDouble() < 0.08 ? 1.1f : 0.5f));
            // Runs from 90 to 254, so the cast to a byte cannot overflow.
            var bright = (byte)(90 + random.Next(165));
            var c = (tint ?? Rgba.Hex("#F0F4FF")).WithAlpha(bright);
            var z = SkyZ - 1f;
            b.AddQuad(new Vector3(x - s, y + s, z), new Vector3(x + s, y + s, z), new Vector3(x + s, y - s, z), new Vector3(x - s, y - s, z), c);
        }
    }

    /// <summary>Clouds as clusters of soft puffs, long and flat, at a band of heights and one distance.</summary>
    private static void Clouds(MeshBuilder b, int count, int seed, float low, float high, float z, Rgba core, Rgba rim, float stretch)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = -320f + ((float)random.NextDouble() * 640f);
            var y = low + ((float)random.NextDouble() * (high - low));
            var size = 10f + ((float)random.NextDouble() * 18f);
            // Gives 3 to 6 puffs, as the upper bound of Next is left out.
            var puffs = 3 + random.Next(4);
            for (var k = 0; k < puffs; k++)
            {
                // Puffs scatter far more sideways than up and down. With size 20 and stretch 4 the
                // centre shifts by up to 64 in x but only 5 in y, while each puff is 48 to 96 wide
                // from centre to rim, so they tend to merge into one long cloud.
                var px = x + (((float)random.NextDouble() - 0.5f) * size * stretch * 1.6f);
                var py = y + (((float)random.NextDouble() - 0.5f) * size * 0.5f);
                var r = size * (0.6f + ((float)random.NextDouble() * 0.6f));
                // Each puff is 0.2 nearer than the last, so overlapping puffs do not share a
                // plane.
                StageShapes.SoftBlob(b, new Vector3(px, py, z - (k * 0.2f)), new Vector2(r * stretch, r * 0.8f), core, rim, -Vector3.UnitZ);
            }
        }
    }

    private static void Ridge(MeshBuilder b, StageLook look, float z, float baseHeight, float height, float frequency, int seed, float haze, Rgba color, bool snow = false, bool lava = false, bool forest = false)
    {
        // The height of the ridge at x, used both for the skyline and for where the lava streams
        // begin, so that they meet the slope.
        float H(float x)
        {
            var n = StageNoise.Fractal((x * frequency) + seed, seed * 0.37f, seed, 4);
            // The power pushes middling noise down and leaves the peaks standing. With a base of
            // 8, a height of 55 and noise of 0.5, it gives 8 + 0.308 * 55 * 1.8, about 38.5. The
            // noise must not be negative, since a fractional power of it would be NaN.
            var h = baseHeight + (MathF.Pow(n, 1.7f) * height * 1.8f);
            return forest ? h + (StageNoise.Hash((int)(x * 0.8f), seed, 1) * 5f) : h;
        }

        var top = look.Hazed(color, haze);
        // The foot is darkened, then hazed 0.25 more than the top, capped at full haze: a ridge at
        // 0.55 has its foot at 0.8.
        var foot = look.Hazed(color.Scale(0.8f), Math.Min(1f, haze + 0.25f));
        Func<float, float, Rgba>? peak = null;
        if (snow)
        {
            // Snow starts halfway up the nominal height, at 70 for a base of 10 and a height of
            // 120, and takes only 0.6 of the haze so that it stays bright against the rock.
            peak = (_, h) => h > baseHeight + (height * 0.5f) ? look.Hazed(Rgba.Hex("#F4F8FF"), haze * 0.6f) : top;
        }

        // Treetops change height every 1.25 units, so a forest is sampled every 1.2; the smoother
        // ridges need only every 4.
        StageShapes.Skyline(b, z, 460, forest ? 1.2f : 4f, H, top, foot, peak);
        if (lava)
        {
            // Glowing streams run down the dark slopes.
            var random = new Random(seed);
            for (var i = 0; i < 7; i++)
            {
                var x = -200f + ((float)random.NextDouble() * 400f);
                var h = H(x);
                // The stream starts 1 below the ridge line and widens from 1.6 to 4 units at y 0,
                // set 0.5 in front of the slope so the slope does not hide it.
                b.AddQuad(new Vector3(x - 0.8f, h - 1f, z - 0.5f), new Vector3(x + 0.8f, h - 1f, z - 0.5f), new Vector3(x + 3f, 0, z - 0.5f), new Vector3(x - 1f, 0, z - 0.5f), look.Glow, Rgba.Hex("#C2300C"));
            }
        }
    }

    /// <summary>The far shore across the harbour: roofs against the sky, lit windows, and a lighthouse's beam.</summary>
    private static void Town(MeshBuilder b, StageLook look)
    {
        const float z = 215f;
        float Roofs(float x)
        {
            // Each roof is 7 units wide. Floor, unlike a plain cast, keeps the fraction below from
            // going negative left of zero: x -60 gives cell -9 and a fraction of about 0.43.
            var cell = (int)MathF.Floor(x / 7f);
            // Adds up to 10 around x -60, fading to nothing 120 away on either side, so the town
            // rises towards its middle.
            var h = 4f + (StageNoise.Hash(cell, 3, 5) * 10f) + (MathF.Max(0f, 1f - (MathF.Abs(x + 60f) / 120f)) * 10f);
            var f = (x / 7f) - cell;
            // A gable: nothing at the cell's edges, 1.5 at its middle.
            return h + (MathF.Min(f, 1f - f) * 3f);
        }

        StageShapes.Skyline(b, z, 460, 1f, Roofs, Rgba.Hex("#0C1222"), Rgba.Hex("#080C18"));
        var random = new Random(9);
        for (var i = 0; i < 140; i++)
        {
            var x = -300f + ((float)random.NextDouble() * 600f);
            // Asking Roofs for the height at the window's own x keeps its top edge at least 0.4
            // below the roof there.
            var y = 1f + ((float)random.NextDouble() * (Roofs(x) - 2f));
            var c = look.Glow.WithAlpha((byte)(140 + random.Next(115)));
            b.AddQuad(new Vector3(x - 0.5f, y + 0.6f, z - 0.5f), new Vector3(x + 0.5f, y + 0.6f, z - 0.5f), new Vector3(x + 0.5f, y, z - 0.5f), new Vector3(x - 0.5f, y, z - 0.5f), c);
        }

        b.AddBox(new Vector3(-150, 14, z - 2), new Vector3(4, 28, 4), Rgba.Hex("#D8D2C0"), Rgba.Hex("#2A3040"));
        StageShapes.SoftBlob(b, new Vector3(-150, 30, z - 4), new Vector2(14, 10), look.Glow.WithAlpha(200), look.Glow.WithAlpha(0), -Vector3.UnitZ);
    }
}

/// <summary>The indices of one part of a sky, up to <see cref="End"/> from where the part before it ends.</summary>
public readonly record struct SkyPart(int End, bool Soft);

/// <summary>Marks off the parts of a sky as they are built.</summary>
internal sealed class SkyParts(int start)
{
    private readonly List<SkyPart> all = new();
    private int end = start;

    public IReadOnlyList<SkyPart> All => all;

    /// <summary>What was built since the last mark has edges that show.</summary>
    public void Sharp(MeshBuilder b) => Mark(b, soft: false);

    /// <summary>What was built since the last mark fades out at its edges, or has none in sight.</summary>
    public void Soft(MeshBuilder b) => Mark(b, soft: true);

    private void Mark(MeshBuilder b, bool soft)
    {
        // Skips a mark when nothing was added since the last, so no part is empty and the ends
        // strictly increase. Neighbouring parts may still share a flag, as the gradient and first
        // clouds of the frozen sky do.
        if (b.IndexCount > end)
        {
            end = b.IndexCount;
            all.Add(new SkyPart(end, soft));
        }
    }
}
