/*
 * Names the navigation directions; neighbour searches treat Down as the fallback case.
 */
namespace Vuviruzuduru.Engine.UI;

public enum MoveDirection
{
    Left, Right, Up, Down,
}
