/*
 * Carries a look's head choices, of which only hair is required.
 */
namespace Vuviruzuduru.Game.Fighters;

public sealed record FighterHead(HairStyle Hair, Headgear Headgear = Headgear.None, BeardStyle Beard = BeardStyle.None);
