/*
 * Collects vertices and triangle indices in growing lists, then copies them into a Mesh. Shapes
 * append through AddVertex, which hands back the index that AddTriangle needs, so vertices come
 * before the triangles that use them. Quads, boxes and cylinders give each flat face its own
 * vertices, because a shared corner could hold only one normal.
 */
using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>Accumulates triangles and turns them into a mesh; the shapes the game's scenery is made of.</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and colours run in parallel: one index describes one vertex in all three,
    /// so they must grow together.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Rgba> colors = new();
    private readonly List<int> indices = new();

    /// <summary>
    /// Also the index the next vertex will get; MeshShapes reads it before adding a batch.
    /// </summary>
    public int VertexCount => positions.Count;

    public int IndexCount => indices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Rgba color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>
    /// Indices are not checked here, and their order decides which way the face turns.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat four-cornered face; corners go clockwise as seen from the side the normal points to.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Rgba? bottomColor = null)
    {
        // For the box's top, b - a runs along +z and c - a along +x and +z, so the cross product
        // points to +y.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var low = bottomColor ?? color;
        var i0 = AddVertex(a, n, color);
        var i1 = AddVertex(b, n, color);
        var i2 = AddVertex(c, n, low);
        var i3 = AddVertex(d, n, low);
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>An axis-aligned box around a centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Rgba color, Rgba? bottomColor = null)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        var low = bottomColor ?? color;
        // Side faces list their two upper corners first, since AddQuad gives the bottom colour to
        // the last two.
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), low);
        AddQuad(P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), P(-1, -1, -1), color, low);
        AddQuad(P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), P(1, -1, 1), color, low);
        AddQuad(P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), P(-1, -1, 1), color, low);
        AddQuad(P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), P(1, -1, -1), color, low);
    }

    /// <summary>An upright cylinder (or cone, with a different top radius) with smooth sides and flat caps.</summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float topRadius, float height, int sides, Rgba color, Rgba? topColor = null)
    {
        var top = topColor ?? color;
        // One extra vertex repeats the first angle, so side i can use i + 1 without wrapping.
        var ring = new int[sides + 1];
        var ringTop = new int[sides + 1];
        // Tilts the side normals: radius 2 narrowing to 1 over height 4 gives 0.25 upward per unit
        // outward. Height must not be zero.
        var slope = (radius - topRadius) / height;
        for (var i = 0; i <= sides; i++)
        {
            var a = i * MathF.Tau / sides;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            ring[i] = AddVertex(baseCenter + (dir * radius), n, color);
            ringTop[i] = AddVertex(baseCenter + (dir * topRadius) + new Vector3(0, height, 0), n, top);
        }

        for (var i = 0; i < sides; i++)
        {
            AddTriangle(ring[i], ringTop[i], ringTop[i + 1]);
            AddTriangle(ring[i], ringTop[i + 1], ring[i + 1]);
        }

        // A cone ending in a point has no top disc to fill.
        if (topRadius > 0)
        {
            var c = AddVertex(baseCenter + new Vector3(0, height, 0), Vector3.UnitY, top);
            for (var i = 0; i < sides; i++)
            {
                var a = AddVertex(baseCenter + new Vector3(MathF.Cos(i * MathF.Tau / sides) * topRadius, height, MathF.Sin(i * MathF.Tau / sides) * topRadius), Vector3.UnitY, top);
                var b = AddVertex(baseCenter + new Vector3(MathF.Cos((i + 1) * MathF.Tau / sides) * topRadius, height, MathF.Sin((i + 1) * MathF.Tau / sides) * topRadius), Vector3.UnitY, top);
                AddTriangle(c, b, a);
            }
        }
    }

    /// <summary>
    /// The arrays are copies, so adding more afterwards leaves the built mesh unchanged.
    /// </summary>
    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
}
