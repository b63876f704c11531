/*
 * Builds a coloured cube mesh in code and hangs it on a scene object, giving a rendering check
 * geometry whose pixels can be predicted. PlaceCube calls Cube for a new mesh each time, so placed
 * cubes share no vertex data.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.WindowProbe;

/// <summary>Meshes small enough to reason about their pixels.</summary>
public static class TestMeshes
{
    /// <summary>A unit cube around its centre, one colour, with outward normals.</summary>
    public static Mesh Cube(Rgba color)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Adds one square, half a unit out along n and spanned by u and v. Its four vertices
        // belong to this face alone, so the normal stays flat up to the edge.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var b = positions.Count;
            var c = n * 0.5f;
            // With n = X, u = Z and v = Y the corners run from (0.5, -0.5, -0.5) to (0.5, 0.5,
            // 0.5) and back round.
            positions.AddRange(new[] { c - (u * 0.5f) - (v * 0.5f), c + (u * 0.5f) - (v * 0.5f), c + (u * 0.5f) + (v * 0.5f), c - (u * 0.5f) + (v * 0.5f) });
            normals.AddRange(new[] { n, n, n, n });
            indices.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }

        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        // Must follow the six Face calls, as it needs one colour for each of the 24 vertices.
        var colors = Enumerable.Repeat(color, positions.Count).ToArray();
        return new Mesh("Cube", positions.ToArray(), normals.ToArray(), colors, indices.ToArray());
    }

    /// <summary>An unlit cube in the scene, so its pixels show exactly its colour.</summary>
    public static SceneObject PlaceCube(string name, Vector3 position, float size, Rgba color, bool lit = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(size);
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = Cube(color);
        r.Lit = lit;
        return o;
    }
}
