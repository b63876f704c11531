using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Scenes;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Engine;

/// <summary>
/// Everything one running game owns: the clock, the scheduler, the scene's objects, the store, the audio model,
/// input and the UI. The host creates one and calls <see cref="Frame"/>; tests create a fresh one each.
/// </summary>
public sealed class Runtime
{
    // The engine's own: behaviours are made by templates with no constructor arguments and find their runtime here.
    private static Runtime? current;
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> drawAhead = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private float fixedAccumulator;
    private bool needsSweep;

    public Runtime(IPersistentStore? store = null, IAppPlatform? platform = null, IAudioBackend? audioBackend = null, Logger? logger = null)
    {
        current = this;
        Logger = logger ?? Log.Current;
        Log.Current = Logger;
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        MainThread = new MainThreadQueue();
        Store = store ?? new MemoryStore();
        App = new AppServices(platform ?? new HeadlessPlatform(), MainThread);
        Audio = new AudioSystem(audioBackend ?? new SilentAudioBackend(), Clock);
        Input = new InputState();
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry();
        Resources = new ResourceRegistry();
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No game runtime has been created.");

    public static bool Exists => current is not null;

    public Logger Logger { get; }

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public MainThreadQueue MainThread { get; }

    public IPersistentStore Store { get; }

    public AppServices App { get; }

    public AudioSystem Audio { get; }

    public InputState Input { get; }

    public UiSystem Ui { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    public ResourceRegistry Resources { get; }

    /// <summary>Window size in pixels; the UI scales from its reference resolution to this.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public bool HasFocus { get; private set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>
    /// Scenes made ahead and still hidden, for this frame's drawing to ready out of sight: their meshes and pictures
    /// copied to the GPU and their ways of drawing made, so the frame that first shows one does not do that work.
    /// Each frame starts with none; a host that draws nothing lets them go.
    /// </summary>
    public IReadOnlyList<SceneObject> DrawAhead => drawAhead;

    /// <summary>Live behaviours in creation order; the order every entry runs in.</summary>
    public IReadOnlyList<Behaviour> AllBehaviours => behaviours;

    /// <summary>Runs before each physics step, after the input of the step is known (the battle uses it).</summary>
    public event Action? FixedStepStarting;

    /// <summary>Asks this frame's drawing to ready a hidden scene (see <see cref="DrawAhead"/>).</summary>
    public void PrepareToDraw(SceneObject root) => drawAhead.Add(root);

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsDestroyed)
            {
                b.RunFocusChanged(hasFocus);
            }
        }
    }

    /// <summary>
    /// One frame: scene loads, starts, work from other threads, due routines and delayed actions, the physics
    /// steps at a fixed 60 Hz, then the per-frame entries. The caller has already pumped the input.
    /// </summary>
    public void Frame(float unscaledSeconds)
    {
        current = this;
        drawAhead.Clear();
        var dt = Clock.BeginFrame(unscaledSeconds);
        Scenes.ProcessPending();
        RunPendingStarts();
        Ui.ProcessPointer();
        MainThread.Drain();
        Scheduler.Run();

        fixedAccumulator += dt;
        var steps = 0;
        while (fixedAccumulator >= GameClock.FixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= GameClock.FixedDeltaTime;
            if (++steps > 8)
            {
                // Never spiral: time the machine could not keep up with is dropped.
                fixedAccumulator = 0;
                break;
            }

            FixedStep();
        }

        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsActiveAndEnabled && b.HasStarted && b.WantsUpdates)
            {
                b.RunFrame();
            }
        }

        Audio.Update();
        Input.EndFrame();
        Sweep();
    }

    /// <summary>Runs frames of exactly one physics step each, for tests and the headless host.</summary>
    public void RunSeconds(double seconds, float frameTime = GameClock.FixedDeltaTime)
    {
        var frames = (int)Math.Ceiling((seconds / frameTime) - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            Frame(frameTime);
        }
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var r in roots)
        {
            if (!r.IsDestroyed && r.ActiveInHierarchy)
            {
                var hit = FindActive(r, name);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    public SceneObject? FindObjectWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var hit = FirstTagged(r, tag);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var r in roots)
        {
            CollectTagged(r, tag, found);
        }

        return found;
    }

    /// <summary>Every live behaviour of a type, in creation order.</summary>
    public List<T> FindBehaviours<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var b in behaviours)
        {
            if (b is T t && !b.IsDestroyed && (includeInactive || b.SceneObject.ActiveInHierarchy))
            {
                found.Add(t);
            }
        }

        return found;
    }

    internal void RegisterRoot(SceneObject o)
    {
        if (!roots.Contains(o) && !o.IsDestroyed)
        {
            roots.Add(o);
        }
    }

    internal void UnregisterRoot(SceneObject o) => roots.Remove(o);

    internal void RegisterBehaviour(Behaviour b)
    {
        behaviours.Add(b);
        pendingStart.Add(b);
    }

    internal void DestroySceneObjects()
    {
        foreach (var r in roots.ToArray())
        {
            if (!r.SurvivesSceneLoads)
            {
                SceneObject.Destroy(r);
            }
        }

        needsSweep = true;
    }

    internal void RestartLevelTime()
    {
        var elapsed = Clock.LevelTime;
        Clock.RestartLevelTime();

        // The timers of objects kept across the load keep the time they had left.
        Scheduler.ShiftLevelTime(-elapsed);
    }

    private void FixedStep()
    {
        Clock.CountFixedStep();
        FixedStepStarting?.Invoke();
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsActiveAndEnabled && b.HasStarted && b.WantsUpdates)
            {
                b.RunFixedStep();
            }
        }

        Input.EndFixedStep();
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // A behaviour starts on the first frame it is active and enabled; starts may create more behaviours.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyed)
            {
                pendingStart.RemoveAt(i--);
            }
            else if (b.IsActiveAndEnabled)
            {
                pendingStart.RemoveAt(i--);
                b.RunStarted();
            }
        }
    }

    private void Sweep()
    {
        // Destroyed behaviours leave the update list once per frame, never in the middle of a pass.
        if (!needsSweep && !AnyDestroyed())
        {
            return;
        }

        behaviours.RemoveAll(static b => b.IsDestroyed);
        needsSweep = false;
    }

    private bool AnyDestroyed()
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (o.Name == name)
        {
            return o;
        }

        foreach (var c in o.Transform.Children)
        {
            if (c.SceneObject.ActiveSelf)
            {
                var hit = FindActive(c.SceneObject, name);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    private static SceneObject? FirstTagged(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Tag == tag)
        {
            return o;
        }

        foreach (var c in o.Transform.Children)
        {
            var hit = FirstTagged(c.SceneObject, tag);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> found)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        if (o.Tag == tag)
        {
            found.Add(o);
        }

        foreach (var c in o.Transform.Children)
        {
            CollectTagged(c.SceneObject, tag, found);
        }
    }
}
