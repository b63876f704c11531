using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// One box over the selection screen (an introduction, a new fighter, the rate-us prompt): while it is the top open
/// box its buttons take the keys and the pad, and back closes it.
/// </summary>
public sealed class PromptBox : ScreenBase
{
    /// <summary>What Escape or the pad's B does on this box.</summary>
    public Action? onCancel;

    public override void OnShow() => HighlightOption(FindFirstSelectable());

    public override void OnCancel() => onCancel?.Invoke();
}
