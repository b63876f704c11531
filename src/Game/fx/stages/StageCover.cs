using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// While a stage stands in the scene, the menus' own arena behind it is switched off: the stage's sky hides it
/// whole, so drawing it would only cost time. It comes back when the stage goes.
/// </summary>
public sealed class StageCover : Behaviour
{
    /// <summary>The tag of whatever a stage hides: the arena behind the menus.</summary>
    public const string CoveredTag = "Menu Backdrop";

    private readonly List<SceneObject> hidden = new();

    protected override bool WantsUpdates => false;

    protected override void OnEnabled()
    {
        foreach (var o in SceneObject.FindAllWithTag(CoveredTag))
        {
            if (o.ActiveSelf)
            {
                o.SetActive(false);
                hidden.Add(o);
            }
        }
    }

    protected override void OnDisabled() => Uncover();

    protected override void OnDestroyed() => Uncover();

    private void Uncover()
    {
        foreach (var o in hidden)
        {
            if (!o.IsDestroyed)
            {
                o.SetActive(true);
            }
        }

        hidden.Clear();
    }
}
