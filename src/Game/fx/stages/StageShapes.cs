using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>The flat shapes the stages' skies and glows are made of: discs, soft blobs and jagged skylines.</summary>
public static class StageShapes
{
    /// <summary>A flat disc facing the viewer.</summary>
    public static void Disc(MeshBuilder b, Vector3 centre, float radius, Rgba color) => SoftBlob(b, centre, new Vector2(radius), color, color, -Vector3.UnitZ);

    /// <summary>
    /// An ellipse whose colour runs from its centre to its rim: with a clear rim it is a soft glow, a cloud's puff or
    /// a puddle. It faces the viewer, or lies flat when its normal is up.
    /// </summary>
    public static void SoftBlob(MeshBuilder b, Vector3 centre, Vector2 radii, Rgba inner, Rgba rim, Vector3 normal)
    {
        const int sides = 20;
        var flat = MathF.Abs(normal.Y) > 0.5f;
        var c = b.AddVertex(centre, normal, inner);
        var first = b.VertexCount;
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            var offset = flat
                ? new Vector3(MathF.Cos(a) * radii.X, 0, MathF.Sin(a) * radii.Y)
                : new Vector3(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y, 0);
            b.AddVertex(centre + offset, normal, rim);
        }

        for (var i = 0; i < sides; i++)
        {
            b.AddTriangle(c, first + ((i + 1) % sides), first + i);
        }
    }

    /// <summary>
    /// A skyline across the whole view at one distance: a jagged top (peaks, hills or roofs, as the height gives)
    /// shaded from its top colour down to its foot below the horizon.
    /// </summary>
    public static void Skyline(MeshBuilder b, float z, float halfWidth, float step, Func<float, float> height, Rgba top, Rgba foot, Func<float, float, Rgba>? peak = null)
    {
        var first = b.VertexCount;
        var n = (int)MathF.Ceiling(halfWidth * 2 / step);
        for (var i = 0; i <= n; i++)
        {
            var x = -halfWidth + (i * step);
            var h = height(x);
            b.AddVertex(new Vector3(x, h, z), -Vector3.UnitZ, peak?.Invoke(x, h) ?? top);
            b.AddVertex(new Vector3(x, -6f, z), -Vector3.UnitZ, foot);
        }

        for (var i = 0; i < n; i++)
        {
            var a = first + (i * 2);
            b.AddTriangle(a, a + 2, a + 3);
            b.AddTriangle(a, a + 3, a + 1);
        }
    }

    /// <summary>An upright grid facing the viewer at one distance, painted by a colour for each point.</summary>
    public static void Backdrop(MeshBuilder b, float z, float x0, float x1, float y0, float y1, float cell, Func<float, float, Rgba> color)
    {
        var nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / cell));
        var ny = Math.Max(1, (int)MathF.Ceiling((y1 - y0) / cell));
        Grid(b, nx, ny, (i, j) =>
        {
            var x = x0 + (i * (x1 - x0) / nx);
            var y = y0 + (j * (y1 - y0) / ny);
            return (new Vector3(x, y, z), -Vector3.UnitZ, color(x, y));
        });
    }

    /// <summary>A grid of shared vertices, columns 0..nx by rows 0..ny, each made by the given function.</summary>
    public static void Grid(MeshBuilder b, int nx, int ny, Func<int, int, (Vector3 Position, Vector3 Normal, Rgba Color)> vertex)
    {
        var first = b.VertexCount;
        for (var j = 0; j <= ny; j++)
        {
            for (var i = 0; i <= nx; i++)
            {
                var (p, n, c) = vertex(i, j);
                b.AddVertex(p, n, c);
            }
        }

        for (var j = 0; j < ny; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                var a = first + (j * (nx + 1)) + i;
                var c = a + nx + 1;
                b.AddTriangle(a, c, c + 1);
                b.AddTriangle(a, c + 1, a + 1);
            }
        }
    }
}
