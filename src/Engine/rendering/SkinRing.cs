using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// One ring of a skin's tube: its centre, half-widths across and through, its colour and the joints it follows.
/// A ring of no size at either end of a tube closes it in a point.
/// </summary>
public readonly record struct SkinRing(Vector3 Center, float Width, float Depth, Rgba Color, SkinWeight Weight)
{
    public bool IsPoint => Width <= 0f && Depth <= 0f;
}
