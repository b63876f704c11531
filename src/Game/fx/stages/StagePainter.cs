using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>Paints a stage's picture for the menus: its sky, its skyline of props and its floor, in its own colours.</summary>
public static class StagePainter
{
    public const int Width = 384;
    public const int Height = 216;

    public static Texture Paint(StageLook look)
    {
        var t = new Texture(look.Name + " picture", Width, Height);
        var horizon = (int)(Height * 0.62f);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                t[x, y] = y < horizon
                    ? Rgba.Lerp(look.SkyTop, look.SkyHorizon, y / (float)horizon)
                    : Floor(look, x, y, horizon);
            }
        }

        var seed = look.Name.Length * 7919;
        switch (look.Props)
        {
            case StageProps.Temple:
                Hills(t, look.PropAccent.Scale(1.4f), horizon, 40, ref seed);
                for (var i = 0; i < 3; i++)
                {
                    GateShape(t, 70 + (i * 120), horizon, i == 1 ? 1.4f : 1f, look.Prop, look.PropAccent);
                }

                break;
            case StageProps.Harbour:
                Circle(t, 290, 50, 16, Rgba.Hex("#F4F1D8"));
                for (var i = 0; i < 3; i++)
                {
                    Rect(t, 40 + (i * 120), horizon - 14, 90, 14, look.Prop);
                    Rect(t, 80 + (i * 120), horizon - 70, 3, 56, look.Prop);
                    Rect(t, 82 + (i * 120), horizon - 66, 22, 40, Rgba.Hex("#C8C2B0"));
                }

                break;
            case StageProps.Frozen:
                Hills(t, Rgba.Hex("#F2F6FB"), horizon, 70, ref seed);
                for (var i = 0; i < 12; i++)
                {
                    seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF;
                    Triangle(t, 10 + (i * 32) + (seed % 12), horizon + 6, 12, 34 + (seed % 16), look.Prop);
                }

                break;
            case StageProps.Forge:
                for (var i = 0; i < 7; i++)
                {
                    Rect(t, 20 + (i * 54), horizon - 78, 16, 78, look.Prop);
                    Circle(t, 28 + (i * 54), horizon - 86, 5, look.Glow);
                }

                Rect(t, 0, horizon + 20, Width, 5, look.Glow);
                break;
            case StageProps.Bamboo:
                for (var i = 0; i < 40; i++)
                {
                    seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF;
                    var x = (i * 10) + (seed % 6);
                    Rect(t, x, 0, 3, horizon + (seed % 12), (seed & 1) == 0 ? look.Prop : look.PropAccent);
                }

                break;
        }

        Vignette(t);
        t.MarkChanged();
        return t;
    }

    private static Rgba Floor(StageLook look, int x, int y, int horizon)
    {
        var depth = (y - horizon) / (float)(Height - horizon);
        var c = Rgba.Lerp(look.FloorFar, look.Floor, depth);

        // Tiles converging on the horizon give the picture its perspective.
        var u = (x - (Width / 2f)) / Math.Max(0.05f, depth + 0.05f);
        var v = 1f / Math.Max(0.05f, depth + 0.05f);
        return (((int)MathF.Floor(u / 48f) + (int)MathF.Floor(v * 2f)) & 1) == 0 ? c : c.Scale(0.9f);
    }

    private static void Hills(Texture t, Rgba color, int horizon, int height, ref int seed)
    {
        for (var i = 0; i < 6; i++)
        {
            seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF;
            Triangle(t, (i * 72) + (seed % 30), horizon, 60 + (seed % 30), height * (0.6f + ((seed % 40) / 100f)), color);
        }
    }

    private static void GateShape(Texture t, int x, int ground, float s, Rgba post, Rgba beam)
    {
        var h = (int)(70 * s);
        var w = (int)(56 * s);
        Rect(t, x - (w / 2), ground - h, (int)(5 * s), h, post);
        Rect(t, x + (w / 2) - (int)(5 * s), ground - h, (int)(5 * s), h, post);
        Rect(t, x - (w / 2) - (int)(8 * s), ground - h - (int)(6 * s), w + (int)(16 * s), (int)(7 * s), beam);
        Rect(t, x - (w / 2), ground - h + (int)(12 * s), w, (int)(4 * s), post);
    }

    private static void Rect(Texture t, int x, int y, int w, int h, Rgba c)
    {
        for (var yy = Math.Max(0, y); yy < Math.Min(t.Height, y + h); yy++)
        {
            for (var xx = Math.Max(0, x); xx < Math.Min(t.Width, x + w); xx++)
            {
                t[xx, yy] = c;
            }
        }
    }

    private static void Triangle(Texture t, int cx, int baseY, int halfWidth, float height, Rgba c)
    {
        for (var yy = 0; yy < height; yy++)
        {
            var half = (int)(halfWidth * (1f - (yy / height)));
            Rect(t, cx - half, baseY - yy, (2 * half) + 1, 1, c);
        }
    }

    private static void Circle(Texture t, int cx, int cy, int r, Rgba c)
    {
        for (var y = -r; y <= r; y++)
        {
            for (var x = -r; x <= r; x++)
            {
                if ((x * x) + (y * y) <= r * r && cx + x >= 0 && cx + x < t.Width && cy + y >= 0 && cy + y < t.Height)
                {
                    t[cx + x, cy + y] = c;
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
}
