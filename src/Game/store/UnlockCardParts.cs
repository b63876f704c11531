using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// What the unlock screen's card is drawn with: the fighter's name and price, the balance and what it lacks, how
/// many are left, the row of fighters, and the two faces of the screen (browsing, and every fighter unlocked).
/// The layout fills them before the screen joins its object.
/// </summary>
public sealed record UnlockCardParts
{
    public UiText? Name { get; init; }

    public UiText? Price { get; init; }

    public UiText? Coins { get; init; }

    public UiText? Shortfall { get; init; }

    public UiText? Remaining { get; init; }

    public FighterLineUp? LineUp { get; init; }

    public SceneObject? Browsing { get; init; }

    public SceneObject? Finished { get; init; }

    public UiButton? Back { get; init; }

    public UiButton? FinishedBack { get; init; }
}
