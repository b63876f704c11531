/*
 * Names the beard lengths, with None as the zero default.
 */
namespace Vuviruzuduru.Game.Fighters;

public enum BeardStyle
{
    None,
    Short,
    Long,
}
