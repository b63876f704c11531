/*
 * Keeps delayed actions and timed routines in two lists and measures both against one GameClock.
 * Run first calls the actions that have come due, then gives each routine already listed one
 * chance to step. Cancelling or stopping only sets a flag, and the entry leaves its list when Run
 * next reaches it. An exception from an action or a step is logged and ends that entry alone,
 * except OutOfMemoryException, which passes through.
 */
using System.Collections;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Timing;

/// <summary>Runs due delayed actions and steps timed routines, on the main thread, at one point of the frame.</summary>
public sealed class Scheduler
{
    private readonly GameClock clock;
    private readonly List<TimedRoutine> routines = new();
    private readonly List<DelayedAction> actions = new();

    public Scheduler(GameClock clock)
    {
        this.clock = clock;
    }

    /// <summary>
    /// Includes cancelled actions until Run removes them.
    /// </summary>
    public int PendingActions => actions.Count;

    public int RunningRoutines => routines.Count;

    public TimedRoutine StartRoutine(IEnumerator steps, Behaviour? owner = null)
    {
        var routine = new TimedRoutine(owner, steps);
        // Listed even if the first step ends or throws; Run then finds it stopped and drops it.
        routines.Add(routine);

        // A routine runs its first step at once, up to its first wait.
        StepSafely(routine);
        return routine;
    }

    public DelayedAction Delay(double seconds, Action action, Behaviour? owner = null, bool scaled = true, string? name = null)
    {
        // A negative delay counts as zero. At level time 10, a scaled delay of 2 is due at 12.
        var due = (scaled ? clock.LevelTime : clock.UnscaledTime) + Math.Max(0, seconds);
        var delayed = new DelayedAction(owner, action, due, scaled, name, clock.FrameCount);
        actions.Add(delayed);
        return delayed;
    }

    public void CancelOwned(Behaviour owner, string? name = null)
    {
        foreach (var a in actions)
        {
            if (a.Owner == owner && (name is null || a.Name == name))
            {
                a.Cancel();
            }
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        foreach (var a in actions)
        {
            if (a.Owner == owner && a.Name == name && !a.IsCancelled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Drops every routine and action.</summary>
    public void Clear()
    {
        routines.Clear();
        actions.Clear();
    }

    /// <summary>Level time restarted: what waits on it keeps the time it had left.</summary>
    internal void ShiftLevelTime(double by)
    {
        foreach (var a in actions)
        {
            if (a.Scaled)
            {
                // With 2 seconds left at level time 30, a shift of -30 turns due time 32 into 2.
                a.DueTime += by;
            }
        }

        foreach (var r in routines)
        {
            r.ShiftLevelTime(by);
        }
    }

    internal void Run()
    {
        // Index loops: actions and routines started while running wait for their own turn.
        for (var i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (a.IsCancelled || (a.Owner is not null && a.Owner.IsDestroyed))
            {
                actions.RemoveAt(i--);
                continue;
            }

            var now = a.Scaled ? clock.LevelTime : clock.UnscaledTime;
            // The frame check also stops a zero-delay action that queues itself again from looping
            // forever here, as the list's count is read afresh each turn. The small tolerance
            // absorbs rounding in the summed time.
            if (a.AskedInFrame == clock.FrameCount || now + 1e-9 < a.DueTime)
            {
                continue;
            }

            // Removed before the call, so the index stays right even if the action calls Clear.
            actions.RemoveAt(i--);
            try
            {
                a.Action();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Delayed action {a.Name ?? "(unnamed)"} of {a.Owner?.SceneObject.Name ?? "the game"} failed: {e}");
            }
        }

        // Routines started during this pass land beyond count, which shrinks with each removal to
        // keep them out. The second bound covers a step that clears the list.
        var count = routines.Count;
        for (var i = 0; i < count && i < routines.Count; i++)
        {
            if (!StepSafely(routines[i]))
            {
                routines.RemoveAt(i--);
                count--;
            }
        }
    }

    private bool StepSafely(TimedRoutine routine)
    {
        try
        {
            return routine.Step(clock);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Stopping it also releases a routine that yielded this one and waits for it to end.
            routine.Stop();
            Log.Error($"Timed routine of {routine.Owner?.SceneObject.Name ?? "the game"} failed: {e}");
            return false;
        }
    }
}
