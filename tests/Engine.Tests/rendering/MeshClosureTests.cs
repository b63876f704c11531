using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.Tests.Rendering;

/// <summary>Which meshes are closed opaque solids whose far faces can be left undrawn, and which way they are wound.</summary>
public sealed class MeshClosureTests
{
    private static readonly Rgba Grey = new(120, 120, 120);

    private static Mesh Box(Rgba? color = null)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, color ?? Grey);
        return b.Build("box");
    }

    private static Mesh With(Mesh mesh, Func<int[], int[]> indices, Func<Rgba[], Rgba[]>? colors = null) =>
        new(mesh.Name, mesh.Positions, mesh.Normals, colors?.Invoke(mesh.Colors.ToArray()) ?? mesh.Colors, indices(mesh.Indices.ToArray()));

    private static int[] Reversed(int[] indices)
    {
        for (var i = 0; i < indices.Length; i += 3)
        {
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }

        return indices;
    }

    [Fact]
    public void A_box_of_six_separate_faces_is_closed_and_wound_the_other_way_it_turns_the_sign()
    {
        var box = Box();
        var winding = MeshClosure.Winding(box);

        Assert.NotEqual(0, winding);
        Assert.Equal(-winding, MeshClosure.Winding(With(box, Reversed)));

        // Two boxes in one mesh are still closed: every edge is met once each way.
        var two = new MeshBuilder();
        two.AddBox(Vector3.Zero, Vector3.One, Grey);
        two.AddBox(new Vector3(3, 0, 0), new Vector3(1, 2, 1), Grey);
        Assert.Equal(winding, MeshClosure.Winding(two.Build("two")));
    }

    [Fact]
    public void A_sphere_whose_seam_closes_with_a_rounding_error_is_closed()
    {
        // Each ring's last corner is worked out afresh at a full turn and misses its first a little, and every
        // corner of a pole is its own vertex: the sphere is still one closed solid.
        const int rings = 9;
        const int around = 14;
        var positions = new List<Vector3>();
        for (var r = 0; r <= rings; r++)
        {
            for (var a = 0; a <= around; a++)
            {
                var (up, turn) = (MathF.PI * r / rings, MathF.Tau * a / around);
                positions.Add(new Vector3(1.3f + (MathF.Sin(up) * MathF.Cos(turn) * 0.7f), -2.1f + (MathF.Cos(up) * 0.7f), 0.4f + (MathF.Sin(up) * MathF.Sin(turn) * 0.7f)));
            }
        }

        var indices = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            for (var a = 0; a < around; a++)
            {
                var (i, below) = ((r * (around + 1)) + a, ((r + 1) * (around + 1)) + a);
                indices.AddRange([i, i + 1, below + 1, i, below + 1, below]);
            }
        }

        Assert.NotEqual(positions[(around + 1) * 4], positions[((around + 1) * 4) + around]);
        var sphere = new Mesh("sphere", positions.ToArray(), positions.Select(p => Vector3.UnitY).ToArray(), positions.Select(_ => Grey).ToArray(), indices.ToArray());
        Assert.NotEqual(0, MeshClosure.Winding(sphere));
    }

    [Fact]
    public void What_may_show_its_far_side_is_no_solid()
    {
        var box = Box();

        // A face missing: the inside shows through the hole.
        Assert.Equal(0, MeshClosure.Winding(With(box, i => i[6..])));

        // One face wound the other way from the rest: the faces do not all turn alike.
        Assert.Equal(0, MeshClosure.Winding(With(box, i => Reversed(i[..6]).Concat(i[6..]).ToArray())));

        // A see-through corner: the far faces show through it.
        Assert.Equal(0, MeshClosure.Winding(With(box, i => i, c => { c[0] = c[0].WithAlpha((byte)200); return c; })));

        // A single sheet, both sides of which may face the camera.
        var sheet = new MeshBuilder();
        sheet.AddQuad(new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0), new Vector3(-1, -1, 0), Grey);
        Assert.Equal(0, MeshClosure.Winding(sheet.Build("sheet")));
        Assert.Equal(0, MeshClosure.Winding(new Mesh("empty", [], [], [], [])));
    }
}
