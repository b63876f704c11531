using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// A stage's ground as one picture on a coarse grid. The detailed floor (flags, planks, plates and drifts, tens of
/// thousands of vertices coloured one by one) is seen from straight above and painted, lit as the place's light
/// and a viewer at the fight's camera light it, into a picture; a grid of a few thousand vertices that follows the
/// floor's height carries it. A fight draws that in place of the detail; the menus' pictures still paint the detail.
/// </summary>
public static class FloorBake
{
    /// <summary>Picture pixels a unit of ground: a flag or a plank gets a dozen or more across.</summary>
    public const float TexelsPerUnit = 8f;

    /// <summary>The side of the grid's cells under the picture.</summary>
    public const float Cell = 2.5f;

    /// <summary>The widest picture made; a larger ground gets fewer pixels a unit.</summary>
    public const int MaxSize = 2048;

    /// <summary>
    /// A triangle that leans more than this from lying flat (its normal's rise below this) and stands taller than
    /// <see cref="StandingHeight"/> is something on the floor, a blade of grass, not the floor: it stays a triangle.
    /// </summary>
    public const float LyingRise = 0.5f;

    public const float StandingHeight = 0.05f;

    /// <summary>Samples a pixel is painted with along each side, before they are averaged.</summary>
    private const int Fineness = 2;

    /// <summary>Picture rows painted at a time.</summary>
    private const int StripRows = 32;

    /// <summary>How far round a grid corner the floor's top is looked for, so a corner in a gap stands on the flags.</summary>
    private const float TopReach = 0.25f;

    /// <summary>
    /// Paints the floor and builds its grid (white vertices, unlit, coloured by the picture); what stands on the
    /// floor rather than lying in it comes back as it was, to be drawn as triangles.
    /// </summary>
    public static (Mesh Ground, Texture Picture, Mesh Standing) Bake(Mesh floor, StageLook look, Vector3 eye, string name)
    {
        var standing = new List<int>();
        var lying = new List<int>();
        for (var t = 0; t + 2 < floor.Indices.Length; t += 3)
        {
            (Stands(floor, t) ? standing : lying).Add(t);
        }

        var (ground, picture) = PaintGround(MeshSplitter.Triangles(floor, lying, name + " lying"), look, eye, name);
        return (ground, picture, MeshSplitter.Triangles(floor, standing, name + " standing"));
    }

    private static bool Stands(Mesh floor, int t)
    {
        var a = floor.Positions[floor.Indices[t]];
        var b = floor.Positions[floor.Indices[t + 1]];
        var c = floor.Positions[floor.Indices[t + 2]];
        var face = Vector3.Cross(b - a, c - a);
        var length = face.Length();
        var tall = MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
        return length > 0f && MathF.Abs(face.Y) < LyingRise * length && tall > StandingHeight;
    }

    /// <summary>The picture of what lies flat on the floor, and the grid that carries it.</summary>
    private static (Mesh Ground, Texture Picture) PaintGround(Mesh floor, StageLook look, Vector3 eye, string name)
    {
        var positions = floor.Positions;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in positions)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        if (!(min.X < max.X && min.Y < max.Y))
        {
            var none = new Texture(name + " picture", 1, 1) { SeenFromAfar = true };
            return (new Mesh(name, Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Rgba>(), Array.Empty<int>(), Array.Empty<Vector2>()), none);
        }

