/*
 * Pins down how AnimationClip turns keys into poses: between keys for each kind of interpolation,
 * outside them, across the wrap of a loop, and for the root offset. Most tests set a few rotations
 * about the x axis, sample the clip at chosen times and compare the angle in degrees, so the
 * expected values can be worked out by hand. Swing supplies the shared three-key arm movement;
 * tests with other needs build their own clip.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Animation;

namespace Vuviruzuduru.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>An arm that swings from 0 to 90 degrees about x in one second, then to 30 by two.</summary>
    private static AnimationClip Swing(CurveInterpolation interpolation, bool looping = false)
    {
        var clip = new AnimationClip("swing", 2f, looping) { Interpolation = interpolation };
        clip.SetRotation("Arm", 0f, Turn.X(0));
        clip.SetRotation("Arm", 1f, Turn.X(90));
        clip.SetRotation("Arm", 2f, Turn.X(30));
        return clip;
    }

    [Theory]
    [InlineData(CurveInterpolation.Linear)]
    [InlineData(CurveInterpolation.Ease)]
    [InlineData(CurveInterpolation.Smooth)]
    public void Every_kind_of_curve_passes_exactly_through_its_keys(CurveInterpolation interpolation)
    {
        var clip = Swing(interpolation);

        Turn.Near(Turn.X(0), clip.SampleRotation("Arm", 0f));
        Turn.Near(Turn.X(90), clip.SampleRotation("Arm", 1f));
        Turn.Near(Turn.X(30), clip.SampleRotation("Arm", 2f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2.5f, 30f)]
    [InlineData(100f, 30f)]
    public void Outside_its_keys_a_clip_that_does_not_loop_holds_the_end_keys(float time, float degrees)
    {
        // Times before the first key give its 0 degrees and times after the last give its 30,
        // however far out, with no extrapolation along the spline.
        var clip = Swing(CurveInterpolation.Smooth);

        Turn.Near(Turn.X(degrees), clip.SampleRotation("Arm", time));
    }

    [Fact]
    public void Linear_keys_turn_at_a_constant_speed_by_the_short_way()
    {
        var clip = Swing(CurveInterpolation.Linear);

        // Halfway from 0 to 90 is 45 and a quarter is 22.5; at 1.5 the arm is halfway back from 90
        // to 30, which is 60.
        Assert.Equal(45f, Turn.AboutX(clip.SampleRotation("Arm", 0.5f)), 2);
        Assert.Equal(22.5f, Turn.AboutX(clip.SampleRotation("Arm", 0.25f)), 2);
        Assert.Equal(60f, Turn.AboutX(clip.SampleRotation("Arm", 1.5f)), 2);
    }

    [Fact]
    public void Eased_keys_leave_and_arrive_slowly_but_meet_halfway_in_the_middle()
    {
        var clip = Swing(CurveInterpolation.Ease);

        Assert.Equal(45f, Turn.AboutX(clip.SampleRotation("Arm", 0.5f)), 2);
        var early = Turn.AboutX(clip.SampleRotation("Arm", 0.1f));
        // Linear motion would be at 9 degrees here. Easing must have covered less than half of
        // that, yet have started to move; the check at 0.9 mirrors it, within 4.5 degrees of the
        // end.
        Assert.InRange(early, 0.1f, 9f * 0.5f);
        var late = Turn.AboutX(clip.SampleRotation("Arm", 0.9f));
        Assert.InRange(late, 90f - 4.5f, 89.9f);
    }

    [Fact]
    public void Smooth_keys_keep_their_speed_through_a_key_instead_of_stopping_there()
    {
        var clip = new AnimationClip("sweep", 3f) { Interpolation = CurveInterpolation.Smooth };
        for (var i = 0; i <= 3; i++)
        {
            // Keys of 0, 20, 40 and 60 degrees, one second apart: a steady 20 degrees a second.
            clip.SetRotation("Arm", i, Turn.X(20f * i));
        }

        // Evenly spaced keys on a steady sweep: the spline is the sweep itself, also right at a key.
        var before = Turn.AboutX(clip.SampleRotation("Arm", 0.99f));
        var after = Turn.AboutX(clip.SampleRotation("Arm", 1.01f));
        // 0.02 seconds at 20 degrees a second is 0.4. A curve that came to rest at the key would
        // show almost no change.
        Assert.Equal(0.4f, after - before, 1);
        Assert.Equal(30f, Turn.AboutX(clip.SampleRotation("Arm", 1.5f)), 1);
    }

    [Fact]
    public void A_looping_clip_wraps_its_time_and_its_last_key_leads_back_into_the_first()
    {
        var clip = new AnimationClip("breathe", 2f, isLooping: true) { Interpolation = CurveInterpolation.Linear };
        clip.SetRotation("Chest", 0f, Turn.X(0));
        clip.SetRotation("Chest", 1f, Turn.X(10));
        clip.SetRotation("Chest", 2f, Turn.X(0));

        // 2.5 wraps to 0.5, halfway up to 10. 7 wraps to 1, the key itself. 1.99 is a hundredth of
        // a second before the end, so 0.1 degrees remain.
        Assert.Equal(5f, Turn.AboutX(clip.SampleRotation("Chest", 2.5f)), 2);
        Assert.Equal(10f, Turn.AboutX(clip.SampleRotation("Chest", 7f)), 2);
        Assert.Equal(0.1f, Turn.AboutX(clip.SampleRotation("Chest", 1.99f)), 2);
    }

    [Fact]
    public void A_smooth_loop_has_no_kink_where_it_starts_again()
    {
        // Leaves Interpolation unset, so this also depends on the clip's default kind of curve.
        var clip = new AnimationClip("sway", 2f, isLooping: true);
        clip.SetRotation("Chest", 0f, Turn.X(-10));
        clip.SetRotation("Chest", 0.5f, Turn.X(0));
        clip.SetRotation("Chest", 1f, Turn.X(10));
        clip.SetRotation("Chest", 1.5f, Turn.X(0));
        clip.SetRotation("Chest", 2f, Turn.X(-10));

        // At a turning point the motion comes to rest from both sides, across the wrap as elsewhere.
        var beforeWrap = Turn.AboutX(clip.SampleRotation("Chest", 1.98f));
        // Both samples lie 0.02 seconds from the key at -10, one on each side of the wrap, so a
        // smooth turn gives equal angles.
        var afterWrap = Turn.AboutX(clip.SampleRotation("Chest", 0.02f));
        Assert.Equal(beforeWrap, afterWrap, 2);
        // Rules out a match that comes merely from holding the end key on both sides.
        Assert.True(beforeWrap > -10f);
    }

    [Fact]
    public void Keys_can_be_added_in_any_order_and_a_key_at_the_same_time_replaces_the_old_one()
    {
        var clip = new AnimationClip("c", 1f) { Interpolation = CurveInterpolation.Linear };
        clip.SetRotation("Arm", 1f, Turn.X(40));
        clip.SetRotation("Arm", 0f, Turn.X(0));
        // Replaces the 40 set first, leaving two keys. The sample at 0.5 is then half of 80; with
        // the old key it would be 20.
        clip.SetRotation("Arm", 1f, Turn.X(80));

        var curve = clip.FindCurve("Arm")!;
        Assert.Equal(2, curve.KeyCount);
        // The key at 0 was added second but must come first, so keys are kept in order of time.
        Assert.Equal(0f, curve.KeyTime(0));
        Assert.Equal(40f, Turn.AboutX(clip.SampleRotation("Arm", 0.5f)), 2);
    }

    [Fact]
    public void A_joint_without_a_curve_samples_as_no_turn_and_an_empty_clip_is_allowed()
    {
        var clip = new AnimationClip("rest", 0f);

        // Length zero is valid and sampling past it must still work; only a negative length is
        // refused. Missing curves give exactly the identity and zero, hence no tolerance.
        Assert.Equal(Quaternion.Identity, clip.SampleRotation("Head", 0.3f));
        Assert.Equal(Vector3.Zero, clip.SampleRootOffset(0.3f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("bad", -1f));
    }

    [Fact]
    public void The_root_offset_curve_samples_between_keys_and_reports_its_travel()
    {
        var clip = new AnimationClip("step", 1f, isLooping: true) { Interpolation = CurveInterpolation.Linear };
        clip.SetRootOffset(0f, Vector3.Zero);
        clip.SetRootOffset(1f, new Vector3(0, 0, 0.5f));

        Assert.Equal(0.25f, clip.SampleRootOffset(0.5f).Z, 4);
        // The travel is the full 0.5 from first key to last, a distance that sampling a looping
        // clip loses when its time wraps.
        Assert.Equal(new Vector3(0, 0, 0.5f), clip.RootTravel);
    }
}
