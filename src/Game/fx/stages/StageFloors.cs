/*
 * Adds one stage's ground to two mesh builders: surfaces the scene's light should shade go to the
 * lit one, while water, molten iron, marks and distant land go to the unlit one with their final
 * colours. Build is the way in and picks a painter by the stage's props. The painters lay surfaces
 * through HeightGrid, which asks one function for a point's height and another for its colour,
 * then add quads and triangles. Nothing is kept between calls: each stage's painter seeds its own
 * Random, so a stage repeats from build to build, and one draw more or less shifts all that follow
 * it.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// The ground each stage is fought on, painted into its vertices: stone flags, wet planks over the harbour's
/// water, snow, riveted forge iron and grass. The fighters' line at z = 0 is always level at y = 0.
/// </summary>
public static class StageFloors
{
    /// <summary>How far the detailed ground reaches to either side and away from the viewer.</summary>
    public const float HalfWidth = 84f;

    /// <summary>
    /// Negative z is the viewer's side, so the ground begins 26 units in front of the fighters'
    /// line.
    /// </summary>
    public const float Near = -26f;

    /// <summary>
    /// Not a limit for every stage: snow and grass run 20 units past it, the forge's channels 40,
    /// and the harbour's boards stop at z = 24.
    /// </summary>
    public const float Far = 88f;

    /// <summary>
    /// Props that match no case get no ground. The harbour has no FarGround because its own water
    /// already spans the same area. In the other stages FarGround also runs beneath the detailed
    /// floor, and its -0.4 keeps it under the mortar at -0.1 and the molten iron at -0.3, so that
    /// no two surfaces share a plane.
    /// </summary>
    public static void Build(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        switch (look.Props)
        {
            case StageProps.Temple:
                StoneFlags(lit, look);
                FarGround(unlit, look, -0.4f, 11);
                break;
            case StageProps.Harbour:
                WetPlanks(lit, unlit, look);
                break;
            case StageProps.Frozen:
                Snow(lit, unlit, look);
                FarGround(unlit, look, -0.4f, 23);
                break;
            case StageProps.Forge:
                ForgeIron(lit, unlit, look);
                FarGround(unlit, look, -0.4f, 31);
                break;
            case StageProps.Bamboo:
                Grass(lit, look);
                FarGround(unlit, look, -0.4f, 41);
                break;
        }
    }

    /// <summary>A regular grid of shared vertices over a height field; its normals follow the slopes.</summary>
    public static void HeightGrid(MeshBuilder b, float x0, float x1, float z0, float z1, float cell, Func<float, float, float> height, Func<float, float, Vector3, Rgba> color)
    {
        // The count is rounded up and the step then worked out from it, so the grid ends exactly
        // on x1 and z1 with cells no larger than asked. A board 1.33 deep with a cell of 1.2 gets
        // two rows of 0.665.
        var nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / cell));
        var nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / cell));
        var dx = (x1 - x0) / nx;
        var dz = (z1 - z0) / nz;
        StageShapes.Grid(b, nx, nz, (i, j) =>
        {
            var x = x0 + (i * dx);
            var z = z0 + (j * dz);
            // The slope comes from the heights one step to either side, so height is asked for
            // points just outside the area too, and five times in all for a vertex: it must give
            // the same answer for the same point and not draw random numbers. A flat floor gives
            // (0, 2dx, 0), which normalizes to straight up.
            var n = Vector3.Normalize(new Vector3(height(x - dx, z) - height(x + dx, z), 2f * dx, height(x, z - dz) - height(x, z + dz)));
            return (new Vector3(x, height(x, z), z), n, color(x, z, n));
        });
    }

    /// <summary>The ground past the detailed floor, out to the sky: unlit, with the stage's light and haze baked in.</summary>
    private static void FarGround(MeshBuilder unlit, StageLook look, float y, int seed)
    {
        HeightGrid(unlit, -440, 440, Near, 238, 22, (_, _) => y, (x, z, _) =>
        {
            var n = StageNoise.Fractal(x * 0.03f, z * 0.03f, seed);
            var c = Rgba.Lerp(look.FloorFar.Scale(0.8f), look.FloorFar.Scale(1.1f), n);
            return look.Hazed(look.Baked(c, Vector3.UnitY), Haze(z, x));
        });
    }

    /// <summary>
    /// Haze grows with distance from the point x = 0, z = -19, with sideways distance counting for
    /// less. Up to 60 units there is none, at 250 it is full: at x = 0 it starts at z = 41, is 0.5
    /// at z = 136 and is whole by z = 231, so the far edge at z = 238 is fully hazed along its
    /// whole length.
    /// </summary>
    private static float Haze(float z, float x = 0f)
    {
        var d = MathF.Sqrt(((z + 19f) * (z + 19f)) + (x * x * 0.5f));
        return Math.Clamp((d - 60f) / 190f, 0f, 1f);
    }

    /// <summary>Far from the viewer the floor dims towards its far colour, as the old tiles did.</summary>
    private static Rgba Receding(StageLook look, Rgba near, float z) => Rgba.Lerp(near, Rgba.Lerp(near, look.FloorFar, 0.7f), Math.Clamp((z - 10f) / 70f, 0f, 1f));

    /// <summary>
    /// The flags do not touch: each is drawn 0.09 short on all four sides, which leaves joints 0.18
    /// wide where the mortar sheet below shows.
    /// </summary>
    private static void StoneFlags(MeshBuilder b, StageLook look)
    {
        var mortar = look.FloorFar.Scale(0.55f);
        b.AddQuad(new Vector3(-HalfWidth, -0.1f, Near), new Vector3(-HalfWidth, -0.1f, Far), new Vector3(HalfWidth, -0.1f, Far), new Vector3(HalfWidth, -0.1f, Near), mortar);
        var random = new Random(17);
        var row = 0;
        // Rows are 2.6 to 3.8 deep, and the last is cut at Far, which also ends the loop.
        for (var z0 = Near; z0 < Far; row++)
        {
            var depth = 2.6f + ((float)random.NextDouble() * 1.2f);
            var z1 = Math.Min(Far, z0 + depth);
            // Each row starts up to 3 units further left, so the joints of neighbouring rows do
            // not line up. The last flag may overrun HalfWidth on the right.
            var x0 = -HalfWidth - ((float)random.NextDouble() * 3f);
            while (x0 < HalfWidth)
            {
                var x1 = x0 + 2.4f + ((float)random.NextDouble() * 2.6f);
                var tone = 0.8f + ((float)random.NextDouble() * 0.32f);
                var kind = (float)random.NextDouble();
                // One draw picks the stone: 30% are mixed towards grey, the next 25% towards tan,
                // and the remaining 45% keep the stage's floor colour.
                var baseColor = kind < 0.3f ? Rgba.Lerp(look.Floor, Rgba.Hex("#8C8A84"), 0.6f) : kind < 0.55f ? Rgba.Lerp(look.Floor, Rgba.Hex("#B89A6C"), 0.45f) : look.Floor;
                baseColor = baseColor.Scale(tone);
                // Flags in a row are at least 2.4 wide, so their seeds differ by 16 or more and
                // the mottling does not carry on from one stone into the next.
                var seed = (row * 131) + (int)(x0 * 7);
                Flag(b, look, x0 + 0.09f, x1 - 0.09f, z0 + 0.09f, z1 - 0.09f, baseColor, seed);
                x0 = x1;
            }

            z0 = z1;
        }
    }

    /// <summary>One flagstone: a mottled top at floor level with worn edges sloping down to the mortar.</summary>
    private static void Flag(MeshBuilder b, StageLook look, float x0, float x1, float z0, float z1, Rgba color, int seed)
    {
        const float bevel = 0.14f;
        // Just above the mortar at -0.1, so the foot of the worn edge is not swallowed by it.
        const float low = -0.09f;
        var edge = Receding(look, color.Scale(0.78f), (z0 + z1) * 0.5f);
        HeightGrid(b, x0 + bevel, x1 - bevel, z0 + bevel, z1 - bevel, 1.05f, (_, _) => 0f, (x, z, _) =>
        {
            var mottle = StageNoise.Fractal(x * 1.3f, z * 1.3f, seed);
            var stain = StageNoise.Smooth(x * 0.25f, z * 0.25f, seed + 5);
            var c = color.Scale(0.78f + (mottle * 0.4f));
            // The threshold is subtracted before blending, so the green starts from nothing at
            // 0.72 and shows no hard rim; a stain of 0.9 mixes in about 0.22 of it.
            c = stain > 0.72f ? Rgba.Lerp(c, Rgba.Hex("#5A6A44"), (stain - 0.72f) * 1.2f) : c;
            return Receding(look, c, z);
        });
        var a = new Vector3(x0, low, z0);
        var bb = new Vector3(x0, low, z1);
        var c2 = new Vector3(x1, low, z1);
        var d = new Vector3(x1, low, z0);
        var ta = new Vector3(x0 + bevel, 0, z0 + bevel);
        var tb = new Vector3(x0 + bevel, 0, z1 - bevel);
        var tc = new Vector3(x1 - bevel, 0, z1 - bevel);
        var td = new Vector3(x1 - bevel, 0, z0 + bevel);
        b.AddQuad(ta, tb, bb, a, edge);
        b.AddQuad(tb, tc, c2, bb, edge);
        b.AddQuad(tc, td, d, c2, edge);
        b.AddQuad(td, ta, a, d, edge);
    }

    /// <summary>
    /// The pier covers z from Near to 24 and the water lies under and beyond it. One Random serves
    /// the glints, then the boards, then the puddles, so changing the number of glints also changes
    /// every board.
    /// </summary>
    private static void WetPlanks(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        // The water under and around the pier, with the moon's broken reflection running towards the viewer.
        HeightGrid(unlit, -440, 440, Near, 238, 6, (_, _) => -1.6f, (x, z, _) =>
        {
            var ripple = StageNoise.Fractal(x * 0.08f, z * 0.35f, 5);
            var c = Rgba.Lerp(Rgba.Hex("#0B1A30"), Rgba.Hex("#1C3A60"), ripple);
            return look.Hazed(c, Haze(z, x) * 0.8f);
        });
        const float pierEnd = 24f;
        var moonX = 90f;
        var random = new Random(29);
        for (var i = 0; i < 90; i++)
        {
            // The power crowds the glints towards the pier: a draw of 0.5 gives 0.33, so z is 92
            // and not 126. There, along is 0.43, which puts the middle of the streak at x = 39, on
            // the line from x = 0 at z = -19 to x = 90 at z = 238. Spread and width grow with
            // along.
            var z = pierEnd + 2f + (MathF.Pow((float)random.NextDouble(), 1.6f) * 200f);
            var along = (z + 19f) / (238f + 19f);
            var x = (moonX * along) + (((float)random.NextDouble() - 0.5f) * (4f + (along * 14f)));
            var w = 0.8f + ((float)random.NextDouble() * (2f + (along * 6f)));
            var glint = Rgba.Hex("#F4F1D8").WithAlpha((byte)(90 + random.Next(120)));
            unlit.AddQuad(new Vector3(x - w, -1.55f, z), new Vector3(x - w, -1.55f, z + 0.25f + (along * 1.2f)), new Vector3(x + w, -1.55f, z + 0.25f + (along * 1.2f)), new Vector3(x + w, -1.55f, z), glint);
        }

        // Boards run across the pier, each with its own grain, darker where the wet has soaked in.
        const float board = 1.45f;
        var row = 0;
        // Rows are 1.45 apart but boards only 1.33 deep, which leaves a dark gap of 0.12. The last
        // row is cut off at the pier's end.
        for (var z0 = Near; z0 < pierEnd; z0 += board, row++)
        {
            var z1 = Math.Min(pierEnd, z0 + board - 0.12f);
            var x0 = -HalfWidth - ((float)random.NextDouble() * 8f);
            while (x0 < HalfWidth)
            {
                var x1 = x0 + 9f + ((float)random.NextDouble() * 8f);
                var tone = 0.8f + ((float)random.NextDouble() * 0.3f);
                var seed = (row * 53) + (int)x0;
                var rowZ = (z0 + z1) * 0.5f;
                HeightGrid(lit, x0 + 0.06f, x1 - 0.06f, z0, z1, 1.2f, (_, _) => 0f, (x, z, _) =>
                {
                    // Noise changes about 13 times faster across the board than along it, which
                    // draws it out into grain; the seed also shifts it, so each board gets its
                    // own. The wet patches below use one fixed seed instead and so run on over
                    // neighbouring boards.
                    var grain = StageNoise.Fractal(x * 0.45f, (z * 6f) + seed, seed, 2);
                    var wet = StageNoise.Smooth(x * 0.12f, z * 0.3f, 3);
                    var c = Rgba.Lerp(look.Floor.Scale(0.75f), look.Floor.Scale(1.15f), grain).Scale(tone);
                    c = Rgba.Lerp(c, Rgba.Hex("#2A2A34"), Math.Clamp((wet - 0.45f) * 1.6f, 0f, 0.7f));
                    return Receding(look, c, z);
                });
                var nail = Rgba.Hex("#1A1614");
                foreach (var nx in new[] { x0 + 0.5f, x1 - 0.5f })
                {
                    for (var k = 0; k < 2; k++)
                    {
                        var nz = z0 + 0.35f + (k * 0.6f);
                        // Raised by 0.01, because a quad in the boards' own plane would flicker
                        // against them.
                        lit.AddQuad(new Vector3(nx - 0.08f, 0.01f, nz - 0.08f), new Vector3(nx - 0.08f, 0.01f, nz + 0.08f), new Vector3(nx + 0.08f, 0.01f, nz + 0.08f), new Vector3(nx + 0.08f, 0.01f, nz - 0.08f), nail);
                    }
                }

                // An upright dark strip in the joint where two boards of a row meet end to end,
                // going down half a unit so that the gap looks deep.
                lit.AddQuad(new Vector3(x0, 0, rowZ - 0.7f), new Vector3(x0, 0, rowZ + 0.65f), new Vector3(x0, -0.5f, rowZ + 0.65f), new Vector3(x0, -0.5f, rowZ - 0.7f), look.Floor.Scale(0.4f));
                x0 = x1;
            }
        }

        // Under the boards, the pier's dark frame; along its end, a beam facing the water.
        lit.AddQuad(new Vector3(-HalfWidth, -0.45f, Near), new Vector3(-HalfWidth, -0.45f, pierEnd), new Vector3(HalfWidth, -0.45f, pierEnd), new Vector3(HalfWidth, -0.45f, Near), Rgba.Hex("#120E10"));
        lit.AddBox(new Vector3(0, -0.5f, pierEnd + 0.3f), new Vector3(HalfWidth * 2, 1f, 0.6f), look.Prop.Scale(0.8f));

        // Puddles on the boards catch the night sky.
        for (var i = 0; i < 14; i++)
        {
            var x = -40f + ((float)random.NextDouble() * 80f);
            var z = -8f + ((float)random.NextDouble() * 28f);
            var r = 1.2f + ((float)random.NextDouble() * 2.4f);
            // Height 0.03 puts the puddles over the nails at 0.01. Their middles stay between z =
            // -8 and 20, on the boards.
            StageShapes.SoftBlob(unlit, new Vector3(x, 0.03f, z), new Vector2(r * 1.6f, r * 0.7f), Rgba.Hex("#5C7AA8").WithAlpha(95), Rgba.Hex("#2C3E60").WithAlpha(0), Vector3.UnitY);
        }
    }

    /// <summary>
    /// Within 4 units of the fighters' line the rise is 0 and the result -0.02, which both callers
    /// raise to 0, so the snow is level there. Drifts reach full height at z = 34, but only 0.4 of
    /// it on the viewer's side. Past z = 40 the ground climbs 0.04 a unit: with a drift of 0.5, z =
    /// 40 gives 1.28 and z = 90 gives 3.28.
    /// </summary>
    private static float SnowHeight(float x, float z)
    {
        var rise = z > 0 ? Smoothstep(4f, 34f, z) : Smoothstep(4f, 22f, -z) * 0.4f;
        var drift = StageNoise.Fractal(x * 0.05f, z * 0.07f, 23);
        return rise * ((drift * 2.6f) + (Math.Max(0f, z - 40f) * 0.04f)) - 0.02f;
    }

    private static void Snow(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        HeightGrid(lit, -HalfWidth - 20, HalfWidth + 20, Near, Far + 20, 1.2f, (x, z) => Math.Max(0f, SnowHeight(x, z)), (x, z, n) =>
        {
            // Wind-combed ripples across the snow, and bluer hollows between the drifts.
            var hollow = (StageNoise.Fractal(x * 0.18f, z * 0.18f, 7) * 0.75f) + (StageNoise.Smooth(x * 0.5f, z * 0.12f, 8) * 0.35f);
            // Steepness adds to the blue: a normal with Y = 0.95 adds 0.2 to the mix, level snow
            // adds nothing.
            var c = Rgba.Lerp(Rgba.Hex("#E6ECF4"), Rgba.Hex("#9CB2D0"), (hollow * 0.8f) + ((1f - n.Y) * 4f) - 0.2f);
            var trodden = 1f - Smoothstep(1.5f, 6f, MathF.Abs(z));
            c = Rgba.Lerp(c, Rgba.Hex("#B7C6DA"), trodden * StageNoise.Fractal(x * 0.7f, z * 0.7f, 9) * 0.9f);
            return c;
        });
        var random = new Random(41);

        // Footprints trodden into the snow along the fighters' line.
        for (var i = 0; i < 90; i++)
        {
            var x = -40f + ((float)random.NextDouble() * 80f);
            // Prints are flat and at a fixed height, which works only because z stays within 3 of
            // the line, where the snow is level.
            var z = -3f + ((float)random.NextDouble() * 6f);
            StageShapes.SoftBlob(unlit, new Vector3(x, 0.02f, z), new Vector2(0.5f, 0.9f), Rgba.Hex("#7A90B0").WithAlpha(110), Rgba.Hex("#9AB0CC").WithAlpha(0), Vector3.UnitY);
        }

        // Glints where the snow's crust catches the light.
        for (var i = 0; i < 360; i++)
        {
            var x = -70f + ((float)random.NextDouble() * 140f);
            var z = -12f + ((float)random.NextDouble() * 80f);
            // Glints spread over the drifts, so each takes the snow's height at its own point,
            // with the same floor at 0 as the grid.
            var y = Math.Max(0f, SnowHeight(x, z)) + 0.04f;
            var s = 0.05f + ((float)random.NextDouble() * 0.07f);
            unlit.AddQuad(new Vector3(x - s, y, z - s), new Vector3(x - s, y, z + s), new Vector3(x + s, y, z + s), new Vector3(x + s, y, z - s), Rgba.White.WithAlpha((byte)(150 + random.Next(100))));
        }
    }

    private static void ForgeIron(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        const float plate = 4f;
        // Each channel runs from 28 to 32 on its side. This has to stay a multiple of the plate's
        // size, since the channel takes the place of exactly one column of plates.
        const float channel = 28f;
        var seam = Rgba.Hex("#0E0C0C");
        lit.AddQuad(new Vector3(-HalfWidth, -0.08f, Near), new Vector3(-HalfWidth, -0.08f, Far), new Vector3(HalfWidth, -0.08f, Far), new Vector3(HalfWidth, -0.08f, Near), seam);
        var random = new Random(37);
        for (var zi = (int)(Near / plate); zi * plate < Far; zi++)
        {
            for (var xi = (int)(-HalfWidth / plate); xi * plate < HalfWidth; xi++)
            {
                var x0 = xi * plate;
                var z0 = zi * plate;
                var mid = MathF.Abs(x0 + (plate / 2));
                // Tests the plate's middle: only the columns centred on x = 30 and x = -30 fall
                // between 28 and 32 and are left out.
                if (mid > channel && mid < channel + plate)
                {
                    continue;
                }

                var tone = 0.7f + ((float)random.NextDouble() * 0.45f);
                // There are 42 columns, fewer than 97, so no two plates share a seed.
                var seed = (zi * 97) + xi;
                HeightGrid(lit, x0 + 0.07f, x0 + plate - 0.07f, z0 + 0.07f, z0 + plate - 0.07f, 1f, (_, _) => 0f, (x, z, _) =>
                {
                    var rust = StageNoise.Fractal(x * 0.3f, z * 0.3f, seed);
                    var soot = StageNoise.Smooth(x * 0.15f, z * 0.15f, 77);
                    var c = look.Floor.Scale(tone * (0.8f + (rust * 0.4f)));
                    c = rust > 0.58f ? Rgba.Lerp(c, Rgba.Hex("#7A3E22"), (rust - 0.58f) * 2.4f) : c;
                    c = c.Scale(1f - (Math.Max(0f, soot - 0.55f) * 1.2f));
                    // Distance from the channel's middle, less its half width of 2, is the
                    // distance from its rim; the heat fades out over 7 units. At x = 24.5 that is
                    // 3.5 units, so heat is 0.5 and the glow colour takes 0.275 of the mix.
                    var heat = 1f - Math.Clamp((MathF.Abs(MathF.Abs(x) - (channel + (plate / 2))) - 2f) / 7f, 0f, 1f);
                    return Receding(look, Rgba.Lerp(c, Rgba.Hex("#C8501C"), heat * 0.55f), z);
                });
            }
        }

        // Rivets where the plates meet, near enough to be seen.
        var rivet = look.Floor.Scale(1.35f);
        for (var zi = -6; zi <= 12; zi++)
        {
            for (var xi = -12; xi <= 12; xi++)
            {
                var x = xi * plate;
                // Leaves out the rivets at 28 and 32 on both sides, which would sit on the
                // channels' rims.
                if (MathF.Abs(x) > channel - 0.5f && MathF.Abs(x) < channel + plate + 0.5f)
                {
                    continue;
                }

                Stud(lit, new Vector3(x, 0, zi * plate), 0.16f, rivet);
            }
        }

        // Two channels of molten iron, sunk below the floor, their walls lit from within.
        for (var side = -1; side <= 1; side += 2)
        {
            var inner = side * channel;
            var outer = side * (channel + plate);
            // On the left side outer is less than inner, so the two are sorted: HeightGrid needs
            // its smaller x first for its normals to point up.
            HeightGrid(unlit, Math.Min(inner, outer), Math.Max(inner, outer), Near, Far + 40, 0.8f, (_, _) => -0.3f, (x, z, _) =>
            {
                var flow = StageNoise.Fractal((x * 0.6f) + (z * 0.05f), z * 0.12f, 13);
                var crust = StageNoise.Smooth(x * 0.8f, z * 0.5f, 19);
                // Squaring keeps the bright yellow for the strongest flow: 0.5 gives a mix of 0.4,
                // 0.8 just over 1.
                var c = Rgba.Lerp(Rgba.Hex("#C2300C"), Rgba.Hex("#FFD060"), flow * flow * 1.6f);
                return crust > 0.7f ? Rgba.Lerp(c, Rgba.Hex("#2A0E08"), (crust - 0.7f) * 3f) : c;
            });
            foreach (var wall in new[] { inner, outer })
            {
                unlit.AddQuad(new Vector3(wall, 0, Near), new Vector3(wall, 0, Far + 40), new Vector3(wall, -0.3f, Far + 40), new Vector3(wall, -0.3f, Near), Rgba.Hex("#3A1A10"), Rgba.Hex("#FF7A1E"));
            }

            unlit.AddQuad(new Vector3(inner, 0.6f, Near), new Vector3(inner, 0.6f, Far), new Vector3(outer, 0.6f, Far), new Vector3(outer, 0.6f, Near), look.Glow.WithAlpha(40));
        }
    }

    /// <summary>
    /// A pyramid of four facets without a base: a radius of 0.16 makes it 0.32 wide and 0.13 high.
    /// </summary>
    private static void Stud(MeshBuilder b, Vector3 at, float r, Rgba color)
    {
        var top = at + new Vector3(0, r * 0.8f, 0);
        var c0 = at + new Vector3(-r, 0, -r);
        var c1 = at + new Vector3(-r, 0, r);
        var c2 = at + new Vector3(r, 0, r);
        var c3 = at + new Vector3(r, 0, -r);
        Facet(b, c0, top, c1, color);
        Facet(b, c1, top, c2, color);
        Facet(b, c2, top, c3, color);
        Facet(b, c3, top, c0, color);
    }

    /// <summary>
    /// Each facet gets three vertices of its own, so edges stay sharp under light. Only the normal
    /// is turned upwards; the corners keep their order. The three points must not lie on one line,
    /// or there is no normal to find.
    /// </summary>
    private static void Facet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Rgba color)
    {
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        if (n.Y < 0)
        {
            n = -n;
        }

        b.AddTriangle(b.AddVertex(p0, n, color), b.AddVertex(p1, n, color), b.AddVertex(p2, n, color));
    }

    /// <summary>
    /// Level within 6 units of the fighters' line, at full height 40 away, and only 0.3 as high on
    /// the viewer's side. With noise of 0.5, z = 23 gives 0.75 and z = -23 gives 0.225.
    /// </summary>
    private static float GrassHeight(float x, float z)
    {
        var rise = Smoothstep(6f, 40f, MathF.Abs(z)) * (z > 0 ? 1f : 0.3f);
        return rise * StageNoise.Fractal(x * 0.04f, z * 0.05f, 43) * 3f;
    }

    private static void Grass(MeshBuilder lit, StageLook look)
    {
        HeightGrid(lit, -HalfWidth - 20, HalfWidth + 20, Near, Far + 20, 1.4f, GrassHeight, (x, z, _) =>
        {
            var patch = StageNoise.Fractal(x * 0.12f, z * 0.12f, 47);
            var c = Rgba.Lerp(look.Floor.Scale(0.8f), Rgba.Hex("#8AA848"), patch);
            // Noise shifts the middle of the path as x changes, so it winds instead of running
            // straight; it is solid for 2 units to either side and gone by 5.5.
            var path = 1f - Smoothstep(2f, 5.5f, MathF.Abs(z + ((StageNoise.Smooth(x * 0.05f, 0, 3) - 0.5f) * 3f)));
            c = Rgba.Lerp(c, Rgba.Hex("#8A7452"), path * (0.55f + (StageNoise.Fractal(x * 0.5f, z * 0.5f, 49) * 0.45f)));
            return Receding(look, c, z);
        });

        // Tufts of blades, thinner on the trodden path the fighters stand on.
        var random = new Random(53);
        for (var i = 0; i < 1900; i++)
        {
            var x = -70f + ((float)random.NextDouble() * 140f);
            var z = -14f + (MathF.Pow((float)random.NextDouble(), 1.4f) * 70f);
            // The second draw is made only close to the line, where 85% of the tufts are dropped;
            // 1900 is therefore the number tried, not the number grown.
            if (MathF.Abs(z) < 3.5f && random.NextDouble() < 0.85)
            {
                continue;
            }

            var y = GrassHeight(x, z);
            var tall = 0.4f + ((float)random.NextDouble() * 0.7f);
            var tip = Rgba.Lerp(Rgba.Hex("#A8C860"), Rgba.Hex("#D8E08A"), (float)random.NextDouble());
            for (var k = 0; k < 4; k++)
            {
                var a = (float)random.NextDouble() * MathF.Tau;
                var lean = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (0.15f + ((float)random.NextDouble() * 0.25f));
                var side = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * 0.09f;
                // The root sits 0.05 below the ground, so no gap shows under a blade on a slope.
                // The blade's width runs at right angles to its lean, and its normals point up so
                // that it is lit like level ground and not by its own steep face.
                var root = new Vector3(x + (lean.X * 0.8f), y - 0.05f, z + (lean.Z * 0.8f));
                var b0 = lit.AddVertex(root - side, Vector3.UnitY, look.Floor.Scale(0.7f));
                var b1 = lit.AddVertex(root + side, Vector3.UnitY, look.Floor.Scale(0.7f));
                var t = lit.AddVertex(root + lean + new Vector3(0, tall, 0), Vector3.UnitY, tip);
                lit.AddTriangle(b0, t, b1);
            }
        }

        // Small flowers in the grass.
        var petals = new[] { Rgba.Hex("#F4F0E0"), Rgba.Hex("#F2D04A"), Rgba.Hex("#E890B0") };
        // From z = 5 on, flowers stand only behind the fighters, on squares held 0.35 above the
        // ground.
        for (var i = 0; i < 160; i++)
        {
            var x = -60f + ((float)random.NextDouble() * 120f);
            var z = 5f + ((float)random.NextDouble() * 45f);
            var y = GrassHeight(x, z) + 0.35f;
            var s = 0.12f + ((float)random.NextDouble() * 0.1f);
            var c = petals[random.Next(petals.Length)];
            lit.AddQuad(new Vector3(x - s, y, z - s), new Vector3(x - s, y, z + s), new Vector3(x + s, y, z + s), new Vector3(x + s, y, z - s), c);
        }
    }

    /// <summary>
    /// Runs from 0 at from to 1 at to and stays there outside them, with no slope at either end, so
    /// the level strip passes into the hills without a crease. A quarter of the way gives 0.16,
    /// halfway 0.5. The two bounds must differ, as their distance is divided by.
    /// </summary>
    private static float Smoothstep(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
