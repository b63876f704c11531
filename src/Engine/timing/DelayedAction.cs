namespace Vuviruzuduru.Engine.Timing;

/// <summary>A call waiting for its time; owned actions are dropped when their owner is destroyed.</summary>
public sealed class DelayedAction
{
    internal DelayedAction(Behaviour? owner, Action action, double dueTime, bool scaled, string? name, long askedInFrame)
    {
        Owner = owner;
        Action = action;
        DueTime = dueTime;
        Scaled = scaled;
        Name = name;
        AskedInFrame = askedInFrame;
    }

    public Behaviour? Owner { get; }

    public string? Name { get; }

    public double DueTime { get; internal set; }

    public bool Scaled { get; }

    public bool IsCancelled { get; private set; }

    internal Action Action { get; }

    /// <summary>Even with no delay, an action runs on a later frame than the one that asked for it.</summary>
    internal long AskedInFrame { get; }

    public void Cancel() => IsCancelled = true;
}
