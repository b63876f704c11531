/*
 * Supplies the conditions a timed routine can wait on. The static factories pick a private
 * subclass, Begin fixes the starting point and IsOver then tells whether the wait has ended. Begin
 * has to come first, because a timed wait's end stays zero until it has run.
 */
namespace Vuviruzuduru.Engine.Timing;

/// <summary>What a timed routine yields to wait; yielding null waits for the next frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(double seconds) => new SecondsWait(seconds, scaled: true);

    public static Wait UnscaledSeconds(double seconds) => new SecondsWait(seconds, scaled: false);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal abstract void Begin(GameClock clock);

    internal abstract bool IsOver(GameClock clock);

    internal virtual void ShiftLevelTime(double by)
    {
    }

    private sealed class SecondsWait(double seconds, bool scaled) : Wait
    {
        private double end;

        internal override void ShiftLevelTime(double by)
        {
            // Only scaled waits are measured on LevelTime, so only their end moves with it;
            // shifting an unscaled end would change its length.
            if (scaled)
            {
                end += by;
            }
        }

        internal override void Begin(GameClock clock) => end = (scaled ? clock.LevelTime : clock.UnscaledTime) + seconds;

        internal override bool IsOver(GameClock clock) => (scaled ? clock.LevelTime : clock.UnscaledTime) >= end - 1e-9;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override void Begin(GameClock clock)
        {
        }

        internal override bool IsOver(GameClock clock) => condition();
    }
}
