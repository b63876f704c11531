/*
 * Checks the outlines ShapeBuilder writes by measuring them: Area gives the signed area of a
 * polygon, and Build returns an outline cut to the points written. The tests compare areas with
 * the exact shapes, split a shape at a fill line, and pair an outline with its inset copy.
 */
using System.Numerics;
using Vuviruzuduru.Desktop.Drawing;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Desktop.Tests;

public sealed class ShapeBuilderTests
{
    /// <summary>
    /// Sums the cross product of each point with the next, the modulo closing the loop, and halves
    /// it. For (0,0), (2,0), (2,1), (0,1) the terms are 0, 2, 2, 0, giving an area of 2; the
    /// reverse order gives -2.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        var twice = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return twice / 2;
    }

    private static Vector2[] Build(ImageShape shape, float x, float y, float w, float h, float radius, int segments)
    {
        var into = new Vector2[ShapeBuilder.MaxPoints];
        var n = ShapeBuilder.Build(shape, x, y, w, h, radius, segments, into);
        return into[..n];
    }

    /// <summary>
    /// Rounding four corners of radius 10 removes (4 - pi) * 100, about 86, from 10000. Straight
    /// segments cut inside a curve, so the range allows more below the exact area than above it.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Rectangle, 0f, 0, 200f * 50f)]
    [InlineData(ImageShape.RoundedRectangle, 10f, 8, (200f * 50f) - ((4 - MathF.PI) * 100f))]
    [InlineData(ImageShape.Ellipse, 0f, 96, MathF.PI * 100f * 25f)]
    public void OutlinesEncloseTheirShapeClockwiseOnScreen(ImageShape shape, float radius, int segments, float expectedArea)
    {
        var outline = Build(shape, 10, 20, 200, 50, radius, segments);

        // With y pointing down, a clockwise outline has a positive signed area.
        var area = Area(outline);
        Assert.InRange(area, expectedArea * 0.995f, expectedArea * 1.001f);
        Assert.All(outline, p => Assert.True(p.X >= 10 - 1e-3f && p.X <= 210 + 1e-3f && p.Y >= 20 - 1e-3f && p.Y <= 70 + 1e-3f, $"{p} is outside the box"));
    }

    [Theory]
    [InlineData(ImageShape.Rectangle, 0.6f)]
    [InlineData(ImageShape.RoundedRectangle, 0.6f)]
    [InlineData(ImageShape.RoundedRectangle, 0.02f)]
    [InlineData(ImageShape.Ellipse, 0.5f)]
    public void AFillKeepsOnlyTheLeftShare(ImageShape shape, float fill)
    {
        var outline = Build(shape, 0, 0, 400, 40, 20, 8);
        // A fill of 0.02 cuts at x = 8, inside the corner radius of 20, so the line crosses the
        // curved ends.
        var cut = 400 * fill;
        var clipped = new Vector2[ShapeBuilder.MaxPoints];
        var n = ShapeBuilder.ClipLeftOf(outline, cut, clipped);
        var kept = clipped.AsSpan(0, n);

        Assert.True(n >= 3, "something of the shape is left");
        foreach (var p in kept)
        {
            Assert.True(p.X <= cut + 1e-3f, $"{p} lies right of the cut at {cut}");
        }

        // What is left and what the other side keeps add up to the whole shape.
        var mirrored = outline.Select(p => new Vector2(-p.X, p.Y)).Reverse().ToArray();
        var rest = new Vector2[ShapeBuilder.MaxPoints];
        // Negating x turns the part right of the cut into the part left of -cut. Mirroring also
        // flips the winding, which Reverse restores so that both areas are positive.
        var m = ShapeBuilder.ClipLeftOf(mirrored, -cut, rest);
        Assert.Equal(Area(outline), Area(kept) + Area(rest.AsSpan(0, m)), 1);
    }

    /// <summary>
    /// Radius 1.5 is smaller than the inset of 2, so the inner radius becomes 0 and must still
    /// yield as many points. Both outlines use the segment count worked out for the outer one.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Rectangle, 0f)]
    [InlineData(ImageShape.RoundedRectangle, 14f)]
    [InlineData(ImageShape.RoundedRectangle, 1.5f)]
    [InlineData(ImageShape.Ellipse, 0f)]
    public void AnInsetCopyPairsPointForPointSoOutlinesCanBeStitched(ImageShape shape, float radius)
    {
        const float width = 2f;
        var segments = shape == ImageShape.Ellipse ? ShapeBuilder.EllipseSegments(60, 20) : ShapeBuilder.CornerSegments(radius);
        var outer = Build(shape, 0, 0, 120, 40, radius, segments);
        var inner = Build(shape, width, width, 120 - (2 * width), 40 - (2 * width), MathF.Max(0, radius - width), segments);

        Assert.Equal(outer.Length, inner.Length);
        for (var i = 0; i < outer.Length; i++)
        {
            // A square corner moves diagonally by 2 * sqrt(2), about 2.83, which the upper limit
            // of 3 admits.
            Assert.InRange(Vector2.Distance(outer[i], inner[i]), 0.5f, width * 1.5f);
        }
    }
}
