namespace Vuviruzuduru.Game.Select;

/// <summary>
/// What a weapon store gives the carousel of its weapon pages (<see cref="ScrollPanelManager"/> under a parent
/// tagged "WeaponStore"): the details of the weapon it settled on, and its swipe hint to put away once the player
/// has swiped. The carousel finds it among its parents.
/// </summary>
public interface IWeaponStoreCarousel
{
    /// <summary>Shows the weapon <c>GLOBALS.currSelectedWeaponIndex</c> and sets <c>GLOBALS.isUpdatedInformation</c>.</summary>
    void DisplayCharacterInfo();

    /// <summary>Hides the gesture hand and the gesture text.</summary>
    void HideSwipeHint();
}
