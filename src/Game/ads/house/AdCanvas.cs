using System.Numerics;
using System.Runtime.CompilerServices;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Ads.House;

/// <summary>
/// One house-ad picture being painted: a sky of rays, glows, cards, the fighter and the block lettering, each
/// shape touching only the pixels of its own box, blended over what is there with smooth edges.
/// </summary>
internal sealed class AdCanvas
{
    private readonly Vector4[] pixels;

    public AdCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A sky from top to bottom colour with rays fanning out of a point, every other ray lighter, over every pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sky(Rgba top, Rgba bottom, Vector2 rayCentre, Rgba ray, int rays, float rayStrength)
    {
        var t = Linear(top);
        var b = Linear(bottom);
        var r = Linear(ray);
        for (var y = 0; y < Height; y++)
        {
            var row = Vector4.Lerp(t, b, Height <= 1 ? 0f : y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                var angle = MathF.Atan2(y + 0.5f - rayCentre.Y, x + 0.5f - rayCentre.X);
                var band = MathF.Sin(angle * rays);

                // Soft-edged bands, fading out towards the middle so the fighter stands on calm light.
                var on = Math.Clamp((band * 3f) + 0.5f, 0f, 1f);
                var reach = Math.Clamp(Vector2.Distance(new Vector2(x, y), rayCentre) / (Height * 0.35f), 0f, 1f);
                pixels[(y * Width) + x] = Vector4.Lerp(row, r, on * rayStrength * reach);
            }
        }
    }

    /// <summary>A round glow of a colour, strongest in its middle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(Vector2 centre, float radius, Rgba colour, float strength)
    {
        var c = Linear(colour);
        Box(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                if (d < 1f)
                {
                    var k = (1f - d) * (1f - d) * strength;
                    Over(x, y, c, k);
                }
            }
        }
    }

    /// <summary>A colour laid over the left of the picture, full up to one column and fading out by another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ShadeFromLeft(float full, float gone, Rgba colour)
    {
        var c = Linear(colour);
        for (var x = 0; x < Width && x < gone; x++)
        {
            var k = x <= full ? 1f : 1f - ((x - full) / (gone - full));
            k = k * k * (3f - (2f * k));
            for (var y = 0; y < Height; y++)
            {
                Over(x, y, c, k * c.W);
            }
        }
    }

    /// <summary>A rounded rectangle filled from its top colour to its bottom one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Card(float x, float y, float w, float h, float radius, Rgba top, Rgba bottom)
    {
        var t = Linear(top);
        var b = Linear(bottom);
        Box(x - 1, y - 1, x + w + 1, y + h + 1, out var x0, out var y0, out var x1, out var y1);
        var half = new Vector2(w / 2f, h / 2f);
        var centre = new Vector2(x, y) + half;
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        for (var py = y0; py < y1; py++)
        {
            var colour = Vector4.Lerp(t, b, h <= 0 ? 0f : Math.Clamp((py + 0.5f - y) / h, 0f, 1f));
            for (var px = x0; px < x1; px++)
            {
                var q = Vector2.Abs(new Vector2(px + 0.5f, py + 0.5f) - centre) - half + new Vector2(radius);
                var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f)
                {
                    Over(px, py, colour, cover * colour.W);
                }
            }
        }
    }

    /// <summary>A ring of a width round a circle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Ring(Vector2 centre, float radius, float width, Rgba colour)
    {
        var c = Linear(colour);
        var reach = radius + width;
        Box(centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = MathF.Abs(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - radius) - (width / 2f);
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f)
                {
                    Over(x, y, c, cover * c.W);
                }
            }
        }
    }

    /// <summary>A picture laid over at a place, one pixel for one, by its own alpha; optionally cut to a circle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Picture(Texture picture, int left, int top, Vector2? circleCentre = null, float circleRadius = 0f)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            var py = top + y;
            if (py < 0 || py >= Height)
            {
                continue;
            }

            for (var x = 0; x < picture.Width; x++)
            {
                var px = left + x;
                if (px < 0 || px >= Width)
                {
                    continue;
                }

                var p = picture[x, y];
                if (p.A == 0)
                {
                    continue;
                }

                var a = p.A / 255f;
                if (circleCentre is { } c)
                {
                    a *= Math.Clamp(0.5f - (Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), c) - circleRadius), 0f, 1f);
                }

                Over(px, py, Linear(p), a);
            }
        }
    }

    /// <summary>
    /// A line of block letters, each cell <paramref name="cell"/> pixels, with a dark outline and a drop shadow and
    /// its fill running from the top colour to the bottom one over the letters' height.
    /// </summary>
    public void Letters(string text, float left, float top, float cell, Rgba top0, Rgba bottom0, Rgba outline, float outlineWidth)
    {
        if (outlineWidth > 0)
        {
            var shadow = outline.WithAlpha(0.55f);
            Cells(text, left + (outlineWidth * 1.2f), top + (outlineWidth * 1.5f), cell, outlineWidth, shadow, shadow);
            Cells(text, left, top, cell, outlineWidth, outline, outline);
        }

        Cells(text, left, top, cell, 0f, top0, bottom0);
    }

    /// <summary>Letters centred on a point across and starting at a height.</summary>
    public void LettersCentred(string text, float centreX, float top, float cell, Rgba fillTop, Rgba fillBottom, Rgba outline, float outlineWidth) =>
        Letters(text, centreX - (BlockLetters.Width(text) * cell / 2f), top, cell, fillTop, fillBottom, outline, outlineWidth);

    /// <summary>The finished picture, as the ad server wants it.</summary>
    public RgbaImage ToImage()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            bytes[(i * 4) + 0] = Byte(p.X);
            bytes[(i * 4) + 1] = Byte(p.Y);
            bytes[(i * 4) + 2] = Byte(p.Z);
            bytes[(i * 4) + 3] = 255;
        }

        return new RgbaImage(Width, Height, bytes);
    }

    private void Cells(string text, float left, float top, float cell, float grow, Rgba fillTop, Rgba fillBottom)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var letterLeft = left + (i * BlockLetters.Advance * cell);
            for (var row = 0; row < BlockLetters.Rows; row++)
            {
                for (var column = 0; column < BlockLetters.Columns; column++)
                {
                    if (!BlockLetters.Inked(text[i], column, row))
                    {
                        continue;
                    }

                    var y = top + (row * cell);
                    var a = Rgba.Lerp(fillTop, fillBottom, row / (float)BlockLetters.Rows);
                    var b = Rgba.Lerp(fillTop, fillBottom, (row + 1) / (float)BlockLetters.Rows);

                    // Each cell half a pixel larger all round than its place, so strokes join without seams.
                    Card(letterLeft + (column * cell) - grow - 0.5f, y - grow - 0.5f, cell + (2 * grow) + 1f, cell + (2 * grow) + 1f, grow, a, b);
                }
            }
        }
    }

    private void Box(float left, float top, float right, float bottom, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(left), 0, Width);
        y0 = Math.Clamp((int)MathF.Floor(top), 0, Height);
        x1 = Math.Clamp((int)MathF.Ceiling(right), 0, Width);
        y1 = Math.Clamp((int)MathF.Ceiling(bottom), 0, Height);
    }

    private void Over(int x, int y, Vector4 colour, float alpha)
    {
        ref var under = ref pixels[(y * Width) + x];
        under = Vector4.Lerp(under, colour, Math.Clamp(alpha, 0f, 1f));
    }

    private static Vector4 Linear(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
