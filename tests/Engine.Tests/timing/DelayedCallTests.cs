/*
 * Checks when delayed work runs: methods a behaviour calls by name after some seconds, and actions
 * given straight to the scheduler. Each test builds a scene object in a headless game, asks for a
 * call, advances frames or seconds by hand, and then looks at the bell's ring count or ring
 * frames. No real time passes, so the results depend only on the frames that were run.
 */
using Vuviruzuduru.Engine.Tests.Core;

namespace Vuviruzuduru.Engine.Tests.Timing;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class DelayedCallTests
{
    private readonly HeadlessGame game = new();

    [Theory]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(3.25)]
    public void A_call_by_name_comes_after_its_seconds_of_level_time(double seconds)
    {
        var bell = new SceneObject("Bell Tower").AddBehaviour<Bell>();
        bell.CallByName(nameof(Bell.Ring), (float)seconds);

        // Stops two frames early to leave room for rounding in the summed frame times: for 0.5
        // seconds it runs to about 0.467 with no ring, and the next two frames reach 0.5.
        game.Runtime.RunSeconds(seconds - (2 * HeadlessGame.Frame60));
        Assert.Equal(0, bell.Rings);
        Assert.True(bell.IsCallPending(nameof(Bell.Ring)));

        game.Runtime.RunSeconds(2 * HeadlessGame.Frame60);
        Assert.Equal(1, bell.Rings);
        Assert.False(bell.IsCallPending(nameof(Bell.Ring)));

        // The extra seconds show that the call comes once and does not repeat.
        game.Runtime.RunSeconds(2);
        Assert.Equal(1, bell.Rings);
    }

    [Fact]
    public void A_call_by_name_after_zero_seconds_comes_on_the_next_frame()
    {
        var bell = new SceneObject("Bell Tower").AddBehaviour<Bell>();
        game.Frames(2);

        bell.CallByName(nameof(Bell.Ring), 0f);
        Assert.Equal(0, bell.Rings);

        // Two frames have already run, so the ring lands on frame 3 and not inside CallByName
        // itself.
        game.Frames(1);
        Assert.Equal(new long[] { 3 }, bell.RingFrames);
    }

    [Fact]
    public void A_call_after_zero_seconds_asked_for_during_a_frame_comes_on_the_frame_after()
    {
        var tower = new SceneObject("Bell Tower");
        var bell = tower.AddBehaviour<Bell>();
        tower.AddBehaviour(new BellRingerOnStart { Delay = 0f });

        // The ringer's start entry runs during frame 1 and asks for the ring there; the call has
        // to wait for frame 2 although its delay is zero.
        game.Frames(1);
        Assert.Equal(0, bell.Rings);

        game.Frames(1);
        Assert.Equal(new long[] { 2 }, bell.RingFrames);
    }

    [Fact]
    public void A_call_that_asks_for_itself_again_after_zero_seconds_comes_once_a_frame()
    {
        var bell = new SceneObject("Metronome").AddBehaviour(new Bell { RepeatEvery = 0f });
        bell.CallByName(nameof(Bell.Ring), 0f);

        // Each ring asks for the next one with no delay. Serving that request within the same
        // frame would never finish, so three frames must give exactly three rings.
        game.Frames(3);

        Assert.Equal(new long[] { 1, 2, 3 }, bell.RingFrames);
    }

    [Fact]
    public void Calls_by_name_wait_while_the_time_scale_is_zero()
    {
        var bell = new SceneObject("Bell Tower").AddBehaviour<Bell>();
        bell.CallByName(nameof(Bell.Ring), 1f);
        game.Runtime.Clock.TimeScale = 0f;

        // Level time does not move at scale zero, so after these 5 seconds the call still has its
        // full second to wait.
        game.Runtime.RunSeconds(5);
        Assert.Equal(0, bell.Rings);

        game.Runtime.Clock.TimeScale = 1f;
        // The extra 0.05 seconds is slack for rounding in the summed frame times.
        game.Runtime.RunSeconds(1.05);
        Assert.Equal(1, bell.Rings);
    }

    [Fact]
    public void A_cancelled_call_never_comes()
    {
        var bell = new SceneObject("Bell Tower").AddBehaviour<Bell>();
        bell.CallByName(nameof(Bell.Ring), 1f);
        game.Runtime.RunSeconds(0.5);

        bell.CancelCall(nameof(Bell.Ring));
        game.Runtime.RunSeconds(2);

        Assert.Equal(0, bell.Rings);
        Assert.False(bell.IsCallPending(nameof(Bell.Ring)));
    }

    [Fact]
    public void A_call_of_a_method_the_behaviour_does_not_have_is_logged()
    {
        var bell = new SceneObject("Bell Tower").AddBehaviour<Bell>();

        bell.CallByName("Chime", 1f);

        // The name is checked when the call is asked for: the error is there before any frame has
        // run, and nothing is left in the scheduler.
        Assert.Contains("Bell on Bell Tower has no method Chime to call.", game.Errors);
        Assert.Equal(0, game.Runtime.Scheduler.PendingActions);
    }

    [Fact]
    public void A_delayed_action_that_throws_is_logged_and_the_next_one_still_runs()
    {
        var scheduler = game.Runtime.Scheduler;
        var ran = false;
        // Both actions are due at the same moment and the failing one was added first, so the
        // second runs only if the exception is caught for each action separately.
        scheduler.Delay(0.1, () => throw new InvalidOperationException("no fuse"), name: "Fuse");
        scheduler.Delay(0.1, () => ran = true);

        game.Runtime.RunSeconds(0.2);

        Assert.True(ran);
        Assert.Contains(game.Errors, e => e.Contains("Fuse", StringComparison.Ordinal) && e.Contains("no fuse", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unscaled_delayed_action_runs_at_time_scale_zero()
    {
        game.Runtime.Clock.TimeScale = 0f;
        var ran = false;
        game.Runtime.Scheduler.Delay(1, () => ran = true, scaled: false);

        // Unscaled delays count real frame time: 0.95 seconds is short of the 1 asked for, and the
        // next 0.1 passes it.
        game.Runtime.RunSeconds(0.95);
        Assert.False(ran);

        game.Runtime.RunSeconds(0.1);
        Assert.True(ran);
    }
}
