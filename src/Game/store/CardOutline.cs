using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Store;

/// <summary>Rings a card in gold while it is the highlighted choice, so keys and pad show where they are.</summary>
public sealed class CardOutline : Behaviour
{
    private SelectionState shown = (SelectionState)(-1);

    public Selectable? Target { get; set; }

    public UiImage? Background { get; set; }

    protected override void OnFrame()
    {
        if (Target is null || Background is null || Target.State == shown)
        {
            return;
        }

        shown = Target.State;
        var t = UiTheme.Current;
        var on = shown is SelectionState.Selected or SelectionState.Pressed;
        Background.OutlineColor = on ? t.Accent : shown == SelectionState.Highlighted ? t.Accent.WithAlpha((byte)150) : t.PanelOutline;
        Background.OutlineWidth = on ? 4f : 2f;
    }
}
