/*
 * Pins down in which frame each step of a routine runs, and what ends or delays it. The iterators
 * at the end of the class are the routines under test: they note the frame number in stepFrames or
 * call back into the test. A test starts one through a RoutineHost, moves the headless game on by
 * frames or seconds, and compares what was recorded. The frame count is 0 until the first frame
 * runs and reads 1 during that frame.
 */
using System.Collections;
using Vuviruzuduru.Engine.Tests.Core;
using Vuviruzuduru.Engine.Timing;

namespace Vuviruzuduru.Engine.Tests.Timing;

/// <summary>
/// Scene objects are created here without being told which game they belong to, so they rely on
/// state shared by the process. Classes in the same xUnit collection do not run in parallel, which
/// keeps their games apart.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class RoutineTests
{
    private readonly HeadlessGame game = new();
    private readonly List<long> stepFrames = new();

    private long FrameCount => game.Runtime.Clock.FrameCount;

    [Fact]
    public void A_routine_runs_up_to_its_first_wait_at_once_and_yield_null_waits_for_the_next_frame()
    {
        var host = new SceneObject("Banner").AddBehaviour<RoutineHost>();
        host.StartRoutine(NextFrames(3));

        // No frame has run yet: StartRoutine itself ran the body up to its first yield, which
        // recorded frame 0.
        Assert.Equal(new long[] { 0 }, stepFrames);

        // The last record falls in frame 3, so the fourth frame shows that an ended routine adds
        // nothing.
        game.Frames(4);

        Assert.Equal(new long[] { 0, 1, 2, 3 }, stepFrames);
    }

    [Fact]
    public void A_routine_started_from_a_start_entry_waits_a_whole_frame_at_yield_null()
    {
        // OnStart is set before the behaviour is attached, so it is already there when the start
        // entry runs in the first frame.
        new SceneObject("Banner").AddBehaviour(new RoutineHost { OnStart = () => NextFrames(2) });

        game.Frames(1);
        // A second 1 in this list would mean that the routine was resumed in the very frame that
        // started it.
        Assert.Equal(new long[] { 1 }, stepFrames);

        game.Frames(2);
        Assert.Equal(new long[] { 1, 2, 3 }, stepFrames);
    }

    [Fact]
    public void A_routine_started_by_work_from_the_main_thread_queue_waits_a_whole_frame_too()
    {
        var host = new SceneObject("Banner").AddBehaviour<RoutineHost>();
        game.Frames(1);
        // Frame 1 is over, so the work runs in frame 2 and starts the routine there; its next step
        // belongs to frame 3.
        game.Runtime.MainThread.Post(() => host.StartRoutine(NextFrames(1)));

        game.Frames(1);
        Assert.Equal(new long[] { 2 }, stepFrames);

        game.Frames(1);
        Assert.Equal(new long[] { 2, 3 }, stepFrames);
    }

    [Theory]
    [InlineData(0.5, 1f)]
    [InlineData(1.0, 1f)]
    [InlineData(1.0, 0.5f)]
    [InlineData(2.5, 2f)]
    public void Wait_seconds_counts_game_time(double seconds, float timeScale)
    {
        game.Runtime.Clock.TimeScale = timeScale;
        var host = new SceneObject("Announcer").AddBehaviour<RoutineHost>();
        var done = false;
        host.StartRoutine(After(Wait.Seconds(seconds), () => done = true));
        // Game time is real time multiplied by the scale: a wait of 1 s at scale 0.5 takes 2 s,
        // and 2.5 s at scale 2 takes 1.25 s.
        var realSeconds = seconds / timeScale;

        // Stopping two frames short keeps the first check clear of rounding in the frame times.
        game.Runtime.RunSeconds(realSeconds - (2 * HeadlessGame.Frame60));
        Assert.False(done);

        game.Runtime.RunSeconds(2 * HeadlessGame.Frame60);
        Assert.True(done);
    }

    [Fact]
    public void Wait_seconds_stands_still_at_time_scale_zero_but_an_unscaled_wait_does_not()
    {
        game.Runtime.Clock.TimeScale = 0f;
        var host = new SceneObject("Pause Menu").AddBehaviour<RoutineHost>();
        var scaledDone = false;
        var unscaledDone = false;
        host.StartRoutine(After(Wait.Seconds(1), () => scaledDone = true));
        host.StartRoutine(After(Wait.UnscaledSeconds(1), () => unscaledDone = true));

        // Three real seconds are well past the unscaled wait of one, while the scaled wait has
        // gained 0 s.
        game.Runtime.RunSeconds(3);

        Assert.False(scaledDone);
        Assert.True(unscaledDone);
    }

    [Fact]
    public void Wait_until_resumes_on_the_frame_the_condition_holds()
    {
        var host = new SceneObject("Loader").AddBehaviour<RoutineHost>();
        var ready = false;
        long resumedIn = -1;
        host.StartRoutine(After(Wait.Until(() => ready), () => resumedIn = FrameCount));
        game.Frames(5);
        Assert.Equal(-1, resumedIn);

        // Five frames have passed with the condition false, so the next one is frame 6, and the
        // routine must resume in it without a further frame of delay.
        ready = true;
        game.Frames(1);

        Assert.Equal(6, resumedIn);
    }

    [Fact]
    public void Yielding_another_routine_waits_until_it_has_ended()
    {
        var host = new SceneObject("Intro").AddBehaviour<RoutineHost>();
        var order = new List<string>();
        host.StartRoutine(Outer(host, order));

        // The inner wait lasts 1 s, so 0.9 s falls before its end and 1.1 s in total falls after
        // it.
        game.Runtime.RunSeconds(0.9);
        Assert.Equal(new[] { "outer begins", "inner begins" }, order);

        game.Runtime.RunSeconds(0.2);
        Assert.Equal(new[] { "outer begins", "inner begins", "inner ends", "outer ends" }, order);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_with_its_objects_name_and_the_others_go_on()
    {
        var broken = new SceneObject("Broken Banner").AddBehaviour<RoutineHost>();
        var good = new SceneObject("Good Banner").AddBehaviour<RoutineHost>();
        var brokenRoutine = broken.StartRoutine(ThrowOnSecondStep());
        var ticks = 0;
        good.StartRoutine(Counting(() => ticks++));

        game.Frames(3);

        Assert.False(brokenRoutine.IsRunning);
        Assert.Contains(game.Errors, e => e.Contains("Broken Banner", StringComparison.Ordinal));
        // One tick comes from StartRoutine and one from each of the three frames, although the
        // other routine threw in the first of them.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Stopping_a_routine_ends_it_before_its_next_step()
    {
        var host = new SceneObject("Spinner").AddBehaviour<RoutineHost>();
        var ticks = 0;
        var routine = host.StartRoutine(Counting(() => ticks++));
        game.Frames(2);

        routine.Stop();
        game.Frames(2);

        // One tick at the start and two from the frames before Stop make 3; the two frames after
        // it add none.
        Assert.Equal(3, ticks);
        Assert.Equal(0, game.Runtime.Scheduler.RunningRoutines);
    }

    private IEnumerator NextFrames(int count)
    {
        // Records count + 1 times but yields only count times. The check inside leaves out a yield
        // after the last record, so the routine ends in the same step as that record.
        for (var i = 0; i <= count; i++)
        {
            stepFrames.Add(FrameCount);
            if (i < count)
            {
                yield return null;
            }
        }
    }

    private static IEnumerator After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Counting(Action tick)
    {
        // The loop has no exit, so a tick count that stands still shows that the routine was
        // stopped, not that it ran out.
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator ThrowOnSecondStep()
    {
        // The first step runs inside StartRoutine, so this yield moves the exception into a later
        // step, which the scheduler runs during a frame.
        yield return null;
        throw new InvalidOperationException("the banner fell");
    }

    private static IEnumerator Outer(Behaviour host, List<string> order)
    {
        order.Add("outer begins");
        // The inner routine takes its first step inside this StartRoutine call, which is why
        // "inner begins" is recorded at once; the outer one then waits on the routine returned.
        yield return host.StartRoutine(Inner(order));
        order.Add("outer ends");
    }

    private static IEnumerator Inner(List<string> order)
    {
        order.Add("inner begins");
        yield return Wait.Seconds(1);
        order.Add("inner ends");
    }
}
