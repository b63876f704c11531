/*
 * Checks the geometry behind the shadows without drawing anything. The gathering tests build small
 * scenes with Body and Part and pass them through Gather, which yields casters, one group per body
 * and the bounds round them all. The other tests hand boxes straight to the light's view, the
 * contact patches, the floor area and the camera's frustum. Scene positions have z the other way
 * round from raylib's, so expected boxes are written with z negated. A box with its minimum at
 * +infinity and its maximum at -infinity stands for no meshes.
 */
using System.Numerics;
using Vuviruzuduru.Desktop.Drawing;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>What the shadow pass draws and from where: the casters it gathers, the light's view fitted round them, and the contact patches.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ShadowPassTests
{
    /// <summary>
    /// Points from the scene towards the light, converted because the gathered boxes it is used
    /// with are in raylib's space.
    /// </summary>
    private static readonly Vector3 Key = CoordinateSpace.ToRaylib(SceneLighting.KeyTowards);

    // Two corners are enough for a box; the third vertex makes it a triangle.
    private static readonly Mesh Cube = new(
        "Cube",
        new[] { new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.5f, -0.5f, 0.5f) },
        new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
        new[] { Rgba.White, Rgba.White, Rgba.White },
        new[] { 0, 1, 2 });

    public ShadowPassTests()
    {
        // Runs before each test case, as xUnit builds the class anew for it. The object itself is
        // not kept; only what its construction sets up can serve the scenes built later.
        _ = new Runtime(new MemoryStore(), new HeadlessPlatform());
    }

    /// <summary>
    /// Each part that must stay out differs from a casting one in a single respect: unlit, casting
    /// switched off, renderer disabled or object inactive. The stage has no Animator and the
    /// dummy's is disabled. The dummy's part is also named Body, so if it cast, the sorted names
    /// would hold Body twice and the comparison would fail.
    /// </summary>
    [Fact]
    public void Only_the_lit_shadow_casting_meshes_of_moving_bodies_cast()
    {
        var fighter = Body("Fighter", new Vector3(0, 0, 0));
        var body = Part(fighter, "Body", new Vector3(0, 1, 0));
        Part(fighter, "Glow", new Vector3(0, 2, 0)).Lit = false;
        Part(fighter, "Cape", new Vector3(0, 1, -1)).CastsShadow = false;
        Part(fighter, "Off", new Vector3(1, 1, 0)).Enabled = false;
        Part(fighter, "Put away", new Vector3(-1, 1, 0)).SceneObject.SetActive(false);
        // Hanging the hand on the arm makes the gathering go below a body's direct children; both
        // still belong to the fighter's one group.
        var hand = Part(Part(fighter, "Arm", new Vector3(1, 2, 0)).SceneObject, "Hand", new Vector3(0.5f, 0, 0));
        var stage = new SceneObject("Stage");
        Part(stage, "Scenery", Vector3.Zero, size: 200);
        var stillBody = Body("Dummy", new Vector3(5, 0, 0));
        stillBody.GetBehaviour<Animator>()!.Enabled = false;
        Part(stillBody, "Body", new Vector3(0, 1, 0));

        var casters = Gather(fighter, stage, stillBody);

        var cast = casters.Casters.Select(c => c.Renderer.SceneObject.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Arm", "Body", "Hand" }, cast);
        Assert.Single(casters.Groups);
        Assert.Contains(casters.Casters, c => c.Renderer == body);
        Assert.Contains(casters.Casters, c => c.Renderer == hand);
    }

    [Fact]
    public void Nothing_casts_without_a_moving_body_and_no_light_view_is_fitted()
    {
        var stage = new SceneObject("Stage");
        Part(stage, "Scenery", Vector3.Zero, size: 200);

        var casters = Gather(stage);

        Assert.Equal(0, casters.Count);
        Assert.Empty(casters.Groups);
        // Bounds must be readable even when nothing was gathered, and TryFit must refuse what it
        // returns.
        var (min, max) = casters.Bounds;
        Assert.False(ShadowView.TryFit(min, max, Key, out _));
    }

    /// <summary>
    /// Left's part is a cube of side 2 centred at (-4, 1, 2), or (-4, 1, -2) in raylib's space,
    /// hence the box from (-5, 0, -3) to (-3, 2, -1). Right's cube of side 4 spans x 2 to 6, y 0 to
    /// 4 and z -4 to 0, and the bounds are the union of the two. Groups follow the order of the
    /// roots.
    /// </summary>
    [Fact]
    public void Each_body_is_its_own_group_with_its_box_in_raylib_space()
    {
        var left = Body("Left", new Vector3(-4, 0, 2));
        Part(left, "Body", new Vector3(0, 1, 0), size: 2);
        var right = Body("Right", new Vector3(4, 0, 2));
        Part(right, "Body", new Vector3(0, 2, 0), size: 4);

        var casters = Gather(left, right);

        Assert.Equal(2, casters.Groups.Count);
        var l = casters.Groups[0];
        AssertNear(new Vector3(-4, 0, -2), l.Foot);
        AssertNear(new Vector3(-5, 0, -3), l.Min);
        AssertNear(new Vector3(-3, 2, -1), l.Max);
        var (min, max) = casters.Bounds;
        AssertNear(new Vector3(-5, 0, -4), min);
        AssertNear(new Vector3(6, 4, 0), max);
    }

    /// <summary>
    /// The rows after the first try a box far from the origin, a tiny one, a light straight
    /// overhead, where the y axis cannot serve as the view's up direction, and a light close to the
    /// horizon.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Boxes => new()
    {
        { new Vector3(-5, 0, -3), new Vector3(6, 8, 2), Key },
        { new Vector3(-40, -5, -1), new Vector3(-30, 3, 1), Key },
        { new Vector3(0, 0, 0), new Vector3(0.01f, 0.01f, 0.01f), Key },
        { new Vector3(-2, 0, -2), new Vector3(2, 7, 2), Vector3.UnitY },
        { new Vector3(-2, 0, -2), new Vector3(2, 7, 2), new Vector3(1, 0.1f, 0) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_light_s_view_takes_in_every_caster_tightly(Vector3 min, Vector3 max, Vector3 towardsLight)
    {
        Assert.True(ShadowView.TryFit(min, max, towardsLight, out var view));

        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (var k = 0; k < 8; k++)
        {
            // The three bits of k pick minimum or maximum for x, y and z, so 0 to 7 visits all
            // corners; k = 5 gives max.X, min.Y, max.Z.
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var m = view.MapPoint(corner);
            Assert.True(m.X is > 0f and < 1f && m.Y is > 0f and < 1f, $"{corner} falls outside the map at {m}");
            Assert.True(m.Z is > 0f and < 1f, $"{corner} falls outside the light's depth at {m.Z}");
            lo = Vector3.Min(lo, m);
            hi = Vector3.Max(hi, m);
        }

        // The casters fill the map across its longer side, bar the margin: no texels wasted on empty floor.
        var span = MathF.Max(hi.X - lo.X, hi.Y - lo.Y);
        // The half-size alternative excuses very small views from filling the map. It leaves room
        // for the box of side 0.01, whose half diagonal is only about 0.0087.
        Assert.True(span > 1f - (3f * ShadowView.Margin) || view.HalfSize <= 0.0101f, $"the casters fill only {span:P0} of the map");

        // The nearer a point to the light, the smaller its depth: what lies under a caster is behind it.
        var top = view.MapPoint((min + max) * 0.5f);
        var below = view.MapPoint(((min + max) * 0.5f) - (Vector3.Normalize(towardsLight) * 0.5f));
        Assert.True(below.Z > top.Z);
    }

    /// <summary>
    /// The second group has no meshes and must be passed over, so patch 1 comes from the loop's
    /// first group, with x 0 and height 2, not from the foot at 9. A patch takes x and z from the
    /// foot, y from the bottom of the box and its radius from the height, here 7.4 + 0.1 = 7.5.
    /// More groups qualify than fit, and the count must stop at the array's length.
    /// </summary>
    [Fact]
    public void A_contact_patch_sits_under_each_body_with_meshes_up_to_the_most_there_is_room_for()
    {
        var groups = new List<CasterGroup>
        {
            new(new Vector3(1, 0, 2), new Vector3(0, -0.1f, 1), new Vector3(2, 7.4f, 3)),
            new(new Vector3(9, 9, 9), new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity)),
        };
        for (var i = 0; i < ShadowCasters.MaxContacts + 3; i++)
        {
            groups.Add(new CasterGroup(new Vector3(i, 0, 0), new Vector3(i, 0, 0), new Vector3(i + 1, 2, 1)));
        }

        var patches = new Vector4[ShadowCasters.MaxContacts];
        var count = ContactShadows.Fill(groups, patches);

        Assert.Equal(ShadowCasters.MaxContacts, count);
        Assert.Equal((1f, -0.1f, 2f), (patches[0].X, patches[0].Y, patches[0].Z));
        Assert.Equal(7.5f * ContactShadows.RadiusPerHeight, patches[0].W, 4);
        Assert.Equal(0f, patches[1].X);
        Assert.Equal(2f * ContactShadows.RadiusPerHeight, patches[1].W, 4);
    }

    [Fact]
    public void A_floor_s_shadows_are_laid_over_the_casters_feet_and_as_far_as_their_tops_throw()
    {
        // A body 8 high standing at x 0..2; the light from up and to the right throws its top 4 to the left.
        var towards = Vector3.Normalize(new Vector3(1, 2, 0));
        var min = new Vector3(0, 0, -1);
        var max = new Vector3(2, 8, 1);

        Assert.True(FloorShadowArea.TryFit(min, max, towards, Vector3.Zero, new Vector2(100), 0.5f, out var lo, out var hi));
        // The feet and the thrown tops span x -4 to 2 and z -1 to 1, and the 0.5 margin widens
        // each side. The second component of lo and hi runs along z; the added zero only lets
        // AssertNear compare them.
        AssertNear(new Vector3(-4.5f, -1.5f, 0), new Vector3(lo, 0));
        AssertNear(new Vector3(2.5f, 1.5f, 0), new Vector3(hi, 0));

        // Cut to the floor's reach; nothing for a floor above the casters' tops or wholly beside them.
        Assert.True(FloorShadowArea.TryFit(min, max, towards, Vector3.Zero, new Vector2(1), 0.5f, out lo, out hi));
        AssertNear(new Vector3(-1, -1, 0), new Vector3(lo, 0));
        AssertNear(new Vector3(1, 1, 0), new Vector3(hi, 0));
        Assert.False(FloorShadowArea.TryFit(min, max, towards, new Vector3(0, 9, 0), new Vector2(100), 0.5f, out _, out _));
        // This floor reaches from x 40 to 60, while the widened shadows end at 2.5.
        Assert.False(FloorShadowArea.TryFit(min, max, towards, new Vector3(50, 0, 0), new Vector2(10), 0.5f, out _, out _));
        Assert.False(FloorShadowArea.TryFit(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity), towards, Vector3.Zero, new Vector2(100), 0.5f, out _, out _));
    }

    /// <summary>
    /// At depth 11 the view reaches about 6.4 up and 11.3 sideways. The box from x -40 to 40
    /// therefore has every corner outside and still crosses the view, so testing corners alone
    /// would wrongly skip it. The row near z -600 lies past the far distance of 500, and the last
    /// box surrounds the camera.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> SeenBoxes => new()
    {
        // The camera stands at the origin looking down -z (raylib's way), 60 degrees up and down, 16:9.
        { new Vector3(-1, -1, -11), new Vector3(1, 1, -9), true },
        { new Vector3(-1, -1, 9), new Vector3(1, 1, 11), false },
        { new Vector3(-40, -1, -11), new Vector3(-30, 1, -9), false },
        { new Vector3(-40, -1, -11), new Vector3(40, 1, -9), true },
        { new Vector3(-1, 20, -11), new Vector3(1, 30, -9), false },
        { new Vector3(-1, -1, -600), new Vector3(1, 1, -550), false },
        { new Vector3(-5, -5, -5), new Vector3(5, 5, 5), true },
    };

    [Theory]
    [MemberData(nameof(SeenBoxes))]
    public void The_camera_skips_only_boxes_wholly_beyond_one_side_of_its_view(Vector3 min, Vector3 max, bool seen)
    {
        var view = default(ViewFrustum);
        view.Set(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 500f);

        Assert.Equal(seen, view.MaySee(min, max));
    }

    private static ShadowCasters Gather(params SceneObject[] roots)
    {
        var casters = new ShadowCasters(new MeshBoxes());
        casters.Gather(roots);
        return casters;
    }

    /// <summary>
    /// The Animator is what sets a body apart from scenery such as the stage, which is built
    /// without one.
    /// </summary>
    private static SceneObject Body(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddBehaviour<Animator>();
        return o;
    }

    /// <summary>
    /// Cube has sides of 1 around its own origin, so size is the edge length and localPosition the
    /// box's centre relative to the parent. The renderer is returned so that a test can change one
    /// setting on it.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, string name, Vector3 localPosition, float size = 1f)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = new Vector3(size);
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = Cube;
        return r;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
