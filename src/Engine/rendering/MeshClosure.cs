using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// Whether a mesh is a closed, opaque solid whose faces all turn the same way, and which way: of such a mesh only
/// the faces turned towards the viewer can ever show, the rest lying behind them, so the far ones need not be
/// drawn. Everything else (an open sheet such as a cape, a mesh with a see-through corner, faces wound either
/// way) has both sides drawn as before.
/// </summary>
public static class MeshClosure
{
    /// <summary>
    /// For a closed opaque solid, the sign of the volume its faces enclose as they are wound (the sum over its faces
    /// of a·(b×c)): the same for every solid whose faces run the same way round seen from outside, the other for
    /// one wound the other way. 0 when the mesh is not a closed opaque solid. Corners that lie in the same place
    /// count as one, so a box made of six separate faces is closed. The corners' places are those it has now.
    /// </summary>
    public static int Winding(Mesh mesh) => IsOpaque(mesh) ? ClosedWinding(mesh) : 0;

    /// <summary>True when no corner of the mesh is see-through.</summary>
    public static bool IsOpaque(Mesh mesh)
    {
        foreach (var c in mesh.Colors)
        {
            if (c.A < 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The same as <see cref="Winding"/> whatever the corners' colours: how the faces join, which bending a body never changes.</summary>
    public static int ClosedWinding(Mesh mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        if (indices.Length < 12 || indices.Length % 3 != 0)
        {
            return 0;
        }

        // Each corner as the first corner found at its place. Where a ring closes on itself its last corner is
        // worked out afresh and misses the first by a rounding error, so places are told apart on a grid a ten
        // thousandth of the mesh's size fine (at least a ten thousandth of a unit); two corners straddling a line
        // of the grid leave the mesh open, drawn both sides as before.
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (var p in positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        var cell = 1e-4f * MathF.Max(1f, Vector3.Distance(lo, hi));
        var places = new Dictionary<(int, int, int), int>(positions.Length);
        var corner = new int[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i] / cell;
            var place = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!places.TryGetValue(place, out var first))
            {
                first = i;
                places.Add(place, i);
            }

            corner[i] = first;
        }

        // A closed solid with its faces all turned alike uses every edge exactly once each way.
        var edges = new HashSet<(int From, int To)>(indices.Length);
        var volume = 0.0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (corner[indices[t]], corner[indices[t + 1]], corner[indices[t + 2]]);
            if (a == b || b == c || c == a)
            {
                // A face with no area: it shows nothing either way and joins nothing.
                continue;
            }

            if (!edges.Add((a, b)) || !edges.Add((b, c)) || !edges.Add((c, a)))
            {
                return 0;
            }

            volume += Vector3.Dot(positions[a], Vector3.Cross(positions[b], positions[c]));
        }

        foreach (var (from, to) in edges)
        {
            if (!edges.Contains((to, from)))
            {
                return 0;
            }
        }

        return Math.Sign(volume);
    }
}