        var span = max - min;
        var perUnit = MathF.Min(TexelsPerUnit, MaxSize / MathF.Max(span.X, span.Y));
        var width = Math.Max(1, (int)MathF.Ceiling(span.X * perUnit));
        var height = Math.Max(1, (int)MathF.Ceiling(span.Y * perUnit));
        var picture = new Texture(name + " picture", width, height) { SeenFromAfar = true };
        var top = new float[width * height];
        Paint(floor, look, eye, min, perUnit, picture, top);
        Spread(picture, top);
        picture.MarkChanged();
        return (Grid(name, min, span, perUnit, picture, top), picture);
    }

    /// <summary>
    /// Paints the floor strip by strip, each strip finer than the picture and averaged down into it, so a seam
    /// thinner than a pixel still darkens the pixels it runs through and the fine samples never all stand in memory.
    /// </summary>
    private static void Paint(Mesh floor, StageLook look, Vector3 eye, Vector2 min, float perUnit, Texture picture, float[] top)
    {
        var positions = floor.Positions;
        var indices = floor.Indices;
        var key = Vector3.Normalize(look.KeyTowards);
        var lit = new Vector4[positions.Length];
        for (var v = 0; v < positions.Length; v++)
        {
            var c = floor.Colors[v];
            var shaded = SceneLighting.Shade(new Vector3(c.R, c.G, c.B) / 255f, floor.Normals[v], Vector3.Normalize(eye - positions[v]), key, look.KeyColor, look.Ambient);
            lit[v] = new Vector4(shaded, c.A / 255f);
        }

        // Each triangle's corners in fine samples, and the rows it spans; walls of the floor (a plank's end, a
        // plate's rim) are lines from above and paint nothing.
        var fineUnit = perUnit * Fineness;
        var corners = new List<(int A, int B, int C, float Low, float High)>();
        var at = new Vector2[positions.Length];
        for (var v = 0; v < positions.Length; v++)
        {
            at[v] = (new Vector2(positions[v].X, positions[v].Z) - min) * fineUnit;
        }

        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (MathF.Abs(face.Y) >= 0.05f * face.Length() && face.Length() > 0f)
            {
                corners.Add((a, b, c, MathF.Min(at[a].Y, MathF.Min(at[b].Y, at[c].Y)), MathF.Max(at[a].Y, MathF.Max(at[b].Y, at[c].Y))));
            }
        }

        var fineWidth = picture.Width * Fineness;
        var strip = new Vector4[fineWidth * StripRows * Fineness];
        var stripTop = new float[strip.Length];
        for (var row = 0; row < picture.Height; row += StripRows)
        {
            var rows = Math.Min(StripRows, picture.Height - row);
            var first = row * Fineness;
            var last = ((row + rows) * Fineness) - 1;
            Array.Fill(stripTop, float.NegativeInfinity);
            foreach (var (a, b, c, low, high) in corners)
            {
                if (high >= first && low <= last + 1)
                {
                    Triangle(at[a], at[b], at[c], positions[a].Y, positions[b].Y, positions[c].Y, lit[a], lit[b], lit[c], fineWidth, first, last, strip, stripTop);
                }
            }

            Average(strip, stripTop, row, rows, picture, top);
        }
    }

    /// <summary>One triangle seen from above: each sample whose middle it covers takes its colour where it stands highest.</summary>
    private static void Triangle(Vector2 pa, Vector2 pb, Vector2 pc, float ha, float hb, float hc, Vector4 ca, Vector4 cb, Vector4 cc, int width, int first, int last, Vector4[] strip, float[] stripTop)
    {
        var area = Cross(pb - pa, pc - pa);
        if (MathF.Abs(area) < 1e-8f)
        {
            return;
        }

        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        var y0 = Math.Max(first, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        var y1 = Math.Min(last, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        const float edge = -1e-4f;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var wa = Cross(pb - p, pc - p) / area;
                var wb = Cross(pc - p, pa - p) / area;
                var wc = 1f - wa - wb;
                if (wa < edge || wb < edge || wc < edge)
                {
                    continue;
                }

                var i = ((y - first) * width) + x;
                var h = (wa * ha) + (wb * hb) + (wc * hc);
                if (h < stripTop[i])
                {
                    continue;
                }

                stripTop[i] = h;
                strip[i] = (ca * wa) + (cb * wb) + (cc * wc);
            }
        }
    }

    /// <summary>Each pixel of the strip the average of the samples the floor reached in it, its top the highest of them.</summary>
    private static void Average(Vector4[] strip, float[] stripTop, int row, int rows, Texture picture, float[] top)
    {
        var fineWidth = picture.Width * Fineness;
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var sum = Vector4.Zero;
                var count = 0;
                var highest = float.NegativeInfinity;
                for (var sy = 0; sy < Fineness; sy++)
                {
                    for (var sx = 0; sx < Fineness; sx++)
                    {
                        var i = (((y * Fineness) + sy) * fineWidth) + (x * Fineness) + sx;
                        if (float.IsNegativeInfinity(stripTop[i]))
                        {
                            continue;
                        }

                        sum += strip[i];
                        count++;
                        highest = MathF.Max(highest, stripTop[i]);
                    }
                }

                var at = ((row + y) * picture.Width) + x;
                top[at] = highest;
                if (count > 0)
                {
                    sum /= count;
                    picture.Pixels[at] = new Rgba(Byte(sum.X), Byte(sum.Y), Byte(sum.Z), Byte(sum.W));
                }
            }
        }
    }

    /// <summary>Pixels the floor does not reach take a neighbour's colour, so the picture's filtering brings no dark fringe.</summary>
    private static void Spread(Texture picture, float[] top)
    {
        var w = picture.Width;
        var h = picture.Height;
        var filled = new bool[w * h];
        for (var i = 0; i < filled.Length; i++)
        {
            filled[i] = !float.IsNegativeInfinity(top[i]);
        }

        for (var pass = 0; pass < 3; pass++)
        {
            var next = (bool[])filled.Clone();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w) + x;
                    if (filled[i])
                    {
                        continue;
                    }

                    var from = x > 0 && filled[i - 1] ? i - 1 : x < w - 1 && filled[i + 1] ? i + 1 : y > 0 && filled[i - w] ? i - w : y < h - 1 && filled[i + w] ? i + w : -1;
                    if (from >= 0)
                    {
                        picture.Pixels[i] = picture.Pixels[from];
                        next[i] = true;
                    }
                }
            }

            filled = next;
        }
    }

    /// <summary>The coarse grid: a cell wherever the floor reaches into it, its corners on the floor's top.</summary>
    private static Mesh Grid(string name, Vector2 min, Vector2 span, float perUnit, Texture picture, float[] top)
    {
        var nx = Math.Max(1, (int)MathF.Ceiling(span.X / Cell));
        var nz = Math.Max(1, (int)MathF.Ceiling(span.Y / Cell));
        var size = new Vector2(picture.Width, picture.Height) / perUnit;
        var corner = new int[(nx + 1) * (nz + 1)];
        Array.Fill(corner, -1);
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();

        int Corner(int i, int j)
        {
            ref var slot = ref corner[(j * (nx + 1)) + i];
            if (slot < 0)
            {
                var x = MathF.Min(min.X + (i * Cell), min.X + span.X);
                var z = MathF.Min(min.Y + (j * Cell), min.Y + span.Y);
                slot = positions.Count;
                positions.Add(new Vector3(x, TopNear(x, z, min, perUnit, picture, top), z));
                uvs.Add(new Vector2((x - min.X) / size.X, (z - min.Y) / size.Y));
            }

            return slot;
        }

        for (var j = 0; j < nz; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                if (!Reaches(min.X + (i * Cell), min.Y + (j * Cell), min, perUnit, picture, top))
                {
                    continue;
                }

                int a = Corner(i, j), b = Corner(i, j + 1), c = Corner(i + 1, j + 1), d = Corner(i + 1, j);
                indices.AddRange(new[] { a, b, c, a, c, d });
            }
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        var colors = Enumerable.Repeat(Rgba.White, positions.Count).ToArray();
        return new Mesh(name, positions.ToArray(), normals, colors, indices.ToArray(), uvs.ToArray());
    }

    private static bool Reaches(float x, float z, Vector2 min, float perUnit, Texture picture, float[] top)
    {
        var (x0, y0) = Pixel(x, z, min, perUnit, picture);
        // The cell's own pixels: the ones on its far edges belong to the next cells.
        var (x1, y1) = Pixel(x + Cell - (0.5f / perUnit), z + Cell - (0.5f / perUnit), min, perUnit, picture);
        for (var y = y0; y <= y1; y++)
        {
            for (var px = x0; px <= x1; px++)
            {
                if (!float.IsNegativeInfinity(top[(y * picture.Width) + px]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The floor's highest top close round a point, so a corner in a flag's gap stands on the flags; 0 where there is none.</summary>
    private static float TopNear(float x, float z, Vector2 min, float perUnit, Texture picture, float[] top)
    {
        var (x0, y0) = Pixel(x - TopReach, z - TopReach, min, perUnit, picture);
        var (x1, y1) = Pixel(x + TopReach, z + TopReach, min, perUnit, picture);
        var best = float.NegativeInfinity;
        for (var y = y0; y <= y1; y++)
        {
            for (var px = x0; px <= x1; px++)
            {
                best = MathF.Max(best, top[(y * picture.Width) + px]);
            }
        }

        return float.IsNegativeInfinity(best) ? 0f : best;
    }

    private static (int X, int Y) Pixel(float x, float z, Vector2 min, float perUnit, Texture picture) =>
        (Math.Clamp((int)((x - min.X) * perUnit), 0, picture.Width - 1), Math.Clamp((int)((z - min.Y) * perUnit), 0, picture.Height - 1));

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
