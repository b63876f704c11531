using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Select;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// What the weapon store's strip is steered with: the strip of pages, a mark per page, the arrows and the swipe hint.
/// The layout fills them before the screen joins its object.
/// </summary>
public sealed record WeaponStripParts
{
    /// <summary>The store's own strip; without one the strip of the scene stands in.</summary>
    public ScrollPanelManager? Panel { get; init; }

    public IReadOnlyList<UiImage> PageDots { get; init; } = Array.Empty<UiImage>();

    public UiButton? Previous { get; init; }

    public UiButton? Next { get; init; }

    public SceneObject? HintHand { get; init; }

    public SceneObject? HintWords { get; init; }
}
