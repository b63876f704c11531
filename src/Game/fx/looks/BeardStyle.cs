/*
 * Names three beard choices; a value left unset reads as None.
 */
namespace Vuviruzuduru.Game.Fx.Looks;

public enum BeardStyle
{
    None,
    Short,
    Long,
}
