using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// The game's own share sheet over the main menu: the message as it will go, and copy, mail and store page. While it
/// is open its buttons take the keys, the pad and the pointer, and back closes it.
/// </summary>
public sealed class SharePanel : ScreenBase
{
    public UiText? status;

    /// <summary>What Escape, the pad's B and the Close button do.</summary>
    public Action? onCancel;

    public bool IsOpen => !IsDestroyed && SceneObject.ActiveSelf;

    /// <summary>The line under the message: copied, opening, or what went wrong.</summary>
    public string Status => status?.Text ?? "";

    public void Open()
    {
        SetStatus("");
        SceneObject.SetActive(true);
        OnShow();
    }

    public void Close() => SceneObject.SetActive(false);

    public void SetStatus(string text, bool problem = false)
    {
        if (status is not null)
        {
            status.Text = text;
            status.Color = problem ? UiTheme.Current.Danger : UiTheme.Current.Accent;
        }
    }

    public override void OnShow() => HighlightOption(FindFirstSelectable());

    public override void OnCancel() => onCancel?.Invoke();

    /// <summary>One step of the panel's keys: the highlight kept inside it, then moved, pressed or backed out of.</summary>
    public void TakeInput(AudioClip? moveSound, AudioClip? selectSound, AudioClip? cancelSound)
    {
        var selected = Runtime.Ui.Selected;
        if (selected is null || !selected.IsInteractable() || !IsInside(selected.SceneObject))
        {
            HighlightOption(FindFirstSelectable());
        }

        MenuNavigation.DefaultMenuNavigation(this, moveSound, selectSound, cancelSound);
    }

    private bool IsInside(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == SceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
