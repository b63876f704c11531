using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// What the weapon store's card is drawn with: the weapon's name, picture and price, its owned or for-sale state,
/// buy and equip, the hero form and the three fight numbers. The layout fills them before the screen joins its object.
/// </summary>
public sealed record WeaponCardParts
{
    public UiText? Name { get; init; }

    public UiImage? Picture { get; init; }

    public UiText? Price { get; init; }

    public UiText? Coins { get; init; }

    /// <summary>The owned caption, with the price's coin (second child) and the for-sale words (third child) under it.</summary>
    public UiRect? PurchaseState { get; init; }

    public SceneObject? BuyButton { get; init; }

    public SceneObject? EquipButton { get; init; }

    public UiText? PageCaption { get; init; }

    public UiText? FormName { get; init; }

    public WeaponStatBar Reach { get; init; } = new();

    public WeaponStatBar Damage { get; init; } = new();

    public WeaponStatBar Speed { get; init; } = new();
}
