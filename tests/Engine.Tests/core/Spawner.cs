namespace Vuviruzuduru.Engine.Tests.Core;

/// <summary>On its first frame and its first step, puts a new recorded object into the scene.</summary>
public sealed class Spawner : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public EntryRecorder? FromFrame { get; private set; }

    public EntryRecorder? FromStep { get; private set; }

    protected override void OnFixedStep()
    {
        FromStep ??= new SceneObject("Spawned in step").AddBehaviour(new EntryRecorder(Journal));
    }

    protected override void OnFrame()
    {
        FromFrame ??= new SceneObject("Spawned in frame").AddBehaviour(new EntryRecorder(Journal));
    }
}
