/*
 * Names eight hair choices; a value left unset reads as Bald.
 */
namespace Vuviruzuduru.Game.Fx.Looks;

public enum HairStyle
{
    Bald,
    Short,
    Long,
    Topknot,
    Mohawk,
    Ponytail,
    Spiky,
    Bun,
}
