using System.Numerics;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Outlines of the UI's shapes as convex polygons in window pixels, and the cut that keeps only the left share
/// of one, so gradients, outlines and partial fills work alike on rectangles, rounded rectangles and ellipses.
/// </summary>
internal static class ShapeBuilder
{
    public const int MaxCornerSegments = 16;

    public const int MaxEllipseSegments = 96;

    /// <summary>Room for the largest outline, rounded rectangle or ellipse, plus the points a cut can add.</summary>
    public const int MaxPoints = (4 * (MaxCornerSegments + 1) > MaxEllipseSegments ? 4 * (MaxCornerSegments + 1) : MaxEllipseSegments) + 8;

    /// <summary>Enough segments for a corner to look round at its size on screen, few for small ones.</summary>
    public static int CornerSegments(float radiusPixels) =>
        radiusPixels <= 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(radiusPixels / 2.5f), 2, MaxCornerSegments);

    public static int EllipseSegments(float rx, float ry) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Max(rx, ry) * 0.8f), 16, MaxEllipseSegments);

    /// <summary>
    /// Writes the outline of a shape, clockwise on screen from the top-left corner. Corners keep their segment
    /// count when the radius shrinks to zero, so an inset copy pairs up point for point with the original.
    /// </summary>
    public static int Build(ImageShape shape, float x, float y, float w, float h, float radius, int segments, Span<Vector2> into)
    {
        if (shape == ImageShape.Ellipse)
        {
            var cx = x + (w / 2);
            var cy = y + (h / 2);
            var rx = MathF.Max(w / 2, 0);
            var ry = MathF.Max(h / 2, 0);
            for (var i = 0; i < segments; i++)
            {
                // From the left, up over the top: clockwise on a screen whose y points down.
                var a = MathF.PI + (2 * MathF.PI * i / segments);
                into[i] = new Vector2(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)));
            }

            return segments;
        }

        var k = shape == ImageShape.RoundedRectangle ? segments : 0;
        var r = k > 0 ? Math.Clamp(radius, 0, MathF.Max(0, MathF.Min(w, h) / 2)) : 0f;
        var n = 0;
        n = Corner(into, n, x + r, y + r, r, MathF.PI, k);
        n = Corner(into, n, x + w - r, y + r, r, 1.5f * MathF.PI, k);
        n = Corner(into, n, x + w - r, y + h - r, r, 0f, k);
        n = Corner(into, n, x + r, y + h - r, r, 0.5f * MathF.PI, k);
        return n;
    }

    /// <summary>Keeps the part of a convex polygon left of a vertical line; the result is convex too.</summary>
    public static int ClipLeftOf(ReadOnlySpan<Vector2> polygon, float cutX, Span<Vector2> into)
    {
        var n = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var aIn = a.X <= cutX;
            var bIn = b.X <= cutX;
            if (aIn)
            {
                into[n++] = a;
            }

            if (aIn != bIn)
            {
                var t = (cutX - a.X) / (b.X - a.X);
                into[n++] = new Vector2(cutX, a.Y + ((b.Y - a.Y) * t));
            }
        }

        return n;
    }

    private static int Corner(Span<Vector2> into, int n, float cx, float cy, float r, float start, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = segments == 0 ? start : start + (0.5f * MathF.PI * i / segments);
            into[n++] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return n;
    }
}
