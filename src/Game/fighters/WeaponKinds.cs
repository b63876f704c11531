namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// How the weapons a model can hold relate to the nine weapons fights are built around: a club fights as a
/// war hammer, claws as fists. Move sets name clips after those nine ("war_hammer_idle").
/// </summary>
public static class WeaponKinds
{
    /// <summary>The one of the hero's nine weapons (Fists to Flame Blade) that this weapon fights as.</summary>
    public static WeaponKind Family(WeaponKind kind) => kind switch
    {
        WeaponKind.Claws => WeaponKind.Fists,
        WeaponKind.GreatAxe => WeaponKind.Axe,
        WeaponKind.Staff or WeaponKind.Trident => WeaponKind.Spear,
        WeaponKind.Mace or WeaponKind.Club => WeaponKind.WarHammer,
        _ => kind,
    };

    /// <summary>The start of the clip names of a weapon's move set: "fists", "war_hammer", "flame_blade".</summary>
    public static string ClipPrefix(WeaponKind kind) => FighterClips.Snake(Family(kind).ToString());

    /// <summary>The archetype whose clips hold this weapon the way it is meant to be held.</summary>
    public static FighterArchetype NaturalArchetype(WeaponKind kind) => Family(kind) switch
    {
        WeaponKind.Fists => FighterArchetype.Brawler,
        WeaponKind.Dagger => FighterArchetype.Agile,
        WeaponKind.Axe or WeaponKind.WarHammer => FighterArchetype.Heavy,
        WeaponKind.Spear or WeaponKind.Scythe => FighterArchetype.Polearm,
        _ => FighterArchetype.Swordsman,
    };
}
