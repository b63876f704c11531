using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Core;

/// <summary>
/// A screen of the game. The framework builds a fresh one from its slot's template each time it is shown, calls
/// <see cref="OnShow"/>, then <see cref="DoFixedUpdate"/> on every physics step while it is current, and
/// <see cref="OnHide"/> before destroying it.
/// </summary>
public class ScreenBase : Behaviour
{
    public bool canvasPreview = true;

    /// <summary>The element highlighted when the screen opens; the first interactable one when unset.</summary>
    public SceneObject? firstSelectableGameObject;

    /// <summary>Navigation past the last element comes back at the first.</summary>
    public bool wrapInput = true;

    public ScreenSlot Slot { get; internal set; }

    public virtual void DoFixedUpdate()
    {
    }

    public virtual bool IsVisible() => !IsDestroyed && SceneObject.ActiveInHierarchy;

    public virtual void OnHide()
    {
    }

    public virtual void OnShow() => HighlightOption(FindFirstSelectable());

    public virtual void SelectOption(int option, int player)
    {
    }

    /// <summary>The player pressed back (Escape, the pad's B); screens that have a way back take it.</summary>
    public virtual void OnCancel()
    {
    }

    /// <summary>The first selectable of the screen: the configured one if it can be used, else the first interactable.</summary>
    public SceneObject? FindFirstSelectable()
    {
        if (firstSelectableGameObject is not null && firstSelectableGameObject.GetBehaviour<Selectable>()?.IsInteractable() == true)
        {
            return firstSelectableGameObject;
        }

        foreach (var s in SceneObject.GetBehavioursInChildren<Selectable>())
        {
            if (s.IsInteractable())
            {
                return s.SceneObject;
            }
        }

        return null;
    }

    public void HighlightOption(SceneObject? option)
    {
        Runtime.Ui.SetSelected(option?.GetBehaviour<Selectable>());
    }

    /// <summary>The framework's menu navigation with the configured move, select and cancel sounds.</summary>
    protected void NavigateMenu()
    {
        var sounds = FightingFramework.Config.Gui.Sounds;
        MenuNavigation.DefaultMenuNavigation(this, sounds.MoveCursor, sounds.Select, sounds.Cancel);
    }

    /// <summary>Starts the menu music unless it already plays, so going between menus never restarts it.</summary>
    protected void PlayMenuMusic() => PlayUnlessPlaying(FightingFramework.Config.Gui.Sounds.MenuMusic);

    /// <summary>Starts the after-fight music (the menu music where there is none) unless it already plays.</summary>
    protected void PlayResultsMusic()
    {
        var sounds = FightingFramework.Config.Gui.Sounds;
        PlayUnlessPlaying(sounds.ResultsMusic ?? sounds.MenuMusic);
    }

    private void PlayUnlessPlaying(AudioClip? music)
    {
        if (music is not null && Runtime.Audio.CurrentMusic != music)
        {
            FightingFramework.PlayMusic(music);
        }
    }

    /// <summary>The camera the menus stand in front of, wherever a fight left it.</summary>
    protected static void PoseMenuCamera()
    {
        var options = FightingFramework.Config.CameraOptions;
        Camera.Main?.Pose(options.InitialPosition, options.InitialRotation, options.InitialFieldOfView);
    }

    protected override bool WantsUpdates => false;
}
