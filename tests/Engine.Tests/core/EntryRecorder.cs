/*
 * Journals the lifecycle entries of the object it is attached to, so that tests can compare their
 * exact order. Each override goes through Enter, which writes the line and then throws if ThrowIn
 * names that entry.
 */
namespace Vuviruzuduru.Engine.Tests.Core;

/// <summary>Writes "object:entry" into a shared journal for every lifecycle entry, and throws from one on request.</summary>
public sealed class EntryRecorder : Behaviour
{
    private readonly List<string> journal;

    public EntryRecorder(List<string> journal, string? throwIn = null)
    {
        this.journal = journal;
        ThrowIn = throwIn;
    }

    public string? ThrowIn { get; set; }

    public int FixedSteps { get; private set; }

    public int Frames { get; private set; }

    protected override void OnCreated() => Enter("Created");

    protected override void OnStarted() => Enter("Started");

    protected override void OnEnabled() => Enter("Enabled");

    protected override void OnDisabled() => Enter("Disabled");

    protected override void OnFixedStep()
    {
        // Counted before Enter, so a step that throws is still counted.
        FixedSteps++;
        Enter("FixedStep");
    }

    protected override void OnFrame()
    {
        Frames++;
        Enter("Frame");
    }

    protected override void OnDestroyed() => Enter("Destroyed");

    private void Enter(string entry)
    {
        // Written before the throw, so a failing entry shows in the journal too. It needs
        // SceneObject, so the behaviour must be attached.
        journal.Add(SceneObject.Name + ":" + entry);
        if (ThrowIn == entry)
        {
            throw new InvalidOperationException(entry + " went wrong");
        }
    }
}
