/*
 * Runs timed effects on a bare runtime, advancing its clock by hand and checking what has stopped,
 * faded or gone at each moment. Most tests build a hit effect through the Effect helper, run one
 * frame so its behaviours start, then run just short of and just past a deadline. The capturing
 * log sink is attached before the runtime is made, so a test can also read the lines an effect
 * writes.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Effects;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Game.Fx;

namespace Vuviruzuduru.Game.Tests.Fx;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class EffectLifetimeTests
{
    private const float Step = 1f / 60f;
    private readonly CaptureLogSink log = new();
    private readonly Runtime runtime;

    public EffectLifetimeTests()
    {
        var logger = new Logger();
        logger.AddSink(log);
        runtime = new Runtime(logger: logger);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void An_effect_stops_after_its_delay_and_is_removed_two_seconds_later(float delay)
    {
        var (effect, sparks, trail) = Effect(delay);
        runtime.Frame(Step); // starts

        // One step beyond the delay lets the countdown pass it despite rounding; with a delay of 0
        // this is a single frame.
        runtime.RunSeconds(delay + Step);
        Assert.False(sparks.IsEmitting);
        Assert.True(trail.IsFading);
        Assert.Equal(0.2f, trail.FadeTime);
        Assert.False(effect.IsDestroyed);

        // The two seconds count from the stop: 1.9 falls short of them and the further 0.2 goes
        // past, so removal must happen in between.
        runtime.RunSeconds(1.9);
        Assert.False(effect.IsDestroyed);
        runtime.RunSeconds(0.2);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Sparks_in_flight_keep_moving_after_the_stop_and_no_new_ones_appear()
    {
        var (_, sparks, _) = Effect(0.3f);
        sparks.Rate = 120;
        // A life of 1.5 seconds outlasts the 0.2 seconds watched after the stop, so a falling
        // count is not needed to pass and the first spark is still there to compare.
        sparks.Lifetime = 1.5f;
        runtime.Frame(Step);
        runtime.RunSeconds(0.3 + Step);
        var alive = sparks.AliveCount;
        var before = sparks.Live[0].Position;

        runtime.RunSeconds(0.2);

        Assert.True(alive > 0);
        Assert.True(sparks.AliveCount <= alive);
        Assert.NotEqual(before, sparks.Live[0].Position);
    }

    [Fact]
    public void An_effect_with_nothing_to_stop_is_still_removed()
    {
        var bare = new SceneObject("Bare");
        bare.AddBehaviour<StopParticleDelay>().stopDelay = 0.1f;
        runtime.Frame(Step);

        // The delay of 0.1 and the two seconds after it make 2.1, so 2.2 seconds are enough even
        // though there are no sparks or trail to find.
        runtime.RunSeconds(0.15 + 2.05);

        Assert.True(bare.IsDestroyed);
    }

    [Fact]
    public void At_time_scale_zero_the_countdown_stands_still()
    {
        var (effect, sparks, _) = Effect(0.5f);
        runtime.Frame(Step);
        // Frames still run at scale zero but carry no game time. The whole 0.5 delay is therefore
        // left when the scale returns, and 2.65 seconds cover it and the two seconds after.
        runtime.Clock.TimeScale = 0;

        runtime.RunSeconds(5);

        Assert.True(sparks.IsEmitting);
        Assert.False(effect.IsDestroyed);
        runtime.Clock.TimeScale = 1;
        runtime.RunSeconds(0.6 + 2.05);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_delayed_stop_logs_its_steps_and_fades_the_trail_slower()
    {
        // A delay of 1000 seconds keeps the effect's own countdown out of the way, so only the
        // routine started by hand below can stop it.
        var (effect, sparks, trail) = Effect(1000f);
        sparks.SceneObject.Name = "Embers";
        var stopper = effect.GetBehaviour<StopParticleDelay>()!;
        runtime.Frame(Step);

        stopper.StartRoutine(stopper.DelayedStop(0.5f));
        runtime.RunSeconds(0.55);

        var lines = log.Messages.ToList();
        Assert.StartsWith("Starting DelayedStop ", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("Stopping Particle Embers, ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Destroying GO ", StringComparison.Ordinal));
        // The routine fades the trail over 0.5 seconds, where the effect's own countdown uses 0.2.
        Assert.Equal(0.5f, trail.FadeTime);
        runtime.RunSeconds(2.05);
        Assert.True(effect.IsDestroyed);
    }

    /// <summary>
    /// The null row leaves destroyTime untouched and so pins its default at half a second.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5)]
    [InlineData(1.5f, 1.5)]
    public void A_destroy_script_removes_its_object_after_its_time(float? time, double expected)
    {
        var o = new SceneObject("Puff");
        var d = o.AddBehaviour<DestroyScript>();
        if (time is { } t)
        {
            d.destroyTime = t;
        }

        runtime.Frame(Step);
        // One step has already run in the frame above, so the object is checked one step before
        // its time and again one step after it.
        runtime.RunSeconds(expected - (2 * Step));
        Assert.False(o.IsDestroyed);
        runtime.RunSeconds(2 * Step);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// The trail sits on the effect itself and the sparks on a child object, so a stop has to reach
    /// down the hierarchy to find both.
    /// </summary>
    private (SceneObject Effect, ParticleSystem Sparks, WeaponTrail Trail) Effect(float delay)
    {
        var effect = new SceneObject("Hit Effect");
        var trail = effect.AddBehaviour<WeaponTrail>();
        var child = new SceneObject("Sparks", effect.Transform);
        var sparks = child.AddBehaviour<ParticleSystem>();
        effect.AddBehaviour<StopParticleDelay>().stopDelay = delay;
        return (effect, sparks, trail);
    }
}
