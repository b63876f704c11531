/*
 * Names ten head coverings; a value left unset reads as None.
 */
namespace Vuviruzuduru.Game.Fx.Looks;

public enum Headgear
{
    None,
    Headband,
    Helmet,
    HornedHelmet,
    Hood,
    Horns,
    Mask,
    BeakMask,
    Crown,
    Hat,
}
