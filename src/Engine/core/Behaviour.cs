/*
 * Keeps the lifecycle state of one behaviour and turns the engine's calls into its overridable
 * entries. SceneObject attaches it and runs created, enabled, disabled and destroyed, while
 * Runtime runs started, physics steps, frames and focus changes. The Run methods update the state
 * flags first and then call the entry, catching what it throws, so one failing behaviour does not
 * stop the pass over the others. Routines and delayed calls go to the runtime's scheduler with
 * this behaviour as owner, which lets its destruction cancel them together.
 */
using System.Collections;
using System.Reflection;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Timing;

namespace Vuviruzuduru.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls its entries: created, started (before its first
/// step), enabled, disabled, physics step, frame, destroyed and focus changed. A throwing entry is logged with
/// the object's name and the game goes on.
/// </summary>
public abstract class Behaviour : EngineObject
{
    private SceneObject? sceneObject;
    /// <summary>
    /// The setting asked for, which may be true while the object is inactive; isEnabledNow tells
    /// whether the behaviour is really switched on.
    /// </summary>
    private bool enabled = true;
    /// <summary>
    /// True from the start of RunEnabled until RunDisabled or RunDestroyed; it keeps enabled and
    /// disabled entries paired.
    /// </summary>
    private bool isEnabledNow;

    /// <summary>
    /// Throws until Attach has run, so a constructor cannot use this, Transform or Runtime;
    /// OnCreated is the first entry that can.
    /// </summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The behaviour is not on an object yet.");

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime;

    public bool IsDestroyed { get; private set; }

    public bool HasStarted { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            // Off an active object only the setting is stored. SceneObject reads it when the
            // behaviour is added or the object becomes active, and runs the entry then.
            if (sceneObject is null || IsDestroyed || !sceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                RunEnabled();
            }
            else
            {
                RunDisabled();
            }
        }
    }

    public bool IsActiveAndEnabled => isEnabledNow && !IsDestroyed;

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnStarted()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnFocusChanged(bool hasFocus)
    {
    }

    /// <summary>Whether the engine calls this behaviour's physics-step and frame entries at all.</summary>
    protected internal virtual bool WantsUpdates => true;

    public TimedRoutine StartRoutine(IEnumerator steps) => Runtime.Scheduler.StartRoutine(steps, this);

    /// <summary>Calls a parameterless method of this behaviour by name after a delay of level time.</summary>
    public void CallByName(string methodName, float seconds)
    {
        // Looked up now rather than when the delay ends, so a wrong name is logged at the call
        // that made it.
        var method = FindMethod(methodName);
        if (method is null)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Name} has no method {methodName} to call.");
            return;
        }

        // Owner and name together are the key that IsCallPending and CancelCall look for.
        Runtime.Scheduler.Delay(seconds, () => method.Invoke(this, null), this, scaled: true, name: methodName);
    }

    public bool IsCallPending(string methodName) => Runtime.Scheduler.IsPending(this, methodName);

    public void CancelCall(string methodName) => Runtime.Scheduler.CancelOwned(this, methodName);

    /// <summary>Removes just this behaviour from its object.</summary>
    public void Remove()
    {
        if (IsDestroyed || sceneObject is null)
        {
            return;
        }

        // Disabled comes before destroyed, as in SceneObject's own teardown. The runtime's list
        // keeps the behaviour until its sweep at the end of a frame, so a pass under way is not
        // disturbed.
        if (isEnabledNow)
        {
            RunDisabled();
        }

        RunDestroyed();
        sceneObject.RemoveBehaviour(this);
    }

    internal void Attach(SceneObject owner)
    {
        if (sceneObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on {sceneObject.Name}.");
        }

        sceneObject = owner;
        // Copied once; renaming the object later does not rename the behaviour.
        Name = owner.Name;
    }

    internal void RunCreated() => Guard(Entry.Created);

    internal void RunStarted()
    {
        // Set before the entry, so a behaviour whose OnStarted throws still gets its steps and
        // frames.
        HasStarted = true;
        Guard(Entry.Started);
    }

    internal void RunEnabled()
    {
        if (isEnabledNow)
        {
            return;
        }

        // Set before the entry, so OnEnabled may turn Enabled off again and the nested RunDisabled
        // finds something to undo.
        isEnabledNow = true;
        Guard(Entry.Enabled);
    }

    internal void RunDisabled()
    {
        if (!isEnabledNow)
        {
            return;
        }

        isEnabledNow = false;
        Guard(Entry.Disabled);
    }

    /// <summary>
    /// A throw is logged and changes no state, so the entry runs again at the next step.
    /// </summary>
    internal void RunFixedStep()
    {
        try
        {
            OnFixedStep();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            SceneObject.LogFailure(GetType().Name + " physics step", e);
        }
    }

    internal void RunFrame()
    {
        try
        {
            OnFrame();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            SceneObject.LogFailure(GetType().Name + " frame", e);
        }
    }

    internal void RunDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Marked first, so a call to Remove from within OnDestroyed returns at once. OnDisabled is
        // not run here; callers run RunDisabled before this.
        IsDestroyed = true;
        isEnabledNow = false;
        Guard(Entry.Destroyed);
        // Cancelled after the entry, so what OnDestroyed itself schedules under this owner is
        // covered too.
        Runtime.Scheduler.CancelOwned(this);
    }

    internal void RunFocusChanged(bool hasFocus) => Guard(hasFocus ? Entry.FocusGained : Entry.FocusLost);

    /// <summary>
    /// Runs one lifecycle entry, logging what it throws with the behaviour's name. Chosen by a switch rather than
    /// handed in as a delegate, so switching objects on and off allocates nothing.
    /// </summary>
    private void Guard(Entry entry)
    {
        try
        {
            switch (entry)
            {
                case Entry.Created:
                    OnCreated();
                    break;
                case Entry.Started:
                    OnStarted();
                    break;
                case Entry.Enabled:
                    OnEnabled();
                    break;
                case Entry.Disabled:
                    OnDisabled();
                    break;
                case Entry.Destroyed:
                    OnDestroyed();
                    break;
                case Entry.FocusGained:
                    OnFocusChanged(true);
                    break;
                case Entry.FocusLost:
                    OnFocusChanged(false);
                    break;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var name = entry is Entry.FocusGained or Entry.FocusLost ? "Focus" : entry.ToString();
            SceneObject.LogFailure(GetType().Name + " " + name, e);
        }
    }

    private MethodInfo? FindMethod(string name)
    {
        // Goes from the concrete type upwards one type at a time, because reflection on a derived
        // type does not return private methods of its bases. The most derived match wins, and a
        // method with parameters is not matched.
        for (var t = GetType(); t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }

        return null;
    }

    private enum Entry
    {
        Created,
        Started,
        Enabled,
        Disabled,
        Destroyed,
        FocusGained,
        FocusLost,
    }
}
