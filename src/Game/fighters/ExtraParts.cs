/*
 * Adds the body extras a fighter's look asks for, as separate parts riding the chest or hips
 * joint. Add tests the BodyExtras flags one after another and hands the BlueprintWriter a name, a
 * joint, a text of the values that shape the part, a mesh-building callback and a tint; Wing and
 * Cape hold the two longest callbacks. Sizes are shares of the height H, and bulk widens several
 * of them, so extras grow with the body. Up is +Y and the fighter's back faces -Z, which is why
 * the depths here are mostly negative.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using static Vuviruzuduru.Game.Fighters.PartMeshCache;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>What sets a few fighters apart from a plain body: a shell, dragon wings, a tail, a cape, a quiver, spikes.</summary>
internal static class ExtraParts
{
    public static void Add(BlueprintWriter w)
    {
        var look = w.Look;
        var p = w.P;
        var h = p.H;
        var b = p.Bulk;
        var pal = w.Palette;

        if (look.Has(BodyExtras.Shell))
        {
            w.Add("Shell", RigJoints.Chest, $"shell {N(h)} {N(b)}", m =>
            {
                var center = new Vector3(0, 0.03f * h, -0.05f * h * b);
                var radii = new Vector3(0.14f * h * b, 0.18f * h, 0.095f * h * b);
                m.AddEllipsoid(center, radii, 20, 14, BlueprintWriter.Top, BlueprintWriter.Under);

                // Plates pressed into the back of the shell, in rows.
                for (var row = 0; row < 4; row++)
                {
                    // Rows step down from 0.11h above the shell's centre to 0.1h below it,
                    // alternating three plates and two.
                    var y = center.Y + ((0.11f - (row * 0.07f)) * h);
                    var count = row % 2 == 0 ? 3 : 2;
                    for (var i = 0; i < count; i++)
                    {
                        // Centres the row on x = 0: three plates fall at -0.075, 0 and 0.075
                        // (times h and b), two at -0.0375 and 0.0375, so neighbouring rows
                        // interlock.
                        var x = (i - ((count - 1) / 2f)) * 0.075f * h * b;
                        // The ellipsoid equation solved for depth: what is left after the x and y
                        // shares is the squared share of the Z radius. For an outer plate of the
                        // top row, 1 - 0.287 - 0.373 = 0.34, so it sits 0.58 of the radius behind
                        // the centre. The check below keeps the square root away from the rim and
                        // from negative values.
                        var inside = 1f - ((x / radii.X) * (x / radii.X)) - (((y - center.Y) / radii.Y) * ((y - center.Y) / radii.Y));
                        if (inside <= 0.05f)
                        {
                            continue;
                        }

                        var z = center.Z - (radii.Z * MathF.Sqrt(inside));
                        // Moving the plate 0.004h forward sinks it, so only 0.008h of its 0.012h
                        // half depth stands out.
                        m.AddEllipsoid(new Vector3(x, y, z + (0.004f * h)), new Vector3(0.034f * h * b, 0.03f * h, 0.012f * h), 10, 6, BlueprintWriter.Under);
                    }
                }
            }, pal.Secondary);
            w.Add("Plastron", RigJoints.Chest, $"plastron {N(h)} {N(b)}",
                m => m.AddEllipsoid(new Vector3(0, 0.01f * h, 0.048f * h * b), new Vector3(0.085f * h * b, 0.13f * h, 0.03f * h * b), 16, 12, BlueprintWriter.Top, BlueprintWriter.Under), pal.Accent.Scale(0.95f));
        }

        if (look.Has(BodyExtras.Wings))
        {
            foreach (var side in new[] { 1f, -1f })
            {
                var name = side > 0 ? "Wing R" : "Wing L";
                // Both colours are painted into the vertices, so the tint stays white and the text
                // has to carry them, along with the side. Yaw and roll change sign with the side
                // while pitch does not, which makes the pair mirror images.
                w.Add(name, RigJoints.Chest, $"wing {side} {N(h)} {C(pal.Primary)} {C(pal.Secondary)}", m => Wing(m, h, side, pal.Primary, pal.Secondary), Rgba.White,
                    new Vector3(side * 0.05f * h, 0.085f * h, -0.055f * h * b), BlueprintWriter.Euler(-12, side * 38, side * -8));
            }
        }

        if (look.Has(BodyExtras.Tail))
        {
            // The square root tempers bulk: a bulk of 1.44 thickens the tail only 1.2 times.
            var r = 0.05f * h * MathF.Sqrt(b);
            var path = new[]
            {
                new Vector3(0, -0.01f * h, -0.05f * h), new Vector3(0, -0.08f * h, -0.17f * h), new Vector3(0, -0.2f * h, -0.3f * h),
                new Vector3(0.04f * h, -0.33f * h, -0.44f * h), new Vector3(0.1f * h, -0.42f * h, -0.58f * h), new Vector3(0.16f * h, -0.46f * h, -0.72f * h),
            };
            // One radius for each path point, so the two arrays must stay the same length; the
            // final 0 brings the tail to a point. The spikes below read both arrays as well.
            var radii = new[] { r, r * 0.84f, r * 0.66f, r * 0.48f, r * 0.28f, 0f };
            w.Add("Tail", RigJoints.Hips, $"tail {N(h)} {N(r)}", m => m.AddTube(path, radii, 12, BlueprintWriter.Top, BlueprintWriter.Under), pal.Primary);
            if (look.Has(BodyExtras.Spikes))
            {
                w.Add("Tail Spikes", RigJoints.Hips, $"tail spikes {N(h)} {N(r)}", m =>
                {
                    // Stops short of both ends because the direction at a point is taken from its
                    // two neighbours.
                    for (var i = 1; i < 5; i++)
                    {
                        var along = Vector3.Normalize(path[i + 1] - path[i - 1]);
                        // Takes the part along the tail out of straight up, leaving a direction
                        // square to the tail. A vertical stretch of path would leave nothing to
                        // normalize.
                        var up = Vector3.Normalize(Vector3.UnitY - (along * Vector3.Dot(Vector3.UnitY, along)));
                        var at = path[i] + (up * radii[i] * 0.8f);
                        // Spikes shrink towards the tip, from 0.0525h at the first to 0.03h at the
                        // last, and lean back towards the hips. Their bases start at 0.8 of the
                        // tail's radius, so no gap shows.
                        m.AddTube(new[] { at, at + (up * (0.05f * h * (1.2f - (i * 0.15f)))) - (along * 0.02f * h) }, new[] { radii[i] * 0.45f, 0f }, 8, BlueprintWriter.Top);
                    }
                }, pal.Accent);
            }
        }

        if (look.Has(BodyExtras.Spikes))
        {
            // Set 0.004h inside the depth of the back, so the spikes' open bases are buried in the
            // body.
            var back = (p.ChestRadius * RigProportions.TorsoDepth) - (0.004f * h);
            w.Add("Back Spikes", RigJoints.Chest, $"back spikes {N(h)} {N(back)}", m =>
            {
                for (var i = 0; i < 4; i++)
                {
                    var at = new Vector3(0, (0.005f + (i * 0.03f)) * h, -back);
                    m.AddTube(new[] { at, at + (Vector3.Normalize(new Vector3(0, 0.55f, -1f)) * 0.055f * h) }, new[] { 0.018f * h, 0f }, 8, BlueprintWriter.Top);
                }
            }, pal.Accent);
        }

        if (look.Has(BodyExtras.Cape))
        {
            w.Add("Cape", RigJoints.Chest, $"cape {N(h)} {N(b)} {N(look.Build.Shoulders)}", m => Cape(m, p), Rgba.Lerp(pal.Primary, pal.Accent, 0.3f).Scale(0.85f));
        }

        if (look.Has(BodyExtras.Quiver))
        {
            w.Add("Quiver", RigJoints.Chest, $"quiver {N(h)} {N(b)} {C(pal.Accent)}", m =>
            {
                var z = -(p.ChestRadius * RigProportions.TorsoDepth) - (0.022f * h);
                var from = new Vector3(0.06f * h, -0.03f * h, z);
                var to = new Vector3(-0.07f * h, 0.15f * h, z - (0.01f * h));
                m.AddTube(new[] { from, (from + to) * 0.5f, to }, new[] { 0.022f * h, 0.026f * h, 0.026f * h }, 12, pal.Accent.Scale(0.8f), pal.Accent);
                var dir = Vector3.Normalize(to - from);
                for (var i = 0; i < 3; i++)
                {
                    // Spreads the three across the mouth, with the middle one set 0.008h forward.
                    var offset = new Vector3((i - 1) * 0.012f * h, 0, (i % 2) * 0.008f * h);
                    m.AddEllipsoid(to + (dir * 0.035f * h) + offset, new Vector3(0.006f, 0.02f, 0.012f) * h, 8, 6, new Rgba(236, 232, 220));
                }
            }, Rgba.White);
        }
    }

    /// <summary>A bat-like wing in its own plane: bones from the shoulder out, and a scalloped skin between them.</summary>
    private static void Wing(MeshBuilder m, float h, float side, Rgba bones, Rgba skin)
    {
        // Mirrors the skin only; the bones below multiply their own x by side instead.
        var mirror = Matrix4x4.CreateScale(side, 1f, 1f);
        m.AddExtrusion(new[]
        {
            new Vector2(0, 0.05f * h), new Vector2(0.22f * h, 0.14f * h), new Vector2(0.52f * h, 0.32f * h), new Vector2(0.46f * h, 0.04f * h),
            new Vector2(0.38f * h, -0.02f * h), new Vector2(0.33f * h, -0.1f * h), new Vector2(0.22f * h, -0.1f * h), new Vector2(0.16f * h, -0.2f * h),
            new Vector2(0.06f * h, -0.14f * h), new Vector2(0, -0.06f * h),
        }, 0.006f * h, skin, mirror, skin.Scale(0.8f));
        var shoulder = Vector3.Zero;
        var elbow = new Vector3(side * 0.22f * h, 0.14f * h, 0);
        var tip = new Vector3(side * 0.52f * h, 0.32f * h, 0);
        m.AddTube(new[] { shoulder, elbow, tip }, new[] { 0.018f * h, 0.013f * h, 0.003f * h }, 8, bones);
        // These ends, like the elbow and tip, repeat points of the skin's outline, so move both
        // together or the bones will leave the skin's edge.
        foreach (var end in new[] { new Vector2(0.46f, 0.04f), new Vector2(0.33f, -0.1f), new Vector2(0.16f, -0.2f) })
        {
            m.AddTube(new[] { elbow, new Vector3(side * end.X * h, end.Y * h, 0) }, new[] { 0.01f * h, 0.003f * h }, 6, bones);
        }

        // A claw at the wing's thumb.
        m.AddTube(new[] { elbow, elbow + new Vector3(side * 0.02f * h, 0.05f * h, 0.01f * h) }, new[] { 0.012f * h, 0f }, 6, bones.Scale(0.8f));
    }

    /// <summary>A cape hanging from the shoulders to below the knees, curving round the back.</summary>
    private static void Cape(MeshBuilder m, RigProportions p)
    {
        var h = p.H;
        const int Rows = 9;
        const int Cols = 9;
        var back = p.ChestRadius * RigProportions.TorsoDepth;
        var top = 0.105f * h;
        var bottom = -0.48f * h;
        var points = new Vector3[Rows, Cols];
        for (var r = 0; r < Rows; r++)
        {
            var t = (float)r / (Rows - 1);
            var y = top + ((bottom - top) * t);
            // Widens downwards: at ordinary build the half width goes from 0.11h at the shoulders
            // to 0.18h at the hem.
            var half = (0.11f * h * p.Build.Shoulders * p.Bulk) + (0.07f * h * t);
            // Squaring t keeps the upper cape close to the back and swings the hem out: 0.0225h
            // halfway down, 0.09h at the bottom.
            var z = -back - (0.008f * h) - (0.09f * h * t * t);
            for (var c = 0; c < Cols; c++)
            {
                var u = ((2f * c) / (Cols - 1)) - 1f;
                points[r, c] = new Vector3(half * u, y, z + (0.035f * h * (1f - (u * u))) - (0.035f * h));
            }
        }

        // The mesh may already hold vertices, so the triangle indices below count from here.
        var first = m.VertexCount;
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                // Slopes come from the neighbours on either side; clamping at the borders falls
                // back to the point itself, giving a one-sided slope there.
                var along = points[Math.Min(r + 1, Rows - 1), c] - points[Math.Max(r - 1, 0), c];
                var across = points[r, Math.Min(c + 1, Cols - 1)] - points[r, Math.Max(c - 1, 0)];
                var n = Vector3.Normalize(Vector3.Cross(along, across));
                // Turns the normal to face away from the back, whichever way the cross product
                // came out.
                if (n.Z > 0f)
                {
                    n = -n;
                }

                m.AddVertex(points[r, c], n, Rgba.Lerp(BlueprintWriter.Top, BlueprintWriter.Under, (float)r / (Rows - 1)));
            }
        }

        for (var r = 0; r + 1 < Rows; r++)
        {
            for (var c = 0; c + 1 < Cols; c++)
            {
                // Relies on the vertices having been added row by row, Cols to a row.
                var a = first + (r * Cols) + c;
                var pa = points[r, c];
                var pb = points[r, c + 1];
                var pc = points[r + 1, c];
                // Picks the winding whose face points backwards, in agreement with the normals
                // above; both branches split the cell along the same diagonal.
                if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), new Vector3(0, 0, -1)) > 0f)
                {
                    m.AddTriangle(a, a + 1, a + Cols);
                    m.AddTriangle(a + 1, a + Cols + 1, a + Cols);
                }
                else
                {
                    m.AddTriangle(a, a + Cols, a + 1);
                    m.AddTriangle(a + 1, a + Cols, a + Cols + 1);
                }
            }
        }
    }
}
