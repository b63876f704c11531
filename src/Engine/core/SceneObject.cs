/*
 * Builds the scene tree and carries activity and destruction through it. A new object joins the
 * current runtime as a root and may then be placed under a parent. Whether it is active depends on
 * its own flag and those of its ancestors, so SetActive and a change of parent both compare the
 * state before and after and pass a real change down to behaviours and children. Destruction first
 * disables what is active, then destroys children before parents. The searches walk the same tree
 * and skip destroyed behaviours.
 */
using System.Buffers;
using System.Numerics;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine;

/// <summary>An object of the scene: a name, a tag, an active flag, a transform and its behaviours.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Behaviour> behaviours = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        // Taken once from the current runtime, so creating an object before any runtime exists
        // throws.
        Runtime = Runtime.Current;
        Transform = new Transform(this);
        // Registered as a root even when a parent is given; OnParentChanged takes it off that list
        // when it finds a parent.
        Runtime.RegisterRoot(this);
        if (parent is not null)
        {
            Transform.SetParent(parent);
        }
    }

    public Runtime Runtime { get; }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Kept when a scene is loaded in single mode.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Asks upwards on each read, nothing is cached: one inactive or destroyed ancestor makes the
    /// answer false, and a root depends on itself alone.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public void KeepAcrossSceneLoads()
    {
        // Only a root object can outlive its scene; a child goes with its parent.
        Transform.SetParent(null);
        // Lasts only while the object stays a root; OnParentChanged clears it under a parent.
        SurvivesSceneLoads = true;
    }

    public T AddBehaviour<T>()
        where T : Behaviour, new() => AddBehaviour(new T());

    public T AddBehaviour<T>(T behaviour)
        where T : Behaviour
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"{Name} is destroyed.");
        }

        behaviours.Add(behaviour);
        behaviour.Attach(this);
        // Listed, attached and registered before OnCreated, so that entry can already reach the
        // object, the runtime and its sibling behaviours. OnStarted waits for a later pass of
        // Runtime over its pending starts.
        Runtime.RegisterBehaviour(behaviour);
        behaviour.RunCreated();
        // Checked after OnCreated, which may have switched the behaviour or the object off. On an
        // inactive object OnCreated has run, but OnEnabled waits for activation.
        if (ActiveInHierarchy && behaviour.Enabled)
        {
            behaviour.RunEnabled();
        }

        return behaviour;
    }

    public T? GetBehaviour<T>()
        where T : class
    {
        foreach (var b in behaviours)
        {
            // The first match in the order of adding wins, and T may be an interface. A behaviour
            // that is merely disabled still counts.
            if (b is T t && !b.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T GetOrAddBehaviour<T>()
        where T : Behaviour, new() => GetBehaviour<T>() ?? AddBehaviour<T>();

    /// <summary>Behaviours of this object and its descendants, depth first.</summary>
    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;
    }

    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Tested at each level of the recursion, so an inactive child hides its whole branch.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetBehaviour<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var c in Transform.Children)
        {
            var inChild = c.SceneObject.GetBehaviourInChildren<T>(includeInactive);
            if (inChild is not null)
            {
                return inChild;
            }
        }

        return null;
    }

    public T? GetBehaviourInParent<T>()
        where T : class
    {
        // Starts at this object, and takes no notice of whether the objects are active.
        for (var o = this; o is not null; o = o.Parent)
        {
            var b = o.GetBehaviour<T>();
            if (b is not null)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by name, depth first (this object included).</summary>
    public SceneObject? FindInChildren(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var c in Transform.Children)
        {
            var hit = c.SceneObject.FindInChildren(name);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (active == activeSelf || IsDestroyed)
        {
            return;
        }

        // Read before the flag changes, for PropagateActive to compare. Under an inactive parent
        // both states are false, so only the flag changes and no entry runs.
        var was = ActiveInHierarchy;
        activeSelf = active;
        PropagateActive(was);
    }

    /// <summary>
    /// The argument is the state from before the move: going from an active parent to an inactive
    /// one gives true against false, and the disabled entries run.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        if (Transform.Parent is null)
        {
            Runtime.RegisterRoot(this);
        }
        else
        {
            Runtime.UnregisterRoot(this);
            SurvivesSceneLoads = false;
        }

        PropagateActive(wasActive);
    }

    internal void RemoveBehaviour(Behaviour behaviour) => behaviours.Remove(behaviour);

    private void PropagateActive(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        // Parents switch before children, and a child that is inactive itself stays untouched. The lists are
        // walked over rented copies: an entry may add or remove behaviours and children, and switching objects
        // on and off in a running screen must not allocate.
        var count = behaviours.Count;
        // A rented array may be longer than asked for, so the loop runs to count and not to its
        // length.
        var own = ArrayPool<Behaviour>.Shared.Rent(count);
        behaviours.CopyTo(own);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = own[i];
                // Checked at each turn, since an earlier entry may have disabled or removed a
                // behaviour still waiting in the copy.
                if (!b.Enabled || b.IsDestroyed)
                {
                    continue;
                }

                if (now)
                {
                    b.RunEnabled();
                }
                else
                {
                    b.RunDisabled();
                }
            }
        }
        finally
        {
            // Cleared on return, or the shared pool would keep references to behaviours long gone.
            ArrayPool<Behaviour>.Shared.Return(own, clearArray: true);
        }

        // Read after this object's own entries, so children they added are walked as well;
        // RunEnabled ignores a behaviour that is already on.
        var children = Transform.Children;
        var childCount = children.Count;
        var copy = ArrayPool<Transform>.Shared.Rent(childCount);
        for (var i = 0; i < childCount; i++)
        {
            copy[i] = children[i];
        }

        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (copy[i].SceneObject.activeSelf)
                {
                    // The same earlier state holds for the child: being active itself, it was
                    // active in the scene exactly when this object was.
                    copy[i].SceneObject.PropagateActive(wasActive);
                }
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
    }

    /// <summary>Destroys an object with its children now, or after a delay in seconds of level time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            // Has no owner, so cancelling some behaviour's calls does not stop it. When due it
            // goes through Destroy again, which returns if the object is gone by then.
            obj.Runtime.Scheduler.Delay(delay, () => Destroy(obj), owner: null, scaled: true, name: "Destroy " + obj.Name);
            return;
        }

        obj.DestroyNow();
    }

    private void DestroyNow()
    {
        // The whole tree is disabled before anything is marked destroyed, so OnDisabled still
        // finds the objects alive. An inactive tree has had its disabled entries already.
        if (ActiveInHierarchy)
        {
            DisableTree();
        }

        DestroyTree();
        // Only the top object is detached; DestroyTree leaves descendants linked to their parents.
        Transform.SetParentQuietly(null);
        Runtime.UnregisterRoot(this);
    }

    private void DisableTree()
    {
        // Walked over a copy, because an entry may add or remove behaviours.
        foreach (var b in behaviours.ToArray())
        {
            if (b.Enabled && !b.IsDestroyed)
            {
                b.RunDisabled();
            }
        }

        foreach (var c in Transform.Children.ToArray())
        {
            if (c.SceneObject.activeSelf)
            {
                c.SceneObject.DisableTree();
            }
        }
    }

    private void DestroyTree()
    {
        foreach (var c in Transform.Children.ToArray())
        {
            c.SceneObject.DestroyTree();
        }

        // Set after the children are done but before the object's own entries, so AddBehaviour
        // throws and a nested Destroy returns while OnDestroyed runs.
        IsDestroyed = true;
        foreach (var b in behaviours.ToArray())
        {
            b.RunDestroyed();
        }

        Runtime.UnregisterRoot(this);
    }

    public static SceneObject? Find(string name) => Runtime.Current.FindObject(name);

    public static SceneObject? FindWithTag(string tag) => Runtime.Current.FindObjectWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => Runtime.Current.FindObjectsWithTag(tag);

    /// <summary>Creates a child object with one behaviour, the common case of layouts.</summary>
    public static SceneObject Create(string name, Transform? parent, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent);
        // Set after the parent, so the given position is the one that stands, whatever parenting
        // does to it.
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    private static void Collect<T>(SceneObject o, List<T> found, bool includeInactive)
        where T : class
    {
        // An inactive object ends its branch here. Otherwise its own behaviours come before those
        // of its children, disabled ones included.
        if (!includeInactive && !o.ActiveInHierarchy)
        {
            return;
        }

        foreach (var b in o.behaviours)
        {
            if (b is T t && !b.IsDestroyed)
            {
                found.Add(t);
            }
        }

        foreach (var c in o.Transform.Children)
        {
            Collect(c.SceneObject, found, includeInactive);
        }
    }

    internal void LogFailure(string entry, Exception e) =>
        Log.Error($"{entry} of {Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
