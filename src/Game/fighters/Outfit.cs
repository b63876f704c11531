namespace Vuviruzuduru.Game.Fighters;

/// <summary>What covers the body: bare chest, a tunic with bare arms, a coat with sleeves, or a robe down to the knees.</summary>
public enum Outfit
{
    Bare,
    Tunic,
    Coat,
    Robe,
}
