/*
 * Checks that the mesh builder's rounded and cut shapes are sound surfaces: faces agree with their
 * normals, normals have unit length and no edge is left open. Build makes one sample mesh for each
 * name in Shapes, and the two theories run the same geometric checks on all of them. The remaining
 * tests build their own shape and check its extent, or where vertices with a given normal or
 * colour lie.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.Tests.Animation;

/// <summary>The rounded shapes fighters are built from (kept beside the animation tests that pose them).</summary>
public sealed class MeshShapesTests
{
    private static readonly Rgba Grey = new(128, 128, 128);

    /// <summary>
    /// Each name needs a case in Build. A name without one adds nothing to the builder, and the
    /// check for a non-empty index list then fails.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "ellipsoid", "capsule", "tapered capsule", "tube", "lathe", "stretched lathe", "mirrored lathe", "blade", "extrusion" };

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "ellipsoid":
                b.AddEllipsoid(new Vector3(1, 2, 3), new Vector3(1, 2, 0.5f), 12, 8, Grey);
                break;
            case "capsule":
                b.AddCapsule(Vector3.Zero, new Vector3(0, -2, 0), 0.3f, 0.3f, 10, Grey);
                break;
            case "tapered capsule":
                b.AddCapsule(new Vector3(0, 1, 0), new Vector3(1, 3, 0.5f), 0.5f, 0.2f, 10, Grey);
                break;
            case "tube":
                // The last radius is zero, so the tube ends in a point where the ring's vertices
                // fall together.
                b.AddTube(new[] { Vector3.Zero, new Vector3(0, 1, 0.2f), new Vector3(0.3f, 1.8f, 0.8f) }, new[] { 0.3f, 0.2f, 0f }, 8, Grey);
                break;
            case "lathe":
                b.AddLathe(Cup, 12, Grey, Matrix4x4.Identity);
                break;
            case "stretched lathe":
                // Under an uneven scale normals cannot be transformed like positions, or they
                // would lean away from the surface; this case covers that.
                b.AddLathe(Cup, 12, Grey, Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateRotationX(0.4f));
                break;
            case "mirrored lathe":
                // A mirroring matrix reverses the winding of triangles, so the builder has to turn
                // them back for faces to agree with their normals.
                b.AddLathe(Cup, 12, Grey, Matrix4x4.CreateScale(-1f, 1f, 1f));
                break;
            case "blade":
                // Both width lists end in zero, which closes the blade in a tip.
                b.AddBlade(new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0.2f) }, new[] { 0.05f, 0.05f, 0f }, new[] { 0.2f, 0.18f, 0f }, 0.06f, Grey, Rgba.White, Matrix4x4.Identity);
                break;
            case "extrusion":
                // The outline is concave at (0.5, 0.4). A plain fan from the first point would
                // turn one triangle over there, so this case needs a real triangulation of the
                // caps.
                b.AddExtrusion(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0.5f, 0.4f), new Vector2(0, 1) }, 0.2f, Grey, Matrix4x4.Identity);
                break;
        }

        return b.Build(shape);
    }

    /// <summary>A closed goblet-like profile from the axis at the bottom, round the outside, to the axis at the top.</summary>
    private static Vector2[] Cup => new[] { new Vector2(0, 0), new Vector2(0.6f, 0), new Vector2(0.6f, 0), new Vector2(0.7f, 0.5f), new Vector2(0.4f, 1f), new Vector2(0.4f, 1f), new Vector2(0, 1f) };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_points_the_way_of_its_vertex_normals_and_every_normal_is_unit_length(string shape)
    {
        var mesh = Build(shape);

        Assert.NotEmpty(mesh.Indices);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product's length is twice the triangle's area. Triangles collapsed at a
            // pole or tip have next to none and so no direction to compare.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var average = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // A positive dot product only asks that face and normals lie on the same side, which
            // leaves room for smooth normals that differ from the flat face.
            Assert.True(Vector3.Dot(face, average) > 0f, $"{shape}: triangle {i / 3} faces against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_closed_with_no_open_edges(string shape)
    {
        var mesh = Build(shape);

        // Vertices at one place are one corner, whatever their normals; a closed surface uses each edge twice.
        var corner = new Dictionary<(int, int, int), int>();
        int Key(int index)
        {
            // Scaling by 1000 and rounding puts positions on a grid of 0.001, so vertices that
            // differ only by rounding error share a corner.
            var p = mesh.Positions[index] * 1000f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!corner.TryGetValue(key, out var id))
            {
                id = corner.Count;
                corner.Add(key, id);
            }

            return id;
        }

        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var k = new[] { Key(mesh.Indices[i]), Key(mesh.Indices[i + 1]), Key(mesh.Indices[i + 2]) };
            // A triangle with two corners in one place is only a line. Counting its edges would
            // add uses that belong to no surface.
            if (k[0] == k[1] || k[1] == k[2] || k[0] == k[2])
            {
                continue;
            }

            for (var e = 0; e < 3; e++)
            {
                var (u, v) = (k[e], k[(e + 1) % 3]);
                // The smaller id goes first, so neighbours that run along an edge in opposite
                // directions, 3 to 7 and 7 to 3, count towards the same entry.
                var edge = u < v ? (u, v) : (v, u);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        // The count has to be even and not exactly two, because separate parts of a surface may
        // meet along one line and use it four times.
        Assert.All(edges, e => Assert.True(e.Value % 2 == 0, $"{shape}: an edge is used {e.Value} times"));
    }

    [Fact]
    public void A_tapered_capsule_reaches_its_radius_beyond_each_end_and_no_further()
    {
        var b = new MeshBuilder();
        // The ends are rounded with their own radii: the top reaches 0 + 0.4 and the bottom -2 -
        // 0.2 = -2.2.
        b.AddCapsule(Vector3.Zero, new Vector3(0, -2, 0), 0.4f, 0.2f, 12, Grey);
        var mesh = b.Build("limb");

        Assert.Equal(0.4f, mesh.Positions.Max(p => p.Y), 3);
        Assert.Equal(-2.2f, mesh.Positions.Min(p => p.Y), 3);
        Assert.Equal(0.4f, mesh.Positions.Max(p => p.X), 2);
    }

    [Fact]
    public void An_ellipsoid_is_smooth_its_normals_point_away_from_its_centre()
    {
        var b = new MeshBuilder();
        var center = new Vector3(0, 1, 0);
        b.AddEllipsoid(center, new Vector3(0.5f, 1f, 0.5f), 10, 8, Grey);
        var mesh = b.Build("head");

        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            // This asks only that normals point outwards. On a stretched ellipsoid they do not run
            // exactly along the line from the centre.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - center) > 0f);
        }
    }

    [Fact]
    public void A_lathed_profile_with_a_flat_top_has_its_top_flat_and_facing_up()
    {
        var b = new MeshBuilder();
        // The rim points at radius 1.2 and 1 are listed twice so that the wall and the flat faces
        // can have different normals at the same place.
        b.AddLathe(new[] { new Vector2(0, -2), new Vector2(1.2f, -2), new Vector2(1.2f, -2), new Vector2(1f, 0), new Vector2(1f, 0), new Vector2(0, 0) }, 16, Grey, Matrix4x4.Identity);
        var mesh = b.Build("plinth");

        // The top is picked out by its normals and not by height, so a rim whose normals were
        // smoothed into the wall would not be counted as flat.
        var top = Enumerable.Range(0, mesh.Positions.Length).Where(i => mesh.Normals[i].Y > 0.99f).ToList();
        Assert.NotEmpty(top);
        Assert.All(top, i => Assert.Equal(0f, mesh.Positions[i].Y, 4));
        Assert.Equal(0f, mesh.Positions.Max(p => p.Y), 4);
    }

    [Fact]
    public void A_blade_is_thin_at_its_edge_and_comes_to_a_point()
    {
        var b = new MeshBuilder();
        b.AddBlade(new[] { Vector2.Zero, new Vector2(2, 0), new Vector2(3, 0) }, new[] { 0.1f, 0.1f, 0f }, new[] { 0.1f, 0.1f, 0f }, 0.08f, Grey, Rgba.White, Matrix4x4.Identity);
        var mesh = b.Build("blade");

        // The thickness of 0.08 is shared between both sides, so the surface reaches 0.04 from the
        // middle plane.
        Assert.Equal(0.04f, mesh.Positions.Max(p => p.Z), 3);
        Assert.Equal(3f, mesh.Positions.Max(p => p.X), 3);
        // White is the edge colour given above, which is how the edge vertices are found; they
        // must lie in the middle plane.
        Assert.All(Enumerable.Range(0, mesh.Positions.Length).Where(i => mesh.Colors[i] == Rgba.White), i => Assert.Equal(0f, mesh.Positions[i].Z, 4));
    }
}
