using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Select;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The weapon store's strip of pages, one weapon a page: the page in view, stepping and turning it, the marks and
/// arrows that say where the player is, and the swipe hint of the first visit.
/// </summary>
public sealed class WeaponStrip
{
    private readonly WeaponStripParts parts;

    public WeaponStrip(WeaponStripParts parts)
    {
        this.parts = parts;
    }

    /// <summary>The page the strip shows; before the strip has started, its first page.</summary>
    public int PageInView => parts.Panel is { } panel ? panel.minButtonNumber : ScrollPanelManager.instance?.minButtonNumber ?? 0;

    /// <summary>The player's finger is on the strip.</summary>
    public bool Dragging => parts.Panel is { dragging: true };

    /// <summary>One page on (1) or back (-1); false when there is no strip, it is being dragged or it is at its end.</summary>
    public bool Step(int direction)
    {
        var panel = parts.Panel;
        if (panel is null || panel.dragging)
        {
            return false;
        }

        var before = panel.minButtonNumber;
        panel.StepPage(direction);
        return panel.minButtonNumber != before;
    }

    public void TurnTo(int page) => parts.Panel?.TurnTo(page);

    /// <summary>The hand and its words on the first visit only; the store remembers the visit.</summary>
    public void OfferHint(IPersistentStore store)
    {
        if (store.GetInt(SelectionKeys.IsSwiped) != 0)
        {
            return;
        }

        parts.HintHand?.SetActive(true);
        parts.HintWords?.SetActive(true);
        store.SetInt(SelectionKeys.IsSwiped, 1);
        store.Save();
    }

    public void HideHint()
    {
        parts.HintHand?.SetActive(false);
        parts.HintWords?.SetActive(false);
    }

    /// <summary>Page p's mark larger in the accent, the owned weapons' marks light, the arrows only where there is a page.</summary>
    public void ShowMarks(int p, WeaponPurchases purchases)
    {
        var t = UiTheme.Current;
        var dots = parts.PageDots;
        for (var i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            dot.Color = i == p ? t.Accent : purchases.IsOwned(i) ? t.Text.WithAlpha((byte)200) : t.ButtonNormal;
            dot.Rect.Scale = i == p ? 1.35f : 1f;
        }

        if (parts.Previous is not null)
        {
            parts.Previous.Interactable = p > 0;
        }

        if (parts.Next is not null)
        {
            parts.Next.Interactable = p < DefaultWeaponStoreScreen.WeaponCount - 1;
        }
    }
}
