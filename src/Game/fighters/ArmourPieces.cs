namespace Vuviruzuduru.Game.Fighters;

/// <summary>The pieces of armour a fighter wears, any mix of them.</summary>
[Flags]
public enum ArmourPieces
{
    None = 0,
    ShoulderPads = 1,
    ChestPlate = 2,
    Bracers = 4,
    Greaves = 8,
    Belt = 16,
}
