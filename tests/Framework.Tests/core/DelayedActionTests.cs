/*
 * Checks when the framework's two kinds of delayed action run. A local action is timed in real
 * seconds, while a synchronized one is counted in physics steps and stops with the battle. Each
 * test asks for actions through the static FightingFramework, then moves time forward by hand
 * through the fixture's runtime, so nothing happens between the calls to Run or Frame.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Core;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class DelayedActionTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one gets its own started game.
    /// </summary>
    private readonly FrameworkFixture game = new FrameworkFixture().WithScreen(ScreenSlot.MainMenu).Start();

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0f)]
    public void A_local_action_comes_after_its_real_seconds_whatever_the_time_scale(float seconds, float timeScale)
    {
        game.Runtime.Clock.TimeScale = timeScale;
        var called = 0;

        FightingFramework.DelayLocalAction(() => called++, seconds);
        // Stops two frames short of the due time, which leaves room for rounding; the action must
        // fall within the two frames after.
        game.Run(seconds - (2 * FrameworkFixture.Frame));
        Assert.Equal(0, called);

        game.Run(2 * FrameworkFixture.Frame);
        Assert.Equal(1, called);

        // A further second shows that the action does not repeat.
        game.Run(1);
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_synchronized_action_comes_after_its_seconds_counted_in_physics_steps_at_any_frame_rate(int framesPerSecond)
    {
        var clock = game.Runtime.Clock;
        var askedAtStep = clock.FixedStepCount;
        // No step has this number, so it means "not called yet" and ends the loop below once
        // replaced.
        long calledAtStep = -1;

        FightingFramework.DelaySynchronizedAction(() => calledAtStep = clock.FixedStepCount, 0.5f);
        for (var i = 0; i < framesPerSecond && calledAtStep < 0; i++)
        {
            game.Runtime.Frame(1f / framesPerSecond);
        }

        // Half a second at 60 steps a second is 30 steps. At 30 frames a second a frame has to
        // carry two steps, at 144 some carry none.
        Assert.Equal(30, calledAtStep - askedAtStep);
        Assert.Equal(0, FightingFramework.PendingSynchronizedActions);
    }

    [Fact]
    public void A_synchronized_action_waits_while_the_battle_is_paused_and_a_local_one_does_not()
    {
        var synchronized = 0;
        var local = 0;
        FightingFramework.DelaySynchronizedAction(() => synchronized++, 0.5f);
        FightingFramework.DelayLocalAction(() => local++, 0.5f);

        FightingFramework.PauseGame(true);
        game.Run(2);
        Assert.Equal(0, synchronized);
        Assert.Equal(1, local);

        FightingFramework.PauseGame(false);
        // The pause came before the first frame, so the whole half second is still to be waited.
        game.Run(0.5 + FrameworkFixture.Frame);
        Assert.Equal(1, synchronized);
    }

    [Fact]
    public void Synchronized_actions_come_in_the_order_of_their_due_steps()
    {
        var order = new List<string>();
        FightingFramework.DelaySynchronizedAction(() => order.Add("round two"), 1f);
        FightingFramework.DelaySynchronizedAction(() => order.Add("fight"), 0.25f);
        FightingFramework.DelaySynchronizedAction(() => order.Add("round one"), 0.1f);

        game.Run(1.1);

        Assert.Equal(new[] { "round one", "fight", "round two" }, order);
    }
}
