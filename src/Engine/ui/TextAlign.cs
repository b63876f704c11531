/*
 * Names nine text placements, row by row from the top; UiText starts with Center.
 */
namespace Vuviruzuduru.Engine.UI;

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
