using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>Accumulates the vertices of a skin with the joints they follow, and pieces that ride one joint whole.</summary>
public sealed class SkinBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Rgba> colors = new();
    private readonly List<SkinWeight> weights = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Rgba color, SkinWeight weight)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        weights.Add(weight);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A built mesh as one piece that follows a single joint, placed in the skin's rest space and coloured by the tint.</summary>
    public void AddRigid(Mesh mesh, Matrix4x4 placement, Rgba tint, int joint)
    {
        var first = positions.Count;
        var weight = SkinWeight.Rigid(joint);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], placement);
            var c = mesh.Colors[i];
            AddVertex(Vector3.Transform(mesh.Positions[i], placement), n == Vector3.Zero ? n : Vector3.Normalize(n), Multiply(c, tint), weight);
        }

        // A mirroring placement turns the triangles inside out; their corners are swapped back.
        var flip = placement.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            if (flip)
            {
                AddTriangle(first + idx[i], first + idx[i + 2], first + idx[i + 1]);
            }
            else
            {
                AddTriangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
            }
        }
    }

    /// <summary>
    /// A closed tube through the rings, every ring sharing its vertices with the next, so whatever the joints do
    /// the surface stays whole. The rings lie square to the path; <paramref name="across"/> is the direction
    /// their width is measured in (it must not run along the path).
    /// </summary>
    public void AddTube(ReadOnlySpan<SkinRing> rings, int sides, Vector3 across)
    {
        if (rings.Length < 2 || sides < 3)
        {
            throw new ArgumentException("A tube needs two rings and three sides.");
        }

        var first = positions.Count;
        var starts = new int[rings.Length];
        for (var k = 0; k < rings.Length; k++)
        {
            var ring = rings[k];
            var prev = rings[Math.Max(0, k - 1)].Center;
            var next = rings[Math.Min(rings.Length - 1, k + 1)].Center;
            var t = Vector3.Normalize(next - prev);
            var u = Vector3.Normalize(across - (t * Vector3.Dot(t, across)));
            var v = Vector3.Cross(t, u);
            starts[k] = positions.Count;
            if (ring.IsPoint)
            {
                AddVertex(ring.Center, k == 0 ? -t : t, ring.Color, ring.Weight);
                continue;
            }

            for (var i = 0; i < sides; i++)
            {
                var a = i * MathF.Tau / sides;
                var (sin, cos) = MathF.SinCos(a);
                AddVertex(ring.Center + (u * (cos * ring.Width)) + (v * (sin * ring.Depth)), (u * cos) + (v * sin), ring.Color, ring.Weight);
            }
        }

        for (var k = 0; k + 1 < rings.Length; k++)
        {
            var a = starts[k];
            var b = starts[k + 1];
            var aPoint = rings[k].IsPoint;
            var bPoint = rings[k + 1].IsPoint;
            for (var i = 0; i < sides; i++)
            {
                var i1 = (i + 1) % sides;
                if (aPoint && !bPoint)
                {
                    AddTriangle(a, b + i1, b + i);
                }
                else if (bPoint && !aPoint)
                {
                    AddTriangle(a + i, a + i1, b);
                }
                else if (!aPoint && !bPoint)
                {
                    AddTriangle(a + i, a + i1, b + i);
                    AddTriangle(a + i1, b + i1, b + i);
                }
            }
        }

        SmoothNormals(first);
    }

    /// <summary>Presses the vertices from the first one on that lie lower than a height onto the floor's, as a flat sole.</summary>
    public void Flatten(int firstVertex, float below, float floor)
    {
        for (var v = firstVertex; v < positions.Count; v++)
        {
            if (positions[v].Y < below)
            {
                positions[v] = positions[v] with { Y = floor };
            }
        }
    }

    /// <summary>Gives the vertices from the first one on the average of the faces round them, so shared vertices shade smoothly.</summary>
    public void SmoothNormals(int firstVertex)
    {
        for (var v = firstVertex; v < normals.Count; v++)
        {
            normals[v] = Vector3.Zero;
        }

        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if (a < firstVertex && b < firstVertex && c < firstVertex)
            {
                continue;
            }

            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            foreach (var v in new[] { a, b, c })
            {
                if (v >= firstVertex)
                {
                    normals[v] += n;
                }
            }
        }

        for (var v = firstVertex; v < normals.Count; v++)
        {
            var n = normals[v];
            normals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    public MeshSkin Build(string name, Matrix4x4[] restPose) =>
        new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray(), weights.ToArray(), restPose);

    public static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)((a.R * b.R) / 255), (byte)((a.G * b.G) / 255), (byte)((a.B * b.B) / 255), (byte)((a.A * b.A) / 255));
}
