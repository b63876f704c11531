namespace Vuviruzuduru.Game.Fx.Looks;

/// <summary>What a fighter holds. The first nine are the hero's weapons in the order he wins them.</summary>
public enum WeaponKind
{
    Fists,
    Dagger,
    Sword,
    Katana,
    Axe,
    Spear,
    WarHammer,
    Scythe,
    FlameBlade,
    GreatAxe,
    Staff,
    Mace,
    Club,
    Claws,
    Trident,
}
