namespace Vuviruzuduru.Game.Fighters;

/// <summary>How a fighter moves: every fighter of an archetype shares its clips, each at its own speed and amplitude.</summary>
public enum FighterArchetype
{
    Brawler,
    Swordsman,
    Polearm,
    Heavy,
    Agile,
    Boss,
}
