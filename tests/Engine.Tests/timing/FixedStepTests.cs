/*
 * Checks how frames of any length are turned into fixed physics steps of 1/60 second, and how the
 * time scale and input presses relate to them. A counting behaviour records steps and frames while
 * each test feeds the headless game frames of a chosen length. Steps follow unscaled time, level
 * time follows the time scale, and one frame may run none, one or several steps.
 */
using Vuviruzuduru.Engine.Tests.Core;

namespace Vuviruzuduru.Engine.Tests.Timing;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FixedStepTests
{
    private readonly HeadlessGame game = new();

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    [InlineData(240)]
    public void Every_simulated_second_has_sixty_physics_steps_at_any_frame_rate(int framesPerSecond)
    {
        var counter = new SceneObject("Battle").AddBehaviour<StepCounter>();
        var stepsAfter = new List<int>();

        // The count is taken after each second, so drift shows in the second it occurs. At 75
        // frames a second a frame is worth 0.8 of a step, so some frames run none, yet the totals
        // must be 60, 120 and so on up to 600.
        for (var second = 1; second <= 10; second++)
        {
            game.Frames(framesPerSecond, 1f / framesPerSecond);
            stepsAfter.Add(counter.Steps);
        }

        Assert.Equal(Enumerable.Range(1, 10).Select(s => s * 60), stepsAfter);
        Assert.Equal(10 * framesPerSecond, counter.Frames);
    }

    [Fact]
    public void At_thirty_frames_a_second_each_frame_runs_two_steps()
    {
        var counter = new SceneObject("Battle").AddBehaviour<StepCounter>();
        var perFrame = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            var before = counter.Steps;
            // 1/30 second is exactly two steps' worth of time.
            game.Runtime.Frame(1f / 30f);
            perFrame.Add(counter.Steps - before);
        }

        Assert.Equal(new[] { 2, 2, 2, 2, 2, 2 }, perFrame);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(2f)]
    [InlineData(60f)]
    public void A_huge_frame_runs_at_most_the_catch_up_cap_and_the_backlog_is_dropped(float hitch)
    {
        var counter = new SceneObject("Battle").AddBehaviour<StepCounter>();
        game.Frames(1);

        game.Runtime.Frame(hitch);
        // The ordinary first frame ran one step, which is taken off here. A hitch of 0.3 seconds
        // is worth 18 steps and one of 60 seconds 3600, but at most 8 may run.
        var inHitch = counter.Steps - 1;

        Assert.InRange(inHitch, 1, 8);

        // The frames after the hitch are back to one step each: no spiral of catching up.
        var before = counter.Steps;
        game.Frames(3);
        Assert.Equal(3, counter.Steps - before);
    }

    [Fact]
    public void At_time_scale_zero_level_time_stands_still_while_physics_steps_still_run()
    {
        var counter = new SceneObject("Battle").AddBehaviour<StepCounter>();
        var clock = game.Runtime.Clock;
        game.Runtime.RunSeconds(1);
        var levelTime = clock.LevelTime;
        var unscaled = clock.UnscaledTime;

        clock.TimeScale = 0f;
        game.Runtime.RunSeconds(2);

        Assert.Equal(levelTime, clock.LevelTime);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(unscaled + 2, clock.UnscaledTime, 3);
        // One second at normal speed and two at scale zero make 3 times 60 steps, so stopping
        // level time does not stop physics.
        Assert.Equal(180, counter.Steps);
    }

    [Fact]
    public void Level_time_follows_the_time_scale()
    {
        var clock = game.Runtime.Clock;
        clock.TimeScale = 0.5f;

        game.Runtime.RunSeconds(2);

        // Two seconds at half scale give one second of level time.
        Assert.Equal(1.0, clock.LevelTime, 3);
        Assert.Equal(2.0, clock.UnscaledTime, 3);
    }

    [Fact]
    public void A_frame_of_no_time_runs_no_step_and_the_step_input_waits_for_the_next_step()
    {
        var counter = new SceneObject("Battle").AddBehaviour<StepCounter>();
        var input = game.Runtime.Input;
        input.Tap(Input.Key.J);

        game.Runtime.Frame(0f);

        // The press is over for frame readers once this frame ends, but no step has seen it yet,
        // so it is kept for step readers; otherwise a tap between two steps would be lost.
        Assert.Equal(0, counter.Steps);
        Assert.True(input.WasPressedThisStep(Input.Key.J));
        Assert.False(input.WasPressedThisFrame(Input.Key.J));

        game.Runtime.Frame(HeadlessGame.Frame60);

        // The step that ran has used up the press, so a later step does not see it again.
        Assert.Equal(1, counter.Steps);
        Assert.False(input.WasPressedThisStep(Input.Key.J));
    }
}
