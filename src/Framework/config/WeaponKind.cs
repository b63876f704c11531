namespace Vuviruzuduru.Framework.Config;

/// <summary>The weapons, numbered as the store and the hero's forms number them (form n holds weapon n).</summary>
public enum WeaponKind
{
    Fists = 0,
    Dagger = 1,
    Sword = 2,
    Katana = 3,
    Axe = 4,
    Spear = 5,
    WarHammer = 6,
    Scythe = 7,
    FlameBlade = 8,
}
