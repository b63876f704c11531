namespace Vuviruzuduru.Engine.Scenes;

/// <summary>A scene loading in the background; its progress is the share of real work done, 0 to 1.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene, IEnumerator<float>? work)
    {
        Scene = scene;
        Work = work;
    }

    public SceneDefinition Scene { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal IEnumerator<float>? Work { get; set; }

    internal bool ReadyToActivate { get; set; }
}
