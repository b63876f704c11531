/*
 * Exercises FighterPreview, which shows a fighter playing its idle, through LegacyAnimation for
 * animation type 0 and through Animator for type 1. The constructor registers the fighter kit with
 * the stage's runtime, Record then looks up a model template there by object name, and Idle picks
 * the clip from the shipped looks. A typical test passes both to Show, advances the runtime in
 * frames of a sixtieth of a second and inspects the object that came back. Two tests call
 * AnimateIdle on a bare model instead, to control what is on it or registered beforehand.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Fighters;
using FighterRecord = Vuviruzuduru.Framework.Config.FighterRecord;

namespace Vuviruzuduru.Game.Tests.Fighters;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so they cannot disturb
/// the process state they share.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FighterPreviewTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a stopped clock or a log line from one
    /// case cannot leak into the next.
    /// </summary>
    private readonly LookStage stage = new();

    public FighterPreviewTests()
    {
        // Has to run before Record, which looks its template up by name in this same runtime.
        FighterKit.Register(stage.Runtime, LookStage.Looks);
    }

    /// <summary>A fighter record as the fighter list gives it: a model template, an animation kind, an avatar.</summary>
    private FighterRecord Record(string objectName, int animationType, bool rootMotion = false) => new()
    {
        CharacterName = objectName.Split('_')[^1],
        ObjectName = objectName,
        Model = stage.Runtime.Templates.Get(objectName),
        AnimationType = animationType,
        Avatar = FighterModelFactory.Avatar,
        ApplyRootMotion = rootMotion,
    };

    private static AnimationClip Idle(string objectName) => FighterClips.For(LookStage.Looks.Get(objectName)!, FighterMove.Idle);

    [Fact]
    public void A_legacy_fighter_idles_with_its_clip_added_as_Idle_and_looped()
    {
        var rook = Record("SM_0_Rook", animationType: 0);
        var idle = Idle("SM_0_Rook");

        var preview = FighterPreview.Show(stage.Runtime, rook, idle, new Vector3(-6, -5.8f, -33.5f), new Vector3(0, 80, 0))!;
        // 600 frames make ten seconds, so a shorter idle that did not loop would have run out by
        // the checks below.
        stage.Frames(600);

        var animation = preview.GetBehaviour<LegacyAnimation>()!;
        Assert.Same(idle, animation.GetClip("Idle"));
        Assert.Equal(WrapMode.Loop, animation.WrapMode);
        Assert.True(animation.IsPlayingClip("Idle"));
        Assert.Null(preview.GetBehaviour<Animator>());
    }

    [Fact]
    public void A_state_machine_fighter_idles_in_state2_of_an_override_of_controller1()
    {
        var marla = Record("SM_1_Marla", animationType: 1, rootMotion: true);
        var idle = Idle("SM_1_Marla");

        var preview = FighterPreview.Show(stage.Runtime, marla, idle, new Vector3(6, -5.8f, -33.5f), new Vector3(0, 100, 180), new Vector3(-1, -1, -1))!;
        stage.Frames(120);

        var animator = preview.GetBehaviour<Animator>()!;
        var overrides = Assert.IsType<OverrideController>(animator.Controller);
        // The override wraps the very controller that Resources hands out and swaps in the clip
        // for State2, so the fighter's own idle need not be written into the shared controller1.
        Assert.Same(stage.Runtime.Resources.Load<AnimatorController>("controller1"), overrides.BaseController);
        Assert.Same(idle, overrides.ClipOf("State2"));
        Assert.True(animator.IsInState("State2"));
        Assert.Same(idle, animator.CurrentClip);
        Assert.Same(FighterModelFactory.Avatar, animator.Avatar);
        Assert.True(animator.ApplyRootMotion);
        Assert.Null(preview.GetBehaviour<LegacyAnimation>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_preview_is_placed_as_asked_and_takes_no_part_in_collisions(int animationType)
    {
        var preview = FighterPreview.Show(stage.Runtime, Record("BM_0_Dalek", animationType), Idle("BM_0_Dalek"), new Vector3(6, -5.8f, -33.5f), new Vector3(0, 100, 180), new Vector3(-1, -1, -1))!;

        Assert.Equal(new Vector3(6, -5.8f, -33.5f), preview.Transform.Position);
        Assert.Equal(new Vector3(-1, -1, -1), preview.Transform.LocalScale);
        // The hit boxes stay on the model but are switched off; had they been removed, this lookup
        // would give null and the test would fail.
        Assert.False(preview.GetBehaviour<HitBoxes>()!.Enabled);
    }

    [Fact]
    public void An_animation_component_already_on_the_model_is_used_rather_than_a_second_one()
    {
        var model = stage.Model("SM_0_Rook");
        var own = model.AddBehaviour<LegacyAnimation>();
        // With both components in place first, the type 0 call and the type 1 call below each meet
        // one they can reuse. Single then fails on a duplicate as well as on a missing component.
        var animator = model.AddBehaviour<Animator>();

        FighterPreview.AnimateIdle(model, Record("SM_0_Rook", 0), Idle("SM_0_Rook"));
        FighterPreview.AnimateIdle(model, Record("SM_0_Rook", 1), Idle("SM_0_Rook"));

        Assert.Same(own, Assert.Single(model.Behaviours.OfType<LegacyAnimation>()));
        Assert.Same(animator, Assert.Single(model.Behaviours.OfType<Animator>()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_fighter_without_an_idle_clip_stands_in_its_archetype_idle_with_one_log_line_naming_it(int animationType)
    {
        var preview = FighterPreview.Show(stage.Runtime, Record("SM_5_Tomo", animationType), null, Vector3.Zero, Vector3.Zero)!;
        stage.Frames(30);

        // Record takes what follows the last underscore as the character name, so SM_5_Tomo gives
        // Tomo. Looking after 30 frames means a message repeated on each frame would break the
        // Single below.
        var lines = stage.Log.Messages.Where(m => m.Contains("Tomo", StringComparison.Ordinal)).ToList();
        Assert.Equal("Fighter Tomo (SM_5_Tomo) has no idle clip; its preview plays polearm_idle.", Assert.Single(lines));
        var playing = animationType == 0 ? preview.GetBehaviour<LegacyAnimation>()!.CurrentClip : preview.GetBehaviour<Animator>()!.CurrentClip;
        Assert.Same(FighterClips.Get(FighterArchetype.Polearm, FighterMove.Idle), playing);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_preview_stands_still_while_the_game_is_paused(int animationType)
    {
        var preview = FighterPreview.Show(stage.Runtime, Record("SM_8_Kerrick", animationType), Idle("SM_8_Kerrick"), Vector3.Zero, Vector3.Zero)!;
        stage.Frames(20);
        var chest = preview.FindInChildren(RigJoints.Chest)!.Transform;
        // Taken 20 frames in, so the pause has to hold a pose from the running idle rather than
        // the pose at its start.
        var paused = chest.LocalRotation;

        stage.Runtime.Clock.TimeScale = 0f;
        stage.Frames(60);
        Assert.Equal(paused, chest.LocalRotation);

        // Moving again after the pause shows that the clock held the chest still, not a clip that
        // had stopped or never turned this joint.
        stage.Runtime.Clock.TimeScale = 1f;
        stage.Frames(20);
        Assert.NotEqual(paused, chest.LocalRotation);
    }

    [Fact]
    public void Without_controller1_loaded_a_state_machine_preview_registers_it_and_says_so()
    {
        // A second stage on which FighterKit.Register is not called, so AnimateIdle has to cope
        // without controller1.
        var bare = new LookStage();
        var model = bare.Model("SM_0_Rook");

        FighterPreview.AnimateIdle(model, "Rook", "SM_0_Rook", 1, null, false, Idle("SM_0_Rook"));

        Assert.NotNull(bare.Runtime.Resources.Load<AnimatorController>("controller1"));
        Assert.Contains("The animation controller \"controller1\" was not loaded; it is registered now.", bare.Log.Messages);
        // No frame has been run on this stage, so State2 must be entered within the AnimateIdle
        // call itself.
        Assert.True(model.GetBehaviour<Animator>()!.IsInState("State2"));
    }

    [Fact]
    public void Two_previews_of_one_fighter_share_their_meshes_and_move_on_their_own()
    {
        var rook = Record("SM_0_Rook", 0);
        var left = FighterPreview.Show(stage.Runtime, rook, Idle("SM_0_Rook"), new Vector3(-6, 0, 0), Vector3.Zero)!;
        // The head start puts the two idles out of step: at the end left has run 30 frames (0.5 s)
        // and right 5 (about 0.08 s), so their chests should be turned differently.
        stage.Frames(25);
        var right = FighterPreview.Show(stage.Runtime, rook, Idle("SM_0_Rook"), new Vector3(6, 0, 0), Vector3.Zero)!;
        stage.Frames(5);

        // One skin at rest and one set of triangles; each copy bends its own vertices.
        SkinnedMesh Body(SceneObject o) => o.FindInChildren(FighterModelFactory.BodyName)!.GetBehaviour<SkinnedMesh>()!;
        Assert.Same(Body(left).Bind, Body(right).Bind);
        Assert.Same(Body(left).Mesh.Indices, Body(right).Mesh.Indices);
        Assert.NotSame(Body(left).Mesh, Body(right).Mesh);
        Assert.NotEqual(left.FindInChildren(RigJoints.Chest)!.Transform.LocalRotation, right.FindInChildren(RigJoints.Chest)!.Transform.LocalRotation);
    }

    [Fact]
    public void A_preview_with_root_motion_keeps_its_feet_on_the_stand_and_stays_where_it_was_put()
    {
        var preview = FighterPreview.Show(stage.Runtime, Record("BM_6_Ahigo", 1, rootMotion: true), Idle("BM_6_Ahigo"), new Vector3(-6, -5.8f, -33.5f), new Vector3(0, 80, 0))!;

        // Ten samples 37 frames apart cover 370 frames, a little over six seconds, so the feet are
        // measured at several points of the movement and not just in the first pose.
        for (var i = 0; i < 10; i++)
        {
            stage.Frames(37);
            var soles = LookStage.LowestOf(preview, RigJoints.FootL, RigJoints.FootR);
            // The last argument is a tolerance: soles may lie between -5.92 and -5.68, while the
            // stand is at -5.8.
            Assert.Equal(-5.8f, soles, 0.12f);
        }

        // Here 3 is a number of decimals, so any drift of the root must round to 0.000; motion
        // from the clip may not carry the preview away.
        Assert.Equal(0f, Vector3.Distance(new Vector3(-6, -5.8f, -33.5f), preview.Transform.Position), 3);
    }
}
