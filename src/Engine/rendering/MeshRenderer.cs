namespace Vuviruzuduru.Engine.Rendering;

/// <summary>Draws a mesh at its object's place; a screen can switch it off without removing the object.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>A picture laid over the mesh by its vertices' places on it, times their colours; needs a mesh with them.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Lit by the scene's lights; off for skies and glowing effects.</summary>
    public bool Lit { get; set; } = true;

    public bool CastsShadow { get; set; } = true;

    /// <summary>
    /// Shaded by the bodies' shadows where they fall on it. Off for big still scenery: reading the shadow map
    /// over a whole stage costs more than anything else in a frame, and a <see cref="ShadowFloor"/> darkens its
    /// floor where the shadows actually land.
    /// </summary>
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>
    /// Its edges are smoothed against what lies behind them. Off for what is drawn first and lies under
    /// everything, with no edge that shows (a floor's picture, a sky's colours): whatever is drawn over it still
    /// gets smooth edges, and a software renderer, which pays for smoothing on every pixel it fills, saves most
    /// of the cost of the largest surfaces in the picture.
    /// </summary>
    public bool SmoothEdges { get; set; } = true;

    protected internal override bool WantsUpdates => false;
}
