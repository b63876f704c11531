namespace Vuviruzuduru.Engine.Animation;

/// <summary>
/// A controller that runs another controller's states and transitions but plays its own clips in some of
/// them: one base controller serves every fighter, each with its own idle.
/// </summary>
public sealed class OverrideController : EngineObject, IAnimatorController
{
    private readonly Dictionary<string, AnimationClip> overrides = new(StringComparer.Ordinal);

    public OverrideController(IAnimatorController baseController)
    {
        BaseController = baseController ?? throw new ArgumentNullException(nameof(baseController));
        Name = baseController.Name;
    }

    public IAnimatorController BaseController { get; }

    public AnimatorController Definition => BaseController.Definition;

    public int OverrideCount => overrides.Count;

    /// <summary>The clip a state plays; setting it replaces that state's clip here, null restores the base one.</summary>
    public AnimationClip? this[string stateName]
    {
        get => ClipOf(stateName);
        set => SetClip(stateName, value);
    }

    public void SetClip(string stateName, AnimationClip? clip)
    {
        if (Definition.FindState(stateName) is null)
        {
            throw new ArgumentException($"The controller {Name} has no state {stateName} to override.", nameof(stateName));
        }

        if (clip is null)
        {
            overrides.Remove(stateName);
        }
        else
        {
            overrides[stateName] = clip;
        }
    }

    public bool IsOverridden(string stateName) => overrides.ContainsKey(stateName);

    public AnimationClip? ClipOf(string stateName) =>
        overrides.TryGetValue(stateName, out var clip) ? clip : BaseController.ClipOf(stateName);
}
