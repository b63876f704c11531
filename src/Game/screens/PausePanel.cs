using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>One panel of the pause menu, or one of its dialogs: its buttons, reached by keys, pad and pointer.</summary>
public sealed class PausePanel : ScreenBase
{
    /// <summary>What Escape or the pad's B does on this panel.</summary>
    public Action? onCancel;

    public override void OnShow() => HighlightOption(FindFirstSelectable());

    public override void DoFixedUpdate()
    {
        NavigateMenu();
    }

    public override void OnCancel() => onCancel?.Invoke();
}
