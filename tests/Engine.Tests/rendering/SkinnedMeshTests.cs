/*
 * Bends a skinned arm by its joints and checks the vertices, colours and version of the mesh that
 * results. The skin is the shared, unbent form; a skinned mesh holds a copy of its own, which is
 * brought up to the joints' present pose when the mesh is prepared. So the tests build a skin, rig
 * it to scene objects, turn or move a joint, call Prepare and only then read positions. The last
 * tests cover input that is refused and rigid pieces.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Tests.Core;

namespace Vuviruzuduru.Engine.Tests.Rendering;

/// <summary>
/// A two-joint arm: an upper joint at the origin and an elbow one unit down, under a root. A tube runs down
/// through both, its middle ring shared by the two joints.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class SkinnedMeshTests
{
    private static readonly Rgba Red = new(200, 40, 40);
    private static readonly Rgba Blue = new(40, 40, 200);

    /// <summary>
    /// Made with each test's own instance, before any scene object of that test.
    /// </summary>
    private readonly HeadlessGame game = new();

    /// <summary>
    /// The end rings have radius 0, which closes the tube to a point at y = 0.2 and y = -2.2. The
    /// matrices at the end are the joints' places at rest, in the order the weights number them.
    /// </summary>
    private static MeshSkin Arm(Rgba colour)
    {
        var b = new SkinBuilder();
        b.AddTube(
            new[]
            {
                new SkinRing(new Vector3(0, 0.2f, 0), 0, 0, colour, SkinWeight.Rigid(0)),
                new SkinRing(new Vector3(0, 0, 0), 0.2f, 0.2f, colour, SkinWeight.Rigid(0)),
                new SkinRing(new Vector3(0, -1, 0), 0.2f, 0.2f, colour, new SkinWeight(0, 1, 0.5f)),
                new SkinRing(new Vector3(0, -2, 0), 0.2f, 0.2f, colour, SkinWeight.Rigid(1)),
                new SkinRing(new Vector3(0, -2.2f, 0), 0, 0, colour, SkinWeight.Rigid(1)),
            },
            8,
            Vector3.UnitX);
        return b.Build("arm", new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0) });
    }

    private static (SceneObject Root, Transform Upper, Transform Elbow, SkinnedMesh Skin) Rig(MeshSkin bind)
    {
        var root = new SceneObject("root");
        var upper = SceneObject.Create("upper", root.Transform, Vector3.Zero).Transform;
        var elbow = SceneObject.Create("elbow", upper, new Vector3(0, -1, 0)).Transform;
        var body = SceneObject.Create("body", root.Transform, Vector3.Zero);
        // Joint order must match the skin's: 0 is the upper joint, 1 the elbow. The parents are
        // indices into the same list, -1 standing for none.
        var skin = body.AddBehaviour(new SkinnedMesh(bind, new[] { upper, elbow }, new[] { -1, 0 }));
        // The renderer gets the bending copy, not the skin, so drawing shows the pose.
        body.AddBehaviour<MeshRenderer>().Mesh = skin.Mesh;
        return (root, upper, elbow, skin);
    }

    [Fact]
    public void A_tube_is_closed_every_edge_shared_by_two_triangles()
    {
        var indices = Arm(Red).Indices;
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < indices.Length; i += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = indices[i + e];
                var b = indices[i + ((e + 1) % 3)];
                // Smaller index first, so an edge walked in either direction counts under one key.
                var key = (Math.Min(a, b), Math.Max(a, b));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    [Fact]
    public void A_tube_faces_outwards()
    {
        var arm = Arm(Red);

        for (var v = 0; v < arm.Positions.Length; v++)
        {
            var p = arm.Positions[v];
            // Away from the tube's axis, height left out. Ring vertices are 0.2 off it (0.04
            // squared) and are checked; the end points lie on it, have no outward side and are
            // skipped.
            var outward = p with { Y = 0 };
            if (outward.LengthSquared() > 0.01f)
            {
                Assert.True(Vector3.Dot(arm.Normals[v], outward) > 0, $"vertex {v} at {p} faces {arm.Normals[v]}");
            }
        }
    }

    [Fact]
    public void At_rest_the_mesh_is_the_skin_as_built()
    {
        var bind = Arm(Red);
        var (_, _, _, skin) = Rig(bind);

        skin.Mesh.Prepare();

        for (var v = 0; v < bind.Positions.Length; v++)
        {
            Assert.True(Vector3.Distance(bind.Positions[v], skin.Mesh.Positions[v]) < 1e-5f);
        }
    }

    [Fact]
    public void Bending_the_elbow_moves_the_forearm_whole_and_the_shared_ring_halfway()
    {
        var bind = Arm(Red);
        var (_, _, elbow, skin) = Rig(bind);
        // The end points are found by exact position in the skin; the bent copy keeps the same
        // vertex order, so the index serves for both.
        var hand = Array.FindIndex(bind.Positions, p => p == new Vector3(0, -2.2f, 0));
        var shoulder = Array.FindIndex(bind.Positions, p => p == new Vector3(0, 0.2f, 0));

        // Fold the forearm straight forward: its end swings from below the elbow to in front of it.
        elbow.LocalRotation = Transform.FromEuler(-90, 0, 0);
        skin.Mesh.Prepare();

        var tip = skin.Mesh.Positions[hand];
        // The tip hangs 2.2 - 1 = 1.2 below the elbow. A quarter turn brings it level with the
        // elbow, at y = -1, and 1.2 away along z.
        Assert.Equal(-1f, tip.Y, 3);
        Assert.Equal(1.2f, MathF.Abs(tip.Z), 3);
        Assert.Equal(new Vector3(0, 0.2f, 0), skin.Mesh.Positions[shoulder]);
        for (var v = 0; v < bind.Positions.Length; v++)
        {
            if (bind.Weights[v].FirstShare is > 0f and < 1f)
            {
                // The elbow's ring follows both joints, so it sits between where each would put it: no gap opens.
                var upperOnly = bind.Positions[v];
                // Taking off the elbow's rest place gives the vertex as the elbow sees it; its
                // present matrix then puts it back. The upper joint has not moved, so the elbow's
                // local matrix is enough.
                var forearmOnly = Vector3.Transform(bind.Positions[v] - new Vector3(0, -1, 0), elbow.LocalMatrix);
                Assert.True(Vector3.Distance(skin.Mesh.Positions[v], (upperOnly + forearmOnly) / 2) < 1e-4f);
            }
        }
    }

    [Fact]
    public void A_pose_that_did_not_change_rewrites_nothing()
    {
        var (_, upper, _, skin) = Rig(Arm(Red));
        skin.Mesh.Prepare();
        var version = skin.Mesh.Version;

        skin.Mesh.Prepare();
        Assert.Equal(version, skin.Mesh.Version);

        upper.LocalRotation = Transform.FromEuler(0, 0, 30);
        skin.Mesh.Prepare();
        // One step for one changed pose, so whoever compares versions sees just one change.
        Assert.Equal(version + 1, skin.Mesh.Version);
    }

    [Fact]
    public void Two_copies_share_the_skin_and_bend_on_their_own()
    {
        var bind = Arm(Red);
        var a = Rig(bind);
        var b = Rig(bind);

        a.Elbow.LocalRotation = Transform.FromEuler(-90, 0, 0);
        a.Skin.Mesh.Prepare();
        b.Skin.Mesh.Prepare();

        // Triangles do not change with the pose, so the copies may share one array; positions must
        // be separate.
        Assert.Same(a.Skin.Mesh.Indices, b.Skin.Mesh.Indices);
        Assert.NotEqual(a.Skin.Mesh.Positions[^1], b.Skin.Mesh.Positions[^1]);
        Assert.Equal(bind.Positions[^1], b.Skin.Mesh.Positions[^1]);
    }

    [Fact]
    public void Drawing_gathers_the_mesh_bent_to_its_pose()
    {
        var (root, _, elbow, skin) = Rig(Arm(Red));
        elbow.LocalRotation = Transform.FromEuler(-90, 0, 0);
        var draws = new List<MeshDraw>();

        // Prepare is not called here: gathering the draws has to bring the mesh up to the pose
        // itself.
        MeshDraw.Collect(root, draws);

        var drawn = Assert.Single(draws);
        Assert.Same(skin.Mesh, drawn.Mesh);
        Assert.Equal(-1f, skin.Mesh.Positions[^1].Y, 3);
    }

    [Fact]
    public void A_second_outfit_repaints_the_copy_and_leaves_the_skin_alone()
    {
        var bind = Arm(Red);
        var (_, _, _, skin) = Rig(bind);
        var version = skin.Mesh.Version;

        // The blue arm has the same rings, so its colours match the copy vertex for vertex; an
        // array of another length is refused below.
        skin.Recolour(Arm(Blue).Colors);

        Assert.All(skin.Mesh.Colors, c => Assert.Equal(Blue, c));
        Assert.All(bind.Colors, c => Assert.Equal(Red, c));
        Assert.True(skin.Mesh.Version > version);
        Assert.Throws<ArgumentException>(() => skin.Recolour(new Rgba[3]));
    }

    [Fact]
    public void Bending_allocates_nothing()
    {
        var (_, upper, elbow, skin) = Rig(Arm(Red));
        // Once before measuring, so that first-use allocations are not counted.
        skin.Mesh.Prepare();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // From i = 1 on the pose differs each time, so Prepare has real work and cannot skip
            // it.
            upper.LocalRotation = Transform.FromEuler(i, 0, i * 0.5f);
            elbow.LocalRotation = Transform.FromEuler(-i * 0.4f, 0, 0);
            skin.Mesh.Prepare();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The first case gives two joints but a single parent. In the second joint 0 names itself as
    /// its parent, though a parent must come earlier in the list.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { -1 }, "one joint for each")]
    [InlineData(2, new[] { 0, 0 }, "after its parent")]
    public void A_copy_whose_joints_do_not_fit_the_skin_is_refused(int joints, int[] parents, string said)
    {
        var bind = Arm(Red);
        var root = new SceneObject("root");
        var list = Enumerable.Range(0, joints).Select(i => SceneObject.Create("j" + i, root.Transform, Vector3.Zero).Transform).ToArray();

        var e = Assert.Throws<ArgumentException>(() => new SkinnedMesh(bind, list, parents));

        Assert.Contains(said, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_skin_whose_vertex_follows_a_missing_joint_is_refused()
    {
        var b = new SkinBuilder();
        b.AddVertex(Vector3.Zero, Vector3.UnitY, Red, SkinWeight.Rigid(3));

        // The only joint is 0, and the vertex follows 3. The joints are first known here, so it is
        // the build that refuses.
        Assert.Throws<ArgumentException>(() => b.Build("bad", new[] { Matrix4x4.Identity }));
    }

    [Fact]
    public void A_rigid_piece_rides_its_joint_whole_with_its_colours_tinted()
    {
        var piece = new MeshBuilder();
        piece.AddBox(Vector3.Zero, Vector3.One, Rgba.White);
        var b = new SkinBuilder();
        // The box is set at the elbow's resting place and bound wholly to joint 1. White times the
        // blue tint gives plain blue.
        b.AddRigid(piece.Build("box"), Matrix4x4.CreateTranslation(0, -1, 0), Blue, 1);
        var bind = b.Build("boxed", new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0) });
        var (_, _, elbow, skin) = Rig(bind);

        elbow.LocalPosition = new Vector3(0, -3, 0);
        skin.Mesh.Prepare();

        Assert.All(skin.Mesh.Colors, c => Assert.Equal(Blue, c));
        Assert.All(bind.Weights, w => Assert.Equal(SkinWeight.Rigid(1), w));
        // The box is centred on the elbow, so its mean height follows from -1 to -3.
        Assert.Equal(-3f, skin.Mesh.Positions.Average(p => p.Y), 4);
    }
}
