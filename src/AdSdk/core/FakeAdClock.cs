namespace Vuviruzuduru.AdSdk.Core;

/// <summary>
/// A clock that moves only when a test moves it. Waits started on it finish when <see cref="Advance"/>
/// passes their time, so latency and time-outs are tested without anyone sleeping.
/// </summary>
public sealed class FakeAdClock : IAdClock
{
    private readonly object gate = new();
    private readonly List<(TimeSpan Due, TaskCompletionSource Done)> waits = new();
    private DateTime now;
    private TimeSpan elapsed;

    public FakeAdClock()
        : this(new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Local))
    {
    }

    public FakeAdClock(DateTime start) => now = start;

    public DateTime Now
    {
        get
        {
            lock (gate)
            {
                return now;
            }
        }
    }

    public TimeSpan Elapsed
    {
        get
        {
            lock (gate)
            {
                return elapsed;
            }
        }
    }

    /// <summary>How many waits have not finished yet.</summary>
    public int PendingDelays
    {
        get
        {
            lock (gate)
            {
                return waits.Count;
            }
        }
    }

    public Task Delay(TimeSpan span, CancellationToken cancel)
    {
        if (span <= TimeSpan.Zero)
        {
            return Task.CompletedTask;
        }

        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            waits.Add((elapsed + span, done));
            Monitor.PulseAll(gate);
        }

        if (cancel.CanBeCanceled)
        {
            cancel.Register(() =>
            {
                lock (gate)
                {
                    waits.RemoveAll(w => w.Done == done);
                }

                done.TrySetCanceled(cancel);
            });
        }

        return done.Task;
    }

    /// <summary>Moves time on and finishes every wait that is now due.</summary>
    public void Advance(TimeSpan span)
    {
        List<TaskCompletionSource> due;
        lock (gate)
        {
            now += span;
            elapsed += span;
            due = waits.Where(w => w.Due <= elapsed).Select(w => w.Done).ToList();
            waits.RemoveAll(w => w.Due <= elapsed);
        }

        foreach (var done in due)
        {
            done.TrySetResult();
        }
    }

    /// <summary>Blocks until at least <paramref name="count"/> waits are pending, so a test advances past a wait it knows has begun.</summary>
    public bool WaitForPendingDelays(int count, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (gate)
        {
            while (waits.Count < count)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return waits.Count >= count;
                }
            }

            return true;
        }
    }
}
