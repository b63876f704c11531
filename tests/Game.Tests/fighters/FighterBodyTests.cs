/*
 * Checks the fighters' skinned bodies as geometry: closed meshes, shared weights at the joints,
 * limited stretch under each move, varied sizes, second colours and no allocation while animating.
 * Some tests read the blueprint straight from LookStage.Factory, while others build a model on the
 * stage, run frames and read the mesh after Prepare. Edges serves both the check for a closed
 * surface and the measuring of stretch.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Tests.Fighters;

/// <summary>The body as one skin: whole at every joint, bent by the clips without tearing, built to each fighter's measure.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FighterBodyTests
{
    private readonly LookStage stage = new();

    public static TheoryData<string> AllFighters => LookStage.AllObjectNames;

    /// <summary>One fighter of each way of moving, the bosses among them.</summary>
    public static TheoryData<string> OnePerArchetype => new()
    {
        "Hero_0_Fists", "Hero_2_Sword", "Hero_5_Spear", "BM_7_Troll", "SM_1_Marla", "SM_19_Kappo", "SM_39_Brago",
    };

    private static SkinnedMesh Body(SceneObject model) => model.Transform.Find(FighterModelFactory.BodyName)!.SceneObject.GetBehaviour<SkinnedMesh>()!;

    /// <summary>
    /// Counts how many triangles use each edge. Sorting the two ends makes neighbours that run
    /// along an edge in opposite directions share one key: triangles 0,1,2 and 2,1,3 give (1,2) a
    /// count of 2 and the other four edges 1.
    /// </summary>
    private static Dictionary<(int, int), int> Edges(int[] indices)
    {
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < indices.Length; i += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = indices[i + e];
                // The remainder wraps the third edge from the last corner back to the first.
                var b = indices[i + ((e + 1) % 3)];
                var key = (Math.Min(a, b), Math.Max(a, b));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        return edges;
    }

    [Theory]
    [MemberData(nameof(AllFighters))]
    public void The_body_is_closed_and_every_bending_joint_is_crossed_by_one_welded_tube(string objectName)
    {
        var skin = LookStage.Factory.Blueprint(objectName).Body;

        // Every edge has a triangle on each side: there is no open border anywhere for a bend to pull apart.
        Assert.All(Edges(skin.Indices), e => Assert.Equal(2, e.Value));

        // Round each joint that bends, the same vertices follow both it and the bone above it.
        foreach (var joint in RigJoints.Animated)
        {
            // Skipped before the parent is looked up, because the check below needs a bone above
            // the joint.
            if (joint == RigJoints.Hips)
            {
                continue;
            }

            var j = BodySkin.Index(joint);
            var parent = BodySkin.Index(RigJoints.ParentOf(joint));
            // The two bones may stand in either order. A vertex that follows one of them by 80
            // percent or more doesn't count as shared, since it would hardly soften the bend.
            Assert.True(
                skin.Weights.Any(w => w.FirstShare is > 0.2f and < 0.8f && ((w.First == j && w.Second == parent) || (w.First == parent && w.Second == j))),
                $"{objectName}'s skin has no vertices shared by {joint} and {RigJoints.ParentOf(joint)}");
        }
    }

    [Theory]
    [MemberData(nameof(OnePerArchetype))]
    public void Bent_through_every_move_the_skin_stretches_without_tearing(string objectName)
    {
        var model = stage.Model(objectName);
        var look = model.GetBehaviour<FighterModel>()!.Look;
        var skin = Body(model);
        var edges = Edges(skin.Bind.Indices).Keys.ToArray();
        var rest = skin.Bind.Positions;
        var animation = model.AddBehaviour<LegacyAnimation>();
        // All the clips go in first under the move's name, which is how the loop below plays them.
        foreach (var move in Enum.GetValues<FighterMove>())
        {
            animation.AddClip(FighterClips.For(look, move), move.ToString());
        }

        var worst = 0f;
        var worstAt = "";
        foreach (var move in Enum.GetValues<FighterMove>())
        {
            animation.Play(move.ToString());
            // 40 steps of two frames cover 80 frames of each move.
            for (var frame = 0; frame < 40; frame++)
            {
                stage.Frames(2);
                // Positions is read only after this, as Prepare brings the mesh up to the current
                // pose.
                skin.Mesh.Prepare();
                var bent = skin.Mesh.Positions;
                foreach (var (a, b) in edges)
                {
                    // An edge 0.1 long at rest and 0.25 when bent gives 2.5, which passes; 0.3
                    // would give 3 and fail. The floor of 0.001 keeps an edge of almost no length
                    // from turning a tiny movement into a huge ratio.
                    var stretch = Vector3.Distance(bent[a], bent[b]) / MathF.Max(Vector3.Distance(rest[a], rest[b]), 1e-3f);
                    if (stretch > worst)
                    {
                        worst = stretch;
                        worstAt = $"{move} frame {frame * 2}";
                    }
                }
            }
        }

        Assert.True(worst < 3f, $"{objectName}'s skin stretches {worst:0.0} times at {worstAt}");
    }

    [Fact]
    public void Builds_differ_across_the_roster_and_the_bosses_are_larger_still()
    {
        var sizes = LookStage.Fighters.ToDictionary(f => f.ObjectName, f =>
        {
            // Only the body is measured, so a long weapon can't make a fighter count as broad or
            // tall.
            var (min, max) = LookStage.Bounds(stage.Model(f.ObjectName), only: o => o.Name == FighterModelFactory.BodyName);
            return max - min;
        });
        var bosses = LookStage.Fighters.Where(f => f.Kind == "boss").Select(f => sizes[f.ObjectName]).ToList();
        var others = LookStage.Fighters.Where(f => f.Kind != "boss").Select(f => sizes[f.ObjectName]).ToList();

        Assert.True(others.Max(s => s.Y) > 1.15f * others.Min(s => s.Y), "the roster's heights are too close");
        Assert.True(others.Max(s => s.X) > 1.5f * others.Min(s => s.X), "the roster's breadths are too close");
        // Sizes are put into steps of a quarter unit in height and an eighth in breadth, so near
        // twins count once. A height of 1.8 and a breadth of 0.7 become the pair 7 and 6.
        Assert.True(others.Select(s => (MathF.Round(s.Y * 4), MathF.Round(s.X * 8))).Distinct().Count() >= 12, "too few builds");
        Assert.All(bosses, b =>
        {
            Assert.True(b.Y > others.Max(s => s.Y), "a boss is no taller than the others");
            Assert.True(b.X > others.Max(s => s.X), "a boss is no broader than the others");
        });
    }

    [Theory]
    [MemberData(nameof(AllFighters))]
    public void The_second_palette_keeps_the_person_and_changes_the_clothes(string objectName)
    {
        var first = LookStage.Looks.Get(objectName)!.Palette;

        var second = first.Second();

        Assert.Equal((first.Skin, first.Hair, first.Metal), (second.Skin, second.Hair, second.Metal));
        // Adds up the differences of the three channels: (200, 40, 40) against (40, 60, 160) is
        // 160 + 20 + 120 = 300.
        static int Apart(Rgba a, Rgba b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
        Assert.True(Apart(first.Primary, second.Primary) > 60, $"primary {first.Primary} against {second.Primary}");
        Assert.True(Apart(first.Secondary, second.Secondary) > 40, $"secondary {first.Secondary} against {second.Secondary}");
    }

    [Theory]
    [InlineData("Hero_3_Katana", "Hero_3_Katana", true)]
    [InlineData("Hero_0_Fists", "Hero_0_Fists", true)]
    [InlineData("Hero_3_Katana", "BM_0_Dalek", false)]
    public void In_a_mirror_match_the_second_player_wears_the_second_colours(string one, string two, bool mirrored)
    {
        var battle = new SceneObject("Battle View");
        var p1 = stage.Model(one);
        // DressMirror is handed one model at a time, so the common parent and the two player names
        // are set before it is called.
        p1.Transform.SetParent(battle.Transform);
        p1.Name = "Player 1";
        var p2 = stage.Model(two);
        p2.Transform.SetParent(battle.Transform);
        p2.Name = "Player 2";

        FighterModel.DressMirror(p1);
        FighterModel.DressMirror(p2);

        Assert.False(p1.GetBehaviour<FighterModel>()!.WearsSecondPalette);
        Assert.Equal(mirrored, p2.GetBehaviour<FighterModel>()!.WearsSecondPalette);
        if (mirrored)
        {
            // The flag alone doesn't prove a visible change, so more than a quarter of the
            // vertices must differ in colour between the two bodies.
            var changed = Body(p1).Mesh.Colors.Zip(Body(p2).Mesh.Colors).Count(c => c.First != c.Second);
            Assert.True(changed > Body(p1).Mesh.Colors.Length / 4, $"only {changed} of the body's vertices changed colour");
            Assert.Equal(LookStage.Looks.Get(one)!.Palette.Second().Secondary, LookStage.Factory.Blueprint(one).Second!.Look.Palette.Secondary);
        }
    }

    [Fact]
    public void A_fighter_bent_by_its_idle_every_frame_allocates_nothing()
    {
        var model = stage.Model("Hero_8_Flame_Blade");
        var skin = Body(model);
        var animation = model.AddBehaviour<LegacyAnimation>();
        animation.AddClip(FighterClips.For(model.GetBehaviour<FighterModel>()!.Look, FighterMove.Idle), "Idle");
        // Looping keeps the clip bending the body through all 240 measured frames.
        animation.WrapMode = WrapMode.Loop;
        animation.Play("Idle");
        // Ten frames and a first Prepare come before the measuring, so that one-time allocations
        // aren't counted.
        stage.Frames(10);
        skin.Mesh.Prepare();
        var version = skin.Mesh.Version;

        // This counter covers the current thread only, so allocations made elsewhere in the
        // process don't disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            stage.Frames(1);
            skin.Mesh.Prepare();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Standing still would allocate nothing either, so the mesh must also have changed in more
        // than 200 of the 240 frames.
        Assert.True(skin.Mesh.Version > version + 200, "the idle did not bend the body frame by frame");
    }
}
