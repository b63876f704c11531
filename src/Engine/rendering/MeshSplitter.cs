using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// Cuts a big still mesh into pieces by square cells of the ground, so what the camera cannot see is left undrawn
/// and the pieces can be drawn nearest first. Each triangle goes whole to the cell its middle falls in.
/// </summary>
public static class MeshSplitter
{
    /// <summary>
    /// The pieces, ordered from the cell nearest the given point outwards (along z first: the viewer stands on
    /// the near side); an empty mesh gives none.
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
        var pieces = new Mesh[order.Length];
        var remap = new int[positions.Length];
        for (var p = 0; p < order.Length; p++)
        {
            Array.Fill(remap, -1);
            var triangles = cells[order[p]];
            var piecePositions = new List<Vector3>();
            var pieceNormals = new List<Vector3>();
            var pieceColors = new List<Rgba>();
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
                        piecePositions.Add(positions[v]);
                        pieceNormals.Add(mesh.Normals[v]);
                        pieceColors.Add(mesh.Colors[v]);
                    }

                    pieceIndices[n++] = remap[v];
                }
            }

            pieces[p] = new Mesh($"{mesh.Name} {p}", piecePositions.ToArray(), pieceNormals.ToArray(), pieceColors.ToArray(), pieceIndices);
        }

        return pieces;
    }

    private static float Distance((int X, int Z) cell, float size, Vector2 from)
    {
        var centre = new Vector2((cell.X + 0.5f) * size, (cell.Z + 0.5f) * size);
        return Vector2.Distance(centre, from);
    }
}
