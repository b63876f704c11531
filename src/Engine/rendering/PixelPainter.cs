using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// Paints smooth-edged shapes into a texture, each given by its signed distance (negative inside), blended over
/// what is there. The selection screen's pictures are made with it once, when they are first needed.
/// </summary>
public static class PixelPainter
{
    public static Texture Blank(string name, int width, int height) => new(name, width, height);

    /// <summary>Fills a shape with a colour running from top to bottom of the picture's rows.</summary>
    public static void Fill(Texture t, Func<Vector2, float> distance, Rgba top, Rgba? bottom = null)
    {
        var low = bottom ?? top;
        for (var y = 0; y < t.Height; y++)
        {
            var row = Rgba.Lerp(top, low, t.Height <= 1 ? 0f : y / (float)(t.Height - 1));
            for (var x = 0; x < t.Width; x++)
            {
                var cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover > 0f)
                {
                    Blend(t, x, y, row, cover);
                }
            }
        }
    }

    /// <summary>Fills a shape with a colour that runs from the centre of a circle to its edge.</summary>
    public static void FillRadial(Texture t, Func<Vector2, float> distance, Vector2 centre, float radius, Rgba inner, Rgba outer)
    {
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (cover > 0f)
                {
                    Blend(t, x, y, Rgba.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f)), cover);
                }
            }
        }
    }

    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Func<Vector2, float> Ring(Vector2 c, float r, float width) => p => MathF.Abs(Vector2.Distance(p, c) - r) - (width / 2f);

    public static Func<Vector2, float> Ellipse(Vector2 c, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - c.X) / rx, (p.Y - c.Y) / ry);
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    };

    public static Func<Vector2, float> RoundedRect(float x, float y, float w, float h, float r) => p =>
    {
        var half = new Vector2(w / 2f, h / 2f);
        var c = new Vector2(x, y) + half;
        var q = Vector2.Abs(p - c) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    };

    public static Func<Vector2, float> Triangle(Vector2 a, Vector2 b, Vector2 c) => p =>
    {
        var d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        return Inside(p, a, b, c) ? -d : d;
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    /// <summary>The part of a shape on one side of a line through a point: keep where (p - at) · normal is at most 0.</summary>
    public static Func<Vector2, float> Cut(Func<Vector2, float> shape, Vector2 at, Vector2 normal) => p =>
        MathF.Max(shape(p), Vector2.Dot(p - at, Vector2.Normalize(normal)));

    /// <summary>A copy at half the size each way, every pixel the average of the four it covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture Half(Texture t, string name)
    {
        var half = Blank(name, Math.Max(1, t.Width / 2), Math.Max(1, t.Height / 2));
        for (var y = 0; y < half.Height; y++)
        {
            for (var x = 0; x < half.Width; x++)
            {
                // Weighted by alpha, so the colour of a see-through pixel does not bleed into an edge.
                float r = 0, g = 0, b = 0, a = 0;
                for (var k = 0; k < 4; k++)
                {
                    var p = t[Math.Min(t.Width - 1, (x * 2) + (k & 1)), Math.Min(t.Height - 1, (y * 2) + (k >> 1))];
                    var w = p.A / 255f;
                    r += p.R * w;
                    g += p.G * w;
                    b += p.B * w;
                    a += w;
                }

                half[x, y] = a <= 0f
                    ? Rgba.Clear
                    : new Rgba((byte)MathF.Round(r / a), (byte)MathF.Round(g / a), (byte)MathF.Round(b / a), (byte)MathF.Round(a / 4f * 255f));
            }
        }

        return half;
    }

    private static void Blend(Texture t, int x, int y, Rgba colour, float cover)
    {
        var under = t[x, y];
        var a = colour.A / 255f * cover;
        var ua = under.A / 255f;
        var outA = a + (ua * (1f - a));
        if (outA <= 0f)
        {
            return;
        }

        byte Mix(byte over, byte below) => (byte)Math.Clamp((int)MathF.Round(((over * a) + (below * ua * (1f - a))) / outA), 0, 255);
        t[x, y] = new Rgba(Mix(colour.R, under.R), Mix(colour.G, under.G), Mix(colour.B, under.B), (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + (ab * h));
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => ((u.X - o.X) * (v.Y - o.Y)) - ((u.Y - o.Y) * (v.X - o.X));
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }
}
