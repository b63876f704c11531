/*
 * Cuts meshes into pieces by square cells on the ground and checks that triangles are kept whole,
 * none is lost, and pieces come sorted by distance from a viewing point. Colours mark the source
 * quads, so a triangle can be traced to its piece after its vertices are renumbered.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.Tests.Rendering;

public class MeshSplitterTests
{
    [Fact]
    public void Each_triangle_goes_whole_to_the_cell_its_middle_is_in_and_the_nearest_cell_comes_first()
    {
        // Three quads on the ground: one at the viewer's feet, one far behind, one straddling a cell's edge.
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(1, 0, 1), new Vector3(1, 0, 3), new Vector3(3, 0, 3), new Vector3(3, 0, 1), Rgba.White);
        b.AddQuad(new Vector3(1, 0, 41), new Vector3(1, 0, 43), new Vector3(3, 0, 43), new Vector3(3, 0, 41), Rgba.Black);
        // The cell's edge is at x = 10. One triangle has its middle at (9 + 9 + 11.5) / 3 = 9.83,
        // the other at (9 + 11.5 + 11.5) / 3 = 10.67, so they part.
        b.AddQuad(new Vector3(9, 0, 1), new Vector3(9, 0, 3), new Vector3(11.5f, 0, 3), new Vector3(11.5f, 0, 1), Rgba.Hex("#FF0000"));
        var mesh = b.Build("ground");

        var pieces = MeshSplitter.ByCells(mesh, 10f, Vector2.Zero);

        Assert.Equal(mesh.Indices.Length, pieces.Sum(p => p.Indices.Length));
        // Indices must count within the piece's own vertices, no longer within the whole mesh's.
        Assert.All(pieces, p => Assert.All(p.Indices, i => Assert.InRange(i, 0, p.Positions.Length - 1)));
        // The black quad, over 40 units off, must be last.
        Assert.Equal(Rgba.Black, pieces[^1].Colors[0]);
        Assert.True(pieces[0].Positions.All(p => p.Z < 10f));

        // The straddling quad's triangles land by their middles, each whole: none is cut at the edge.
        var straddling = pieces.SelectMany(p => Enumerable.Range(0, p.Indices.Length / 3).Select(t => (Piece: p, T: t)))
            .Where(x => x.Piece.Colors[x.Piece.Indices[3 * x.T]] == Rgba.Hex("#FF0000"))
            .ToList();
        Assert.Equal(2, straddling.Count);
        Assert.NotSame(straddling[0].Piece, straddling[1].Piece);
    }

    [Fact]
    public void An_empty_mesh_gives_no_pieces()
    {
        var empty = new Mesh("empty", Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Rgba>(), Array.Empty<int>());

        Assert.Empty(MeshSplitter.ByCells(empty, 10f, Vector2.Zero));
    }
}
