/*
 * Ties a texture to a fixed rectangle and pivot, stored as given, so keeping them within the
 * picture is up to the caller.
 */
using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>A rectangle of a texture, in pixels, with a pivot in pixels.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture texture, float x, float y, float width, float height, Vector2 pivot)
    {
        Texture = texture;
        Name = texture.Name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
    }

    /// <summary>
    /// Multiplying by 0.5f keeps the half pixel that integer division would drop: a 5 by 4 texture
    /// gets its pivot at (2.5, 2).
    /// </summary>
    public static Sprite Whole(Texture texture) =>
        new(texture, 0, 0, texture.Width, texture.Height, new Vector2(texture.Width * 0.5f, texture.Height * 0.5f));

    public Texture Texture { get; }

    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    public Vector2 Pivot { get; }
}
