namespace Vuviruzuduru.Engine.Scenes;

/// <summary>
/// A scene known by name. <see cref="Preload"/> does the heavy work in slices (one slice a frame when loading
/// in the background), yielding the share done so far; <see cref="Build"/> then creates the scene's objects.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action build, Func<IEnumerable<float>>? preload = null)
    {
        Name = name;
        Build = build;
        Preload = preload;
    }

    public string Name { get; }

    public Action Build { get; }

    public Func<IEnumerable<float>>? Preload { get; }
}
