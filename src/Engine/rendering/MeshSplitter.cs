using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// Cuts a big still mesh into pieces: by square cells of the ground, so what the camera cannot see is left undrawn
/// and the pieces can be drawn nearest first, or by a run of its triangles. Each triangle goes whole to one piece.
/// </summary>
public static class MeshSplitter
{
    /// <summary>
    /// The pieces by the cell each triangle's middle falls in, ordered from the cell nearest the given point
    /// outwards (along z first: the viewer stands on the near side); an empty mesh gives none.
    /// </summary>
    public static Mesh[] ByCells(Mesh mesh, float cellSize, Vector2 nearest)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var cells = new Dictionary<(int X, int Z), List<int>>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var middle = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(middle.X / cellSize), (int)MathF.Floor(middle.Z / cellSize));
            if (!cells.TryGetValue(key, out var triangles))
            {
                cells[key] = triangles = new List<int>();
            }

            triangles.Add(t);
        }

        var order = cells.Keys
            .OrderBy(k => Distance(k, cellSize, nearest))
            .ThenBy(k => k.Z)
            .ThenBy(k => k.X)
            .ToArray();
        var remap = new int[positions.Length];
        return order.Select((key, p) => Extract(mesh, cells[key], $"{mesh.Name} {p}", remap)).ToArray();
    }

    /// <summary>The triangles from one index to another (a multiple of three), with only the vertices they use.</summary>
    public static Mesh Part(Mesh mesh, int firstIndex, int endIndex, string name)
    {
        var starts = new List<int>();
        for (var t = firstIndex; t + 2 < endIndex; t += 3)
        {
            starts.Add(t);
        }

        return Triangles(mesh, starts, name);
    }

    /// <summary>The triangles that start at these indices, with only the vertices they use.</summary>
    public static Mesh Triangles(Mesh mesh, List<int> starts, string name) => Extract(mesh, starts, name, new int[mesh.Positions.Length]);

    private static Mesh Extract(Mesh mesh, List<int> triangles, string name, int[] remap)
    {
        Array.Fill(remap, -1);
        var indices = mesh.Indices;
        var uvs = mesh.Uvs;
        var piecePositions = new List<Vector3>();
        var pieceNormals = new List<Vector3>();
        var pieceColors = new List<Rgba>();
        var pieceUvs = uvs is null ? null : new List<Vector2>();
        var pieceIndices = new int[triangles.Count * 3];
        var n = 0;
        foreach (var t in triangles)
        {
            for (var c = 0; c < 3; c++)
            {
                var v = indices[t + c];
                if (remap[v] < 0)
                {
                    remap[v] = piecePositions.Count;
                    piecePositions.Add(mesh.Positions[v]);
                    pieceNormals.Add(mesh.Normals[v]);
                    pieceColors.Add(mesh.Colors[v]);
                    pieceUvs?.Add(uvs![v]);
                }

                pieceIndices[n++] = remap[v];
            }
        }

        return new Mesh(name, piecePositions.ToArray(), pieceNormals.ToArray(), pieceColors.ToArray(), pieceIndices, pieceUvs?.ToArray());
    }

    private static float Distance((int X, int Z) cell, float size, Vector2 from)
    {
        var centre = new Vector2((cell.X + 0.5f) * size, (cell.Z + 0.5f) * size);
        return Vector2.Distance(centre, from);
    }
}
