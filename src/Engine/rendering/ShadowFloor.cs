using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// The flat floor of a mesh that does not read the shadow map itself: the bodies' shadows and the dark patches
/// under their feet are laid on it where they fall, at this object's height, within its half extent round it.
/// </summary>
public sealed class ShadowFloor : Behaviour
{
    /// <summary>How far the floor reaches from this object's place along x and z; no shadow is laid beyond it.</summary>
    public Vector2 HalfExtent { get; set; } = new(1000f, 1000f);

    protected internal override bool WantsUpdates => false;
}
