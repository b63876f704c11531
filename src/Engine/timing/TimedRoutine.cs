using System.Collections;

namespace Vuviruzuduru.Engine.Timing;

/// <summary>A routine that runs a step per frame, or after the wait it yields, until it ends or its owner goes.</summary>
public sealed class TimedRoutine
{
    private readonly IEnumerator steps;
    private Wait? waiting;
    private bool firstStep = true;
    private long lastStepFrame = -1;

    internal TimedRoutine(Behaviour? owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next wait; returns false once it has ended.</summary>
    internal bool Step(GameClock clock)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (Owner is not null && (Owner.IsDestroyed || !Owner.IsActiveAndEnabled))
        {
            IsRunning = false;
            return false;
        }

        // Started or resumed earlier in this frame (from a start entry, a click, posted work): next frame is next.
        if (lastStepFrame == clock.FrameCount)
        {
            return true;
        }

        if (!firstStep && waiting is not null && !waiting.IsOver(clock))
        {
            return true;
        }

        firstStep = false;
        lastStepFrame = clock.FrameCount;
        waiting = null;
        if (!steps.MoveNext())
        {
            IsRunning = false;
            return false;
        }

        if (steps.Current is Wait wait)
        {
            wait.Begin(clock);
            waiting = wait;
        }
        else if (steps.Current is TimedRoutine inner)
        {
            waiting = Wait.Until(() => !inner.IsRunning);
        }

        return true;
    }

    internal void ShiftLevelTime(double by) => waiting?.ShiftLevelTime(by);
}
