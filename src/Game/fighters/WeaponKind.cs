namespace Vuviruzuduru.Game.Fighters;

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

/// <summary>How a weapon that is drawn fights: the extra shapes borrow the reach and timing of the nearest of the nine.</summary>
public static class WeaponFamilies
{
    public static Framework.Config.WeaponKind FightsAs(this WeaponKind weapon) => weapon switch
    {
        WeaponKind.GreatAxe => Framework.Config.WeaponKind.Axe,
        WeaponKind.Staff or WeaponKind.Trident => Framework.Config.WeaponKind.Spear,
        WeaponKind.Mace or WeaponKind.Club => Framework.Config.WeaponKind.WarHammer,
        WeaponKind.Claws => Framework.Config.WeaponKind.Fists,
        _ => (Framework.Config.WeaponKind)(int)weapon,
    };
}
