/*
 * Names the outlines a UiImage can take, Rectangle being its default.
 */
namespace Vuviruzuduru.Engine.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
}
