/*
 * Lists the hair styles that LookReader parses and HeadParts builds.
 */
namespace Vuviruzuduru.Game.Fighters;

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
