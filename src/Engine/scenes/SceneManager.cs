using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Scenes;

/// <summary>Scenes registered by name; loading one in single mode replaces every object not kept across loads.</summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, SceneDefinition> scenes = new(StringComparer.Ordinal);
    private SceneDefinition? pending;
    private SceneLoadOperation? loading;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public string ActiveSceneName { get; private set; } = "";

    public SceneLoadOperation? CurrentLoad => loading;

    /// <summary>Raised after a scene's objects are built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(SceneDefinition scene) => scenes[scene.Name] = scene;

    public bool Has(string name) => scenes.ContainsKey(name);

    /// <summary>Replaces the scene at the start of the next frame; a name no scene has is logged and ignored.</summary>
    public bool LoadScene(string name)
    {
        if (!scenes.TryGetValue(name, out var scene))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build.");
            return false;
        }

        pending = scene;
        return true;
    }

    /// <summary>Starts loading a scene in the background; null when no scene has that name.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!scenes.TryGetValue(name, out var scene))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build.");
            return null;
        }

        loading = new SceneLoadOperation(scene, scene.Preload?.Invoke().GetEnumerator());
        return loading;
    }

    /// <summary>Loads at once, for tests and the host's first scene.</summary>
    public void LoadSceneNow(string name)
    {
        if (LoadScene(name))
        {
            ProcessPending();
        }
    }

    internal void ProcessPending()
    {
        if (pending is not null)
        {
            var scene = pending;
            pending = null;
            Activate(scene);
        }

        if (loading is null)
        {
            return;
        }

        if (loading.ReadyToActivate)
        {
            var op = loading;
            loading = null;
            op.Progress = 1f;
            Activate(op.Scene);
            op.IsDone = true;
            return;
        }

        // One slice of real work a frame, so the loading bar moves while the scene is built.
        if (loading.Work is not null && loading.Work.MoveNext())
        {
            loading.Progress = Math.Clamp(loading.Work.Current, loading.Progress, 1f);
            return;
        }

        loading.Work?.Dispose();
        loading.Work = null;
        loading.Progress = 1f;
        loading.ReadyToActivate = true;
    }

    private void Activate(SceneDefinition scene)
    {
        runtime.DestroySceneObjects();
        runtime.RestartLevelTime();
        ActiveSceneName = scene.Name;
        scene.Build();
        SceneLoaded?.Invoke(scene.Name);
    }
}
