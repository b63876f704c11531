/*
 * Holds a rectangle by its top-left corner and size, with y growing downwards.
 */
using System.Numerics;

namespace Vuviruzuduru.Engine.UI;

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>
    /// The right and bottom edges lie outside, so adjoining rectangles do not both claim a point on
    /// their border.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public RectF ScaledAbout(Vector2 point, float factor) =>
        new(point.X + ((X - point.X) * factor), point.Y + ((Y - point.Y) * factor), Width * factor, Height * factor);
}
