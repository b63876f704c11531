using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// Paints a stage's picture for the menus: its sky, its skyline of props and its floor, in its own colours. The
/// picture is laid out on a 384 by 216 grid; a larger scale paints the same picture finer, for full-screen use.
/// </summary>
public static class StagePainter
{
    public const int Width = 384;
    public const int Height = 216;

    public static Texture Paint(StageLook look, int scale = 1)
    {
        scale = Math.Max(1, scale);
        var t = new Texture(look.Name + " picture", Width * scale, Height * scale);
        var c = new Canvas(t, scale);
        var horizon = (int)(Height * 0.62f);
        for (var y = 0; y < t.Height; y++)
        {
            var gy = y / (float)scale;
            for (var x = 0; x < t.Width; x++)
            {
                t[x, y] = gy < horizon
                    ? Rgba.Lerp(look.SkyTop, look.SkyHorizon, gy / horizon)
                    : Floor(look, x / (float)scale, gy, horizon);
            }
        }

        var seed = look.Name.Length * 7919;
        switch (look.Props)
        {
            case StageProps.Temple:
                Hills(c, look.PropAccent.Scale(1.4f), horizon, 40, ref seed);
                for (var i = 0; i < 3; i++)
                {
                    GateShape(c, 70 + (i * 120), horizon, i == 1 ? 1.4f : 1f, look.Prop, look.PropAccent);
                }

                break;
            case StageProps.Harbour:
                Circle(c, 290, 50, 16, Rgba.Hex("#F4F1D8"));
                for (var i = 0; i < 3; i++)
                {
                    Rect(c, 40 + (i * 120), horizon - 14, 90, 14, look.Prop);
                    Rect(c, 80 + (i * 120), horizon - 70, 3, 56, look.Prop);
                    Rect(c, 82 + (i * 120), horizon - 66, 22, 40, Rgba.Hex("#C8C2B0"));
                }

                break;
            case StageProps.Frozen:
                Hills(c, Rgba.Hex("#F2F6FB"), horizon, 70, ref seed);
                for (var i = 0; i < 12; i++)
                {
                    seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF;
                    Triangle(c, 10 + (i * 32) + (seed % 12), horizon + 6, 12, 34 + (seed % 16), look.Prop);
                }

                break;
            case StageProps.Forge:
                for (var i = 0; i < 7; i++)
                {
                    Rect(c, 20 + (i * 54), horizon - 78, 16, 78, look.Prop);
                    Circle(c, 28 + (i * 54), horizon - 86, 5, look.Glow);
                }

                Rect(c, 0, horizon + 20, Width, 5, look.Glow);
                break;
            case StageProps.Bamboo:
                for (var i = 0; i < 40; i++)
                {
                    seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF;
                    var x = (i * 10) + (seed % 6);
                    Rect(c, x, 0, 3, horizon + (seed % 12), (seed & 1) == 0 ? look.Prop : look.PropAccent);
                }

                break;
        }

        Vignette(t);
        t.MarkChanged();
        return t;
    }

    private static Rgba Floor(StageLook look, float x, float y, int horizon)
    {
        var depth = (y - horizon) / (float)(Height - horizon);
        var c = Rgba.Lerp(look.FloorFar, look.Floor, depth);

        // Tiles converging on the horizon give the picture its perspective.
        var u = (x - (Width / 2f)) / Math.Max(0.05f, depth + 0.05f);
        var v = 1f / Math.Max(0.05f, depth + 0.05f);
        return (((int)MathF.Floor(u / 48f) + (int)MathF.Floor(v * 2f)) & 1) == 0 ? c : c.Scale(0.9f);
    }

    private static void Hills(Canvas t, Rgba color, int horizon, int height, ref int seed)
    {
        for (var i = 0; i < 6; i++)
        {
            seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF;
            Triangle(t, (i * 72) + (seed % 30), horizon, 60 + (seed % 30), height * (0.6f + ((seed % 40) / 100f)), color);
        }
    }

    private static void GateShape(Canvas t, int x, int ground, float s, Rgba post, Rgba beam)
    {
        var h = (int)(70 * s);
        var w = (int)(56 * s);
        Rect(t, x - (w / 2), ground - h, (int)(5 * s), h, post);
        Rect(t, x + (w / 2) - (int)(5 * s), ground - h, (int)(5 * s), h, post);
        Rect(t, x - (w / 2) - (int)(8 * s), ground - h - (int)(6 * s), w + (int)(16 * s), (int)(7 * s), beam);
        Rect(t, x - (w / 2), ground - h + (int)(12 * s), w, (int)(4 * s), post);
    }

    private static void Rect(Canvas c, int x, int y, int w, int h, Rgba colour)
    {
        var t = c.Picture;
        var k = c.Scale;
        for (var yy = Math.Max(0, y * k); yy < Math.Min(t.Height, (y + h) * k); yy++)
        {
            for (var xx = Math.Max(0, x * k); xx < Math.Min(t.Width, (x + w) * k); xx++)
            {
                t[xx, yy] = colour;
            }
        }
    }

    /// <summary>A peak: its sides are worked out per pixel row at the picture's own scale, so they stay smooth.</summary>
    private static void Triangle(Canvas c, int cx, int baseY, int halfWidth, float height, Rgba colour)
    {
        var t = c.Picture;
        var k = c.Scale;
        var rows = (int)MathF.Ceiling(height * k);
        for (var yy = 0; yy < rows; yy++)
        {
            var half = (halfWidth * k * (1f - (yy / (height * k)))) + (0.5f * k);
            var y = ((baseY + 1) * k) - 1 - yy;
            if (y < 0 || y >= t.Height)
            {
                continue;
            }

            var from = Math.Max(0, (int)MathF.Round(((cx + 0.5f) * k) - half));
            var to = Math.Min(t.Width, (int)MathF.Round(((cx + 0.5f) * k) + half));
            for (var x = from; x < to; x++)
            {
                t[x, y] = colour;
            }
        }
    }

    private static void Circle(Canvas c, int cx, int cy, int r, Rgba colour)
    {
        var t = c.Picture;
        var k = c.Scale;
        var centreX = (cx + 0.5f) * k;
        var centreY = (cy + 0.5f) * k;
        var radius = (r + 0.5f) * k;
        for (var y = (int)(centreY - radius); y <= (int)(centreY + radius); y++)
        {
            for (var x = (int)(centreX - radius); x <= (int)(centreX + radius); x++)
            {
                var dx = x + 0.5f - centreX;
                var dy = y + 0.5f - centreY;
                if ((dx * dx) + (dy * dy) <= radius * radius && x >= 0 && x < t.Width && y >= 0 && y < t.Height)
                {
                    t[x, y] = colour;
                }
            }
        }
    }

    private static void Vignette(Texture t)
    {
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var dx = (x / (float)t.Width) - 0.5f;
                var dy = (y / (float)t.Height) - 0.5f;
                var k = 1f - (0.55f * ((dx * dx) + (dy * dy)));
                t[x, y] = t[x, y].Scale(k);
            }
        }
    }

    /// <summary>The picture being painted and how many of its pixels make one cell of the layout grid.</summary>
    private readonly record struct Canvas(Texture Picture, int Scale);
}
