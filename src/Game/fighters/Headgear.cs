/*
 * Lists the headgear that LookReader parses and HeadParts builds.
 */
namespace Vuviruzuduru.Game.Fighters;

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
