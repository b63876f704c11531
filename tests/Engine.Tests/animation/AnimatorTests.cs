/*
 * Checks how an animator turns a controller's states, bool parameters and transitions into poses
 * on a small joint hierarchy. A typical test builds a figure, fills a controller with clips, hands
 * it to an Animator, steps the headless game and reads back a joint, the object's position or the
 * state name. Frame counts stand for time: at time scale one a frame is a sixtieth of a second, so
 * 30 frames are half a second. Clips address joints by name and give root travel in rest heights
 * of the hips, which is two units for the figure used here.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Tests.Core;

namespace Vuviruzuduru.Engine.Tests.Animation;

/// <summary>
/// Classes in the same xunit collection do not run in parallel with one another, so these tests
/// never overlap with others that carry this collection name.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class AnimatorTests
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so frames run, errors logged and the
    /// time scale set on this game stay within one test.
    /// </summary>
    private readonly HeadlessGame game = new();

    /// <summary>Hips two units up with a head on top.</summary>
    private static SceneObject Figure()
    {
        var root = new SceneObject("Figure");
        // The height of two units is the rest height that root offsets are multiplied by, so the
        // distances expected below depend on it.
        var hips = SceneObject.Create("Hips", root.Transform, new Vector3(0, 2, 0));
        SceneObject.Create("Head", hips.Transform, new Vector3(0, 1.5f, 0));
        return root;
    }

    /// <summary>A clip that holds the head turned about x by the given degrees.</summary>
    private static AnimationClip Nod(string name, float degrees, bool looping = true, float length = 1f)
    {
        var clip = new AnimationClip(name, length, looping);
        // A single key at time zero gives the same pose at any clip time, so tests using this clip
        // need not count frames to know the angle.
        clip.SetRotation("Head", 0f, Turn.X(degrees));
        return clip;
    }

    /// <summary>
    /// Reading one signed angle is only valid for turns purely about x, which holds because the
    /// clips here turn the head about no other axis.
    /// </summary>
    private static float HeadAngle(SceneObject figure) => Turn.AboutX(figure.FindInChildren("Head")!.Transform.LocalRotation);

    [Fact]
    public void The_preview_controller_is_registered_as_controller1_with_a_state2()
    {
        StandardControllers.Register(game.Runtime.Resources);

        var controller = game.Runtime.Resources.Load<AnimatorController>("controller1");

        Assert.NotNull(controller);
        Assert.NotNull(controller.FindState("State2"));
        Assert.NotNull(controller.ClipOf("State2"));
    }

    [Fact]
    public void An_override_controller_plays_its_own_clip_in_state2_and_leaves_the_base_untouched()
    {
        StandardControllers.Register(game.Runtime.Resources);
        var baseController = game.Runtime.Resources.Load<AnimatorController>("controller1")!;
        var idle = Nod("idle", -20f);
        var figure = Figure();
        var animator = figure.AddBehaviour<Animator>();

        var overrides = new OverrideController(baseController);
        // Only State2 is replaced. State1 has no entry of its own, so asking the override
        // controller for its clip must give the very object the base holds.
        overrides["State2"] = idle;
        animator.Controller = overrides;
        Assert.True(animator.Play("State2"));
        game.Frames(3);

        Assert.True(animator.IsInState("State2"));
        Assert.Same(idle, animator.CurrentClip);
        Assert.Equal(-20f, HeadAngle(figure), 1);
        // The replacement has to live in the override alone, since other animators may play the
        // same base controller.
        Assert.NotSame(idle, baseController.ClipOf("State2"));
        Assert.Same(baseController.ClipOf("State1"), overrides.ClipOf("State1"));
    }

    [Fact]
    public void Overriding_the_clip_of_the_state_being_played_takes_effect_without_playing_it_again()
    {
        var controller = new AnimatorController("c");
        controller.AddState("Idle", Nod("a", 10f));
        var overrides = new OverrideController(controller);
        var figure = Figure();
        var animator = figure.AddBehaviour<Animator>();
        animator.Controller = overrides;
        game.Frames(2);

        // The swap comes while Idle is already playing and Play is not called again, so the
        // animator has to pick up the new clip from the override as frames run. A clip remembered
        // from when the state was entered would leave the head at 10 degrees.
        overrides.SetClip("Idle", Nod("b", 30f));
        game.Frames(30);

        Assert.Equal(30f, HeadAngle(figure), 1);
    }

    [Fact]
    public void An_override_of_a_state_the_base_does_not_have_is_refused()
    {
        var overrides = new OverrideController(StandardControllers.CreatePreviewController());

        // The state name is checked against the base controller when the override is set, so a
        // misspelt name fails there and not later as a clip that silently never plays.
        Assert.Throws<ArgumentException>(() => overrides.SetClip("State9", Nod("x", 1f)));
    }

    [Fact]
    public void Given_a_controller_the_animator_enters_its_default_state_with_the_parameters_it_starts_with()
    {
        var controller = new AnimatorController("fighter");
        // Idle is added first and no default is named, so the first state added is the one
        // entered.
        controller.AddState("Idle", Nod("idle", 5f));
        controller.AddState("Block", Nod("block", 40f));
        controller.AddBool("blocking");
        controller.AddBool("alive", true);
        var animator = Figure().AddBehaviour<Animator>();

        // No frame runs between this assignment and the checks: the state and the starting
        // parameter values must be in place as soon as the controller is given.
        animator.Controller = controller;

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("blocking"));
        Assert.True(animator.GetBool("alive"));
    }

    [Fact]
    public void Bool_parameters_lead_from_state_to_state_with_a_cross_fade()
    {
        var controller = new AnimatorController("fighter");
        controller.AddState("Idle", Nod("idle", 0f));
        controller.AddState("Block", Nod("block", 40f));
        controller.AddBool("blocking");
        // The bool is the value the parameter must have for the transition to be taken, so this
        // pair goes to Block on true and back on false.
        controller.AddTransition("Idle", "Block", "blocking", true, duration: 0.25f);
        controller.AddTransition("Block", "Idle", "blocking", false, duration: 0.25f);
        var figure = Figure();
        var animator = figure.AddBehaviour<Animator>();
        animator.Controller = controller;
        game.Frames(2);

        animator.SetBool("blocking", true);
        // One frame is enough for the state name to change although the fade takes 0.25 seconds,
        // or 15 frames. The name gives the state being entered, not the one being left.
        game.Frames(1);
        Assert.Equal("Block", animator.CurrentStateName);
        // Another 30 frames run well past the 15 of the fade, so the head shows Block's 40 degrees
        // with nothing of Idle left in it.
        game.Frames(30);
        Assert.Equal(40f, HeadAngle(figure), 1);

        animator.SetBool("blocking", false);
        // One frame takes the transition and 30 more outlast the fade back.
        game.Frames(31);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, HeadAngle(figure), 1);
    }

    [Fact]
    public void A_transition_at_the_end_waits_for_the_clip_to_finish()
    {
        var controller = new AnimatorController("fighter");
        controller.AddState("Idle", Nod("idle", 0f));
        controller.AddState("Punch", Nod("punch", -60f, looping: false, length: 0.5f));
        // No parameter is involved here; the end of the clip is the only condition. A duration of
        // zero switches without a fade.
        controller.AddTransitionAtEnd("Punch", "Idle", duration: 0f);
        var animator = Figure().AddBehaviour<Animator>();
        animator.Controller = controller;

        animator.Play("Punch");
        // 20 frames are 0.33 seconds of the 0.5 second punch, so the transition must not have been
        // taken yet.
        game.Frames(20);
        Assert.Equal("Punch", animator.CurrentStateName);

        // 32 frames in all are 0.53 seconds, just past the end at frame 30.
        game.Frames(12);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void With_root_motion_the_keyed_travel_moves_the_object_and_the_hips_stay_in_place()
    {
        var step = new AnimationClip("step", 1f, isLooping: true) { Interpolation = CurveInterpolation.Linear };
        step.SetRootOffset(0f, Vector3.Zero);
        // Half a rest height is one unit for hips two units up. At the loop wrap the key falls
        // back from 0.5 to 0, and that jump must not be taken as travel backwards.
        step.SetRootOffset(1f, new Vector3(0, 0, 0.5f));
        var controller = new AnimatorController("walker");
        controller.AddState("Walk", step);
        var figure = Figure();
        var animator = figure.AddBehaviour<Animator>();
        animator.ApplyRootMotion = true;
        animator.Controller = controller;

        game.Frames(150);

        // Two and a half strides of half a rest height (one unit) each, through two loop wraps.
        Assert.Equal(2.5f, figure.Transform.Position.Z, 2);
        // The travel went to the object, so it must not show in the hips as well, or the figure
        // would move twice as far on screen.
        Assert.Equal(new Vector3(0, 2, 0), figure.FindInChildren("Hips")!.Transform.LocalPosition);
    }

    [Fact]
    public void Root_motion_follows_the_way_the_object_is_turned_and_mirrored()
    {
        var step = new AnimationClip("step", 1f) { Interpolation = CurveInterpolation.Linear };
        step.SetRootOffset(0f, Vector3.Zero);
        step.SetRootOffset(1f, new Vector3(0, 0, 0.5f));
        var controller = new AnimatorController("stepper");
        controller.AddState("Step", step);
        var figure = Figure();
        figure.Transform.LocalRotation = Transform.FromEuler(0, 100, 180);
        figure.Transform.LocalScale = new Vector3(-1, -1, -1);
        var animator = figure.AddBehaviour<Animator>();
        animator.ApplyRootMotion = true;
        animator.Controller = controller;

        // The clip ends after 60 frames, and the 30 beyond it must add no travel.
        game.Frames(90);

        // Turned upside down and mirrored upright again, it faces along (-sin 100, 0, -cos 100) and steps that way.
        var forward = new Vector3(-MathF.Sin(100f * MathF.PI / 180f), 0, -MathF.Cos(100f * MathF.PI / 180f));
        // The expected point is about (-0.98, 0, 0.17), exactly one unit away. Comparing by
        // distance checks direction and length together, so the scale of minus one may turn the
        // step but not stretch it.
        Assert.Equal(0f, Vector3.Distance(forward, figure.Transform.Position), 2);
    }

    [Fact]
    public void With_root_motion_the_height_of_the_root_stays_with_the_hips()
    {
        var lunge = new AnimationClip("lunge", 1f) { Interpolation = CurveInterpolation.Linear };
        // The offset holds height and travel at once. The height of -0.1 becomes -0.2 units and
        // belongs to the hips, giving 1.8, while the 0.5 along z becomes one unit on the object.
        lunge.SetRootOffset(0f, new Vector3(0, -0.1f, 0));
        lunge.SetRootOffset(1f, new Vector3(0, -0.1f, 0.5f));
        var controller = new AnimatorController("c");
        controller.AddState("Lunge", lunge);
        var figure = Figure();
        var animator = figure.AddBehaviour<Animator>();
        animator.ApplyRootMotion = true;
        animator.Controller = controller;

        game.Frames(60);

        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, 1f), figure.Transform.Position), 4);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 1.8f, 0), figure.FindInChildren("Hips")!.Transform.LocalPosition), 4);
    }

    [Fact]
    public void Without_root_motion_the_offset_moves_the_hips_instead()
    {
        var bob = new AnimationClip("bob", 1f);
        bob.SetRootOffset(0f, new Vector3(0, -0.1f, 0));
        var controller = new AnimatorController("c");
        controller.AddState("Idle", bob);
        var figure = Figure();
        var animator = figure.AddBehaviour<Animator>();

        animator.Controller = controller;

        // Assigning the controller is enough to pose the figure, as no frame has run. The hips
        // come to 2 - 0.1 * 2 = 1.8.
        Assert.Equal(1.8f, figure.FindInChildren("Hips")!.Transform.LocalPosition.Y, 4);
        Assert.Equal(Vector3.Zero, figure.Transform.Position);
    }

    [Fact]
    public void At_time_scale_zero_the_state_and_its_pose_stand_still()
    {
        var sweep = new AnimationClip("sweep", 1f) { Interpolation = CurveInterpolation.Linear };
        sweep.SetRotation("Head", 0f, Turn.X(0));
        sweep.SetRotation("Head", 1f, Turn.X(60));
        var controller = new AnimatorController("c");
        controller.AddState("Look", sweep);
        controller.AddState("Rest", Nod("rest", 0f));
        controller.AddTransitionAtEnd("Look", "Rest");
        var figure = Figure();
        var animator = figure.AddBehaviour<Animator>();
        animator.Controller = controller;
        // Half a second into the sweep the head is on its way between the two keys, so any further
        // movement would show in the angle.
        game.Frames(30);
        var frozen = HeadAngle(figure);

        game.Runtime.Clock.TimeScale = 0f;
        // At normal speed 120 frames would carry the clip past its one second and on to Rest. With
        // time stopped neither the clip time nor the transition at the end may advance.
        game.Frames(120);

        Assert.Equal(frozen, HeadAngle(figure), 3);
        Assert.Equal("Look", animator.CurrentStateName);
    }

    [Fact]
    public void An_avatar_drives_only_its_own_joints_and_can_take_a_clip_made_for_other_names()
    {
        var figure = Figure();
        var clip = new AnimationClip("look", 1f, true);
        clip.SetRotation("Skull", 0f, Turn.X(25));
        // The hips exist in the figure but are not in the avatar's joint list, so this key must
        // have no effect.
        clip.SetRotation("Hips", 0f, Turn.Y(30));
        var controller = new AnimatorController("c");
        controller.AddState("Look", clip);
        var avatar = new Avatar("head only", new[] { "Head" });
        // The clip's name comes first and the figure's joint second, so the keys for Skull turn
        // Head.
        avatar.MapJoint("Skull", "Head");
        var animator = figure.AddBehaviour<Animator>();

        animator.Avatar = avatar;
        animator.Controller = controller;

        Assert.Equal(25f, HeadAngle(figure), 1);
        Assert.Equal(Quaternion.Identity, figure.FindInChildren("Hips")!.Transform.LocalRotation);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_reported_and_change_nothing()
    {
        var controller = new AnimatorController("fighter");
        controller.AddState("Idle", Nod("idle", 0f));
        var animator = Figure().AddBehaviour<Animator>();
        animator.Controller = controller;

        Assert.False(animator.Play("Fly"));
        animator.SetBool("flying", true);
        // Setting it twice, and reading it below, shows that an unknown parameter is reported once
        // and not on each use, which would flood the log of a game that sets it every frame.
        animator.SetBool("flying", true);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("flying"));
        Assert.Contains("The animator of Figure has no state \"Fly\" in fighter.", game.Errors);
        Assert.Single(game.Errors, e => e == "The animator of Figure has no parameter \"flying\".");
    }

    [Fact]
    public void A_controller_refuses_transitions_to_missing_states_and_on_missing_parameters()
    {
        var controller = new AnimatorController("c");
        // A state may be added without a clip.
        controller.AddState("Idle");
        controller.AddBool("go");

        Assert.Throws<ArgumentException>(() => controller.AddTransition("Idle", "Run", "go"));
        // A transition from a state to itself is refused even though both the state and the
        // parameter exist.
        Assert.Throws<ArgumentException>(() => controller.AddTransition("Idle", "Idle", "go"));
        Assert.Throws<ArgumentException>(() => controller.AddState("Idle"));
        // With Run now present, the missing parameter is the only thing left for the last call to
        // fail on.
        controller.AddState("Run");
        Assert.Throws<ArgumentException>(() => controller.AddTransition("Idle", "Run", "stop"));
    }

    [Fact]
    public void A_running_state_machine_with_an_override_and_transitions_allocates_nothing_per_frame()
    {
        var sway = new AnimationClip("sway", 1f, isLooping: true);
        sway.SetRotation("Head", 0f, Turn.X(-10));
        sway.SetRotation("Head", 0.5f, Turn.X(10));
        sway.SetRotation("Head", 1f, Turn.X(-10));
        sway.SetRootOffset(0f, Vector3.Zero);
        sway.SetRootOffset(1f, new Vector3(0, 0, 0.2f));
        var controller = new AnimatorController("c");
        controller.AddState("Idle");
        controller.AddState("Walk");
        controller.AddBool("walking");
        controller.AddTransition("Idle", "Walk", "walking", true);
        var overrides = new OverrideController(controller);
        // Walk gets its clip only through the override, so the measured frames take the override
        // lookup as well as sampling and root motion.
        overrides["Walk"] = sway;
        var animator = Figure().AddBehaviour<Animator>();
        animator.ApplyRootMotion = true;
        animator.Controller = overrides;
        animator.SetBool("walking", true);
        // These frames take the transition into Walk and let one-time allocations happen before
        // the count begins.
        game.Frames(30);

        // The counter covers the calling thread only, so it measures work that the frames do on
        // this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked after the measurement, this shows that the frames measured were spent in Walk
        // and not in Idle, which has no clip.
        Assert.True(animator.IsInState("Walk"));
    }
}
