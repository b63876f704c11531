/*
 * Carries a behaviour through its life on one scene object, turning the internal Run calls into
 * the overridable entries and logging what they throw. Attach must come first, since the
 * transform, the runtime and failure logging all go through the owner. Two flags drive switching:
 * one holds the wanted state, the other whether the enabled entry has run without its disabled
 * counterpart, which keeps those two entries paired. Delayed calls and routines are registered
 * with the runtime's scheduler under this behaviour as owner, and destruction cancels them.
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
    private bool enabled = true;
    /// <summary>
    /// Differs from the wanted state while the object is inactive: enabled can be true here with
    /// OnEnabled not yet run.
    /// </summary>
    private bool isEnabledNow;

    /// <summary>
    /// Throws until Attach has run, so a subclass constructor cannot use this, Transform or
    /// Runtime.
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
            // The wish is stored above even when no entry may run now; on an inactive object it
            // only changes the flag.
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
        var method = FindMethod(methodName);
        if (method is null)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Name} has no method {methodName} to call.");
            return;
        }

        // The owner and name given here are what IsCallPending and CancelCall look the call up by.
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

        // Disabling has to come before RunDestroyed, which clears the flag without calling
        // OnDisabled.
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
        Name = owner.Name;
    }

    internal void RunCreated() => Guard("Created", OnCreated);

    internal void RunStarted()
    {
        // Set before the entry runs, so it reads true inside OnStarted and stays true if that
        // throws.
        HasStarted = true;
        Guard("Started", OnStarted);
    }

    internal void RunEnabled()
    {
        if (isEnabledNow)
        {
            return;
        }

        // Set before the entry, so an OnEnabled that sets Enabled to false still gets its
        // OnDisabled.
        isEnabledNow = true;
        Guard("Enabled", OnEnabled);
    }

    internal void RunDisabled()
    {
        if (!isEnabledNow)
        {
            return;
        }

        isEnabledNow = false;
        Guard("Disabled", OnDisabled);
    }

    internal void RunFixedStep()
    {
        // Catches here instead of through Guard, which would need a new delegate at each step.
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

        // Marked first, so a Remove called from within OnDestroyed returns at once and the entry
        // runs only once. Cancelling comes last, to cover what OnDestroyed itself schedules.
        IsDestroyed = true;
        isEnabledNow = false;
        Guard("Destroyed", OnDestroyed);
        Runtime.Scheduler.CancelOwned(this);
    }

    internal void RunFocusChanged(bool hasFocus) => Guard("Focus", () => OnFocusChanged(hasFocus));

    private void Guard(string entry, Action action)
    {
        try
        {
            // Running out of memory is let through to the caller; other exceptions end here as a
            // log entry.
            action();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            SceneObject.LogFailure(GetType().Name + " " + entry, e);
        }
    }

    private MethodInfo? FindMethod(string name)
    {
        // Goes from the most derived class up, one class at a time, because a lookup on the
        // derived type alone does not return private methods of its bases. The nearest declaration
        // wins, and only overloads without parameters match.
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
}
