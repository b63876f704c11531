/*
 * Builds the game's stages and checks their pictures, their geometry and what a placed stage puts
 * in the scene. StageKit.BuildMeshes gives the raw scenery of one look, while StageKit.Build fills
 * a list of records, in the order of StageLook.All, whose prefabs are then instantiated. Several
 * tests compare the two, using Triangles to turn meshes into sorted text so that cutting and
 * reordering do not matter. The painter tests compare pixels, exactly or averaged through Block.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fx.Stages;

namespace Vuviruzuduru.Game.Tests.Fx;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class StageKitTests
{
    [Fact]
    public void Five_different_stages_are_built_each_with_a_picture_and_scenery_to_place()
    {
        var runtime = new Runtime();
        var stages = new List<StageRecord>();
        // Build is a lazy sequence of progress values and fills the list as it goes, so ToList is
        // what runs it to the end.
        var progress = StageKit.Build(runtime, stages).ToList();

        Assert.Equal(5, stages.Count);
        // Progress may repeat a value but must not fall, and it must finish at exactly 1.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(5, stages.Select(s => s.StageName).Distinct().Count());
        foreach (var stage in stages)
        {
            var picture = stage.Screenshot!;
            // Counting colours catches a picture that came out blank or nearly so; more than 50
            // are asked for.
            Assert.True(picture.Pixels.Distinct().Count() > 50, stage.StageName + " has a flat picture");
            var placed = stage.Prefab!.Instantiate();
            var meshes = placed.GetBehavioursInChildren<MeshRenderer>();
            Assert.Contains(meshes, m => m.Lit && m.Mesh!.Indices.Length > 0);
            Assert.Contains(meshes, m => !m.Lit);
        }

        // Each place reads as its own: no two pictures share their sky.
        Assert.Equal(5, stages.Select(s => s.Screenshot![StagePainter.Width / 2, 2]).Distinct().Count());
    }

    /// <summary>
    /// These are indexes into StageLook.All. A sixth look would need its number added here, or the
    /// fighters' line would go unchecked for it.
    /// </summary>
    public static TheoryData<int> EveryStage() => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(EveryStage))]
    public void The_fighters_line_is_level_ground_with_nothing_standing_in_the_way(int stage)
    {
        var look = StageLook.All[stage];
        var (lit, unlit) = StageKit.BuildMeshes(look);

        // Under the fighters' feet the floor is at y = 0 all along the line they move on.
        for (var x = -24f; x <= 24f; x += 2f)
        {
            // Looks for a vertex, not a surface, so a floor with corners too far apart fails as
            // well. The reach of 1.6 each way is more than half the step of 2, so neighbouring
            // searches overlap.
            Assert.True(
                lit.Positions.Any(p => MathF.Abs(p.X - x) < 1.6f && MathF.Abs(p.Z) < 1.6f && MathF.Abs(p.Y) < 0.02f),
                $"{look.Name}: no floor under x = {x}");
        }

        // Grass may brush their ankles; no prop may stand where they fight.
        foreach (var mesh in new[] { lit, unlit })
        {
            // The limit of 1.2 lets low grass through, and points at 60 or above are left out as
            // too high to be in the way.
            var inTheWay = mesh.Positions.Where(p => MathF.Abs(p.X) < 26f && MathF.Abs(p.Z) < 2.5f && p.Y > 1.2f && p.Y < 60f).ToList();
            Assert.True(inTheWay.Count == 0, $"{look.Name}: {inTheWay.Count} points of scenery stand on the fighters' line, e.g. {inTheWay.FirstOrDefault()}");
        }
    }

    [Fact]
    public void A_placed_stage_draws_its_scenery_in_pieces_that_hold_every_triangle_and_is_built_the_same_every_time()
    {
        foreach (var look in StageLook.All)
        {
            // Building twice and comparing corner by corner shows that scattered scenery does not
            // change between builds, which the comparisons with placed stages below rely on.
            var first = StageKit.BuildMeshes(look);
            var again = StageKit.BuildMeshes(look);
            Assert.Equal(first.Lit.Positions, again.Lit.Positions);
            Assert.Equal(first.Lit.Colors, again.Lit.Colors);
            Assert.Equal(first.Unlit.Colors, again.Unlit.Colors);
        }

        var runtime = new Runtime();
        var stages = new List<StageRecord>();
        foreach (var _ in StageKit.Build(runtime, stages))
        {
        }

        for (var i = 0; i < stages.Count; i++)
        {
            var placed = stages[i].Prefab!.Instantiate();
            var renderers = placed.GetBehavioursInChildren<MeshRenderer>();
            // Renderers are sorted by their flags: a texture marks ground, Lit marks props, and
            // neither marks sky. The check below that ground is unlit keeps the groups from
            // overlapping, so nothing is counted twice.
            var ground = renderers.Where(r => r.Texture is not null).ToList();
            var props = renderers.Where(r => r.Lit).ToList();
            var sky = renderers.Where(r => !r.Lit && r.Texture is null).ToList();
            Assert.True(props.Count > 4, $"{stages[i].StageName}: the scenery is cut into {props.Count} pieces");
            Assert.All(props.Concat(ground), r => Assert.False(r.ReceivesShadows));
            // The ground may come in several pieces, but they all share one texture, need picture
            // places to show it, and stay out of lighting and shadow casting.
            Assert.All(ground, r => Assert.True(!r.Lit && !r.CastsShadow && r.Mesh!.Uvs is not null && r.Texture == ground[0].Texture));
            Assert.Single(placed.GetBehavioursInChildren<ShadowFloor>());

            // The props' pieces hold the scenery's props and what stands on its floor, each once, corner for
            // corner; what lies flat on the floor is in the ground's picture instead, on a far smaller grid.
            var (whole, unlit) = StageKit.BuildMeshes(StageLook.All[i], out var floorIndices, out var skyParts);
            // The floor's indices come first in the whole mesh, up to floorIndices, and the props
            // fill the rest, so one number splits the two.
            var floor = MeshSplitter.Part(whole, 0, floorIndices, "floor");
            // The floor is baked again just to learn what the bake leaves standing, since those
            // triangles are drawn among the props.
            var standing = FloorBake.Bake(floor, StageLook.All[i], new Vector3(0, 6, -22), "floor").Standing;
            var expected = Triangles(MeshSplitter.Part(whole, floorIndices, whole.Indices.Length, "props")).Concat(Triangles(standing)).Order().ToArray();
            Assert.Equal(expected, props.SelectMany(r => Triangles(r.Mesh!)).Order().ToArray());
            // The ground's pieces together must keep fewer than a third of the detailed floor's
            // vertices.
            Assert.True(ground.Sum(r => r.Mesh!.Positions.Length) * 3 < floor.Positions.Length, $"{stages[i].StageName}: the ground keeps {ground.Sum(r => r.Mesh!.Positions.Length)} of the floor's {floor.Positions.Length} vertices");

            // The sky is drawn whole, its colours first. Only what has no edge in sight goes unsmoothed: the ground
            // under everything, the sky's colours and its clouds, whose every rim fades out; a star or a ridge never.
            Assert.Equal(Triangles(unlit), sky.SelectMany(r => Triangles(r.Mesh!)).Order().ToArray());
            var unsmoothed = renderers.Where(r => !r.SmoothEdges).ToList();
            // Order matters in this list: the ground's pieces lead, the first sky piece follows,
            // and whatever comes after must be see-through at each corner.
            Assert.Equal(ground, unsmoothed.Take(ground.Count));
            Assert.Same(sky[0], unsmoothed[ground.Count]);
            Assert.All(unsmoothed.Skip(ground.Count + 1), r => Assert.All(r.Mesh!.Colors, c => Assert.True(c.A < 255, $"{stages[i].StageName}: {r.Mesh.Name} has an opaque corner")));
            SceneObject.Destroy(placed);
        }
    }

    [Fact]
    public void A_stage_hides_the_menus_arena_while_it_stands_and_gives_it_back_when_it_goes()
    {
        var runtime = new Runtime();
        var stages = new List<StageRecord>();
        foreach (var _ in StageKit.Build(runtime, stages))
        {
        }

        // Tagged before the stage is placed, because the arena has to be hidden as soon as
        // Instantiate returns, with no frame run in between.
        var arena = new SceneObject("Menu Backdrop") { Tag = StageCover.CoveredTag };
        var placed = stages[0].Prefab!.Instantiate();
        Assert.False(arena.ActiveSelf);

        SceneObject.Destroy(placed);
        // The arena is looked at only after a frame has passed, which gives the destroyed stage
        // time to go.
        runtime.Frame(0.016f);
        Assert.True(arena.ActiveSelf);
    }

    /// <summary>
    /// Writes each triangle as its three corners in order plus the first corner's colour, then
    /// sorts the texts. Two meshes match however they were cut or ordered, while a triangle lost,
    /// doubled or wound from another corner still shows. Colours on the second and third corners
    /// are not compared.
    /// </summary>
    private static string[] Triangles(Mesh mesh)
    {
        var list = new string[mesh.Indices.Length / 3];
        for (var t = 0; t < list.Length; t++)
        {
            var p = mesh.Positions;
            var i = mesh.Indices;
            list[t] = $"{p[i[3 * t]]}|{p[i[(3 * t) + 1]]}|{p[i[(3 * t) + 2]]}|{mesh.Colors[i[3 * t]]}";
        }

        return list.Order().ToArray();
    }

    [Fact]
    public void Each_stage_painted_in_turn_with_one_camera_is_the_picture_it_has_painted_alone()
    {
        var stages = new List<StageRecord>();
        foreach (var _ in StageKit.Build(new Runtime(), stages))
        {
        }

        for (var i = 0; i < StageLook.All.Length; i++)
        {
            // The stored pictures come from one pass through all the stages; painting a look again
            // by itself must give the same pixels exactly, with no tolerance.
            Assert.True(StagePainter.Paint(StageLook.All[i]).Pixels.AsSpan().SequenceEqual(stages[i].Screenshot!.Pixels), $"{StageLook.All[i].Name} shows something of the stage before it");
        }
    }

    [Fact]
    public void A_finer_picture_is_the_same_picture_with_more_pixels()
    {
        foreach (var look in StageLook.All)
        {
            var coarse = StagePainter.Paint(look);
            // Three times as fine each way, so nine fine pixels lie over each coarse one.
            var fine = StagePainter.Paint(look, 3);

            Assert.Equal((StagePainter.Width * 3, StagePainter.Height * 3), (fine.Width, fine.Height));
            var differing = 0;
            for (var y = 0; y < coarse.Height; y++)
            {
                for (var x = 0; x < coarse.Width; x++)
                {
                    var a = coarse[x, y];
                    var b = Block(fine, x * 3, y * 3, 3);
                    // The differences of the three channels are added: 8 in each makes 24 and
                    // passes, 9 in each makes 27 and counts. Fewer than one cell in twelve may
                    // differ.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
                    {
                        differing++;
                    }
                }
            }

            // Each cell is the average of the finer picture's pixels over it; only an edge may land a cell either way.
            Assert.True(differing < coarse.Pixels.Length / 12, $"{look.Name}: {differing} cells differ");
        }
    }

    /// <summary>
    /// Averages a square of pixels whose first corner is x0, y0 and which must lie wholly inside
    /// the picture. Integer division rounds down, so a channel can come out up to one step low,
    /// well within the caller's tolerance; alpha is not looked at.
    /// </summary>
    private static Rgba Block(Texture t, int x0, int y0, int size)
    {
        int r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + size; y++)
        {
            for (var x = x0; x < x0 + size; x++)
            {
                r += t[x, y].R;
                g += t[x, y].G;
                b += t[x, y].B;
            }
        }

        var n = size * size;
        return new Rgba((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }
}
