namespace Vuviruzuduru.Game.Fighters;

/// <summary>Everything that makes one fighter's model: read from the looks file by the fighter's object name.</summary>
public sealed record FighterLook(
    string ObjectName,
    FighterArchetype Archetype,
    FighterBuild Build,
    FighterPalette Palette,
    FighterHead Head,
    Outfit Outfit,
    ArmourPieces Armour,
    BodyExtras Extras,
    WeaponKind Weapon,
    FighterMotion Motion)
{
    public bool IsBoss => Archetype == FighterArchetype.Boss;

    public bool Has(ArmourPieces piece) => (Armour & piece) == piece;

    public bool Has(BodyExtras extra) => (Extras & extra) == extra;
}
