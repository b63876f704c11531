/*
 * Checks the component that plays clips by name without a state machine: starting, wrapping,
 * speed, cross fades, root offsets and what happens with unknown or repeated names. Tests add
 * clips to a LegacyAnimation on a small figure, call Play or CrossFade, step the headless game and
 * read the arm's angle or the playing flags. A frame is a sixtieth of a second at time scale one.
 * Many expected angles follow from the shared arm swing, which rises by 120 degrees a second for
 * its first half.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Tests.Core;

namespace Vuviruzuduru.Engine.Tests.Animation;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class LegacyAnimationTests
{
    /// <summary>
    /// A new instance of the class, and so a new game, is made for each test; a time scale or error
    /// left behind does not reach the next one.
    /// </summary>
    private readonly HeadlessGame game = new();

    /// <summary>A figure with hips two units up, a chest above them and an arm on the chest.</summary>
    private static SceneObject Figure()
    {
        var root = new SceneObject("Figure");
        var hips = SceneObject.Create("Hips", root.Transform, new Vector3(0, 2, 0));
        var chest = SceneObject.Create("Chest", hips.Transform, new Vector3(0, 1, 0));
        SceneObject.Create("Arm", chest.Transform, new Vector3(0.5f, 0, 0));
        return root;
    }

    /// <summary>The arm swings forward to 60 degrees and back over one second.</summary>
    private static AnimationClip ArmSwing(bool looping = true)
    {
        // Linear interpolation keeps the angle in proportion to time, so it can be worked out from
        // the frame count: 15 frames are 0.25 seconds and give 30 degrees.
        var clip = new AnimationClip("swing", 1f, looping) { Interpolation = CurveInterpolation.Linear };
        clip.SetRotation("Arm", 0f, Turn.X(0));
        clip.SetRotation("Arm", 0.5f, Turn.X(60));
        clip.SetRotation("Arm", 1f, Turn.X(0));
        return clip;
    }

    /// <summary>
    /// Only the arm's own local turn is read, so a turn of the chest above it would not show here.
    /// </summary>
    private static float ArmAngle(SceneObject figure) => Turn.AboutX(figure.FindInChildren("Arm")!.Transform.LocalRotation);

    [Fact]
    public void Idle_added_under_its_name_plays_looped_on_the_joints_found_by_name()
    {
        var figure = Figure();
        var animation = figure.AddBehaviour<LegacyAnimation>();
        animation.AddClip(ArmSwing(looping: false), "Idle");
        // The component's mode overrides the clip, which was made not to loop.
        animation.WrapMode = WrapMode.Loop;

        Assert.True(animation.Play("Idle"));
        game.Frames(15);
        Assert.Equal(30f, ArmAngle(figure), 1);

        // Well past the clip's one second it is still going round.
        game.Frames(60);
        Assert.True(animation.IsPlaying);
        Assert.True(animation.IsPlayingClip("Idle"));
        // 75 frames are 1.25 seconds, which wraps to 0.25 and gives the same 30 degrees as before.
        Assert.Equal(30f, ArmAngle(figure), 1);
    }

    [Fact]
    public void Play_poses_the_rig_at_once_before_any_frame_has_run()
    {
        var figure = Figure();
        var clip = new AnimationClip("raise", 1f);
        clip.SetRotation("Arm", 0f, Turn.X(-45));
        var animation = figure.AddBehaviour<LegacyAnimation>();
        animation.AddClip(clip, "Raise");

        // The first key is applied inside Play itself. Waiting for the next frame would show the
        // old pose for a moment.
        animation.Play("Raise");

        Assert.Equal(-45f, ArmAngle(figure), 2);
    }

    [Fact]
    public void A_clip_played_once_stops_at_its_end_and_leaves_the_last_pose()
    {
        var figure = Figure();
        var clip = new AnimationClip("punch", 0.5f) { Interpolation = CurveInterpolation.Linear };
        clip.SetRotation("Arm", 0f, Turn.X(0));
        clip.SetRotation("Arm", 0.5f, Turn.X(-90));
        var animation = figure.AddBehaviour<LegacyAnimation>();
        animation.AddClip(clip, "Punch");
        animation.WrapMode = WrapMode.Once;

        animation.Play("Punch");
        // One second is twice the clip's length, so playback has stopped long before the check and
        // the pose must have been left alone since.
        game.Frames(60);

        Assert.False(animation.IsPlaying);
        Assert.Equal(-90f, ArmAngle(figure), 1);
    }

    [Fact]
    public void Clamp_forever_holds_the_last_pose_and_still_counts_as_playing()
    {
        var figure = Figure();
        var animation = figure.AddBehaviour<LegacyAnimation>();
        var clip = new AnimationClip("guard", 0.25f) { Interpolation = CurveInterpolation.Linear };
        clip.SetRotation("Arm", 0f, Turn.X(0));
        clip.SetRotation("Arm", 0.25f, Turn.X(-70));
        animation.AddClip(clip, "Guard");
        animation.WrapMode = WrapMode.ClampForever;

        animation.Play("Guard");
        // Two seconds are eight times the clip's length. The pose is the same as after playing
        // once; what differs is that IsPlaying stays true.
        game.Frames(120);

        Assert.True(animation.IsPlaying);
        Assert.Equal(-70f, ArmAngle(figure), 1);
    }

    [Fact]
    public void The_default_wrap_mode_lets_each_clip_decide()
    {
        var figure = Figure();
        var animation = figure.AddBehaviour<LegacyAnimation>();
        // The component's wrap mode is left unset, so the looping flag of each clip decides. After
        // 90 frames, half a second past the end, Walk is still going and Jab has stopped.
        animation.AddClip(ArmSwing(looping: true), "Walk");
        animation.AddClip(ArmSwing(looping: false), "Jab");

        animation.Play("Walk");
        game.Frames(90);
        Assert.True(animation.IsPlaying);

        animation.Play("Jab");
        game.Frames(90);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void At_time_scale_zero_the_pose_stands_still_and_it_goes_on_when_time_runs_again()
    {
        var figure = Figure();
        var animation = figure.AddBehaviour<LegacyAnimation>();
        animation.AddClip(ArmSwing(), "Idle");
        animation.WrapMode = WrapMode.Loop;
        animation.Play("Idle");
        // Six frames are 0.1 seconds, or 12 degrees into the upward swing.
        game.Frames(6);
        var frozen = ArmAngle(figure);

        game.Runtime.Clock.TimeScale = 0f;
        game.Frames(30);
        Assert.Equal(frozen, ArmAngle(figure), 3);

        game.Runtime.Clock.TimeScale = 1f;
        game.Frames(6);
        // Twelve running frames give 24 degrees, twice the frozen angle. The doubling shows that
        // the paused frames were not made up afterwards, and it only holds while the arm is still
        // rising, before 0.5 seconds.
        Assert.Equal(frozen * 2f, ArmAngle(figure), 1);
    }

    [Fact]
    public void Speed_runs_the_clip_faster()
    {
        var figure = Figure();
        var animation = figure.AddBehaviour<LegacyAnimation>();
        animation.AddClip(ArmSwing(), "Idle");
        animation.Speed = 2f;

        animation.Play("Idle");
        // At double speed 15 frames cover 0.5 seconds of clip, the top of the swing at 60 degrees.
        // At normal speed it would be 30.
        game.Frames(15);

        Assert.Equal(60f, ArmAngle(figure), 1);
    }

    [Fact]
    public void A_cross_fade_eases_from_the_pose_it_found_into_the_new_clip()
    {
        var figure = Figure();
        var animation = figure.AddBehaviour<LegacyAnimation>();
        var down = new AnimationClip("down", 1f, true);
        down.SetRotation("Arm", 0f, Turn.X(0));
        var up = new AnimationClip("up", 1f, true);
        up.SetRotation("Arm", 0f, Turn.X(-80));
        animation.AddClip(down, "Down");
        animation.AddClip(up, "Up");
        animation.Play("Down");

        animation.CrossFade("Up", 0.5f);
        // Half of the 0.5 second fade has passed, so the arm is midway between 0 and -80 degrees.
        // Both clips hold a single pose, so only the fade moves the arm.
        game.Frames(15);
        Assert.Equal(-40f, ArmAngle(figure), 1);

        game.Frames(30);
        Assert.Equal(-80f, ArmAngle(figure), 1);
    }

    [Fact]
    public void Root_offsets_move_the_hips_in_rest_heights_so_one_clip_fits_any_size()
    {
        var figure = Figure();
        var crouch = new AnimationClip("crouch", 1f);
        crouch.SetRootOffset(0f, new Vector3(0, -0.25f, 0));
        var animation = figure.AddBehaviour<LegacyAnimation>();
        animation.AddClip(crouch, "Crouch");

        animation.Play("Crouch");

        // The hips rest two units up, so a quarter of a rest height is half a unit.
        Assert.Equal(new Vector3(0, 1.5f, 0), figure.FindInChildren("Hips")!.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, figure.Transform.LocalPosition);
    }

    [Fact]
    public void Playing_a_name_it_does_not_have_changes_nothing_and_says_so()
    {
        var figure = Figure();
        var animation = figure.AddBehaviour<LegacyAnimation>();
        animation.AddClip(ArmSwing(), "Idle");

        // Play reports failure by its return value and by an entry in the game's errors; it does
        // not throw.
        Assert.False(animation.Play("Dance"));

        Assert.False(animation.IsPlaying);
        Assert.Contains("The animation of Figure has no clip \"Dance\" to play.", game.Errors);
    }

    [Fact]
    public void Clips_are_kept_by_name_and_a_name_used_again_replaces_its_clip()
    {
        var figure = Figure();
        var animation = figure.AddBehaviour<LegacyAnimation>();
        var first = ArmSwing();
        var second = ArmSwing();

        animation.AddClip(first, "Idle");
        // The same name again replaces the first clip, so three calls leave two entries.
        animation.AddClip(second, "Idle");
        // One clip object may be kept under two names, as names belong to the component and not to
        // the clip.
        animation.AddClip(first, "Walk");

        Assert.Equal(2, animation.ClipCount);
        Assert.Same(second, animation.GetClip("Idle"));
        Assert.Null(animation.GetClip("Run"));
    }

    [Fact]
    public void A_running_clip_allocates_nothing_per_frame()
    {
        var figure = Figure();
        var animation = figure.AddBehaviour<LegacyAnimation>();
        var clip = ArmSwing();
        // Turns on a second joint and root offsets are added so that the measured frames also go
        // through those paths.
        clip.SetRotation("Chest", 0f, Turn.Y(-10));
        clip.SetRotation("Chest", 0.5f, Turn.Y(10));
        clip.SetRootOffset(0f, Vector3.Zero);
        clip.SetRootOffset(0.5f, new Vector3(0, -0.05f, 0));
        clip.SetRootOffset(1f, Vector3.Zero);
        animation.AddClip(clip, "Idle");
        animation.Play("Idle");
        // Ten frames let one-time allocations happen before counting. The 300 measured frames are
        // five seconds, so the clip's loop wrap is covered too.
        game.Frames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
