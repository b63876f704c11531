using Raylib_cs;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>What, besides its meshes, decides the picture of the scene behind a canvas this frame.</summary>
internal readonly struct BackdropView
{
    public int Frame { get; init; }

    /// <summary>The layer's meshes are those whose root stands at least this far before the camera.</summary>
    public float MinDepth { get; init; }

    public Engine.Rendering.Camera Camera { get; init; }

    public Camera3D View { get; init; }

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    public float RenderScale { get; init; }

    /// <summary>Drawn below the window's size and stretched over it.</summary>
    public bool Scaled => RenderScale < 1f;

    /// <summary>The window smooths edges with several samples a pixel.</summary>
    public bool Smoothed { get; init; }

    public bool ShadowsOn { get; init; }

    public Color Background { get; init; }

    public int LightVersion { get; init; }

    /// <summary>The interface over the layer, when it is kept as a picture this frame too; not part of the key.</summary>
    public KeptInterface? Interface { get; init; }

    /// <summary>All of it folded into one number, which any change moves.</summary>
    public ulong Key()
    {
        var v = View;
        var h = KeptBackdrop.Mix(0x84222325CBF29CE4UL, v.Position.X, v.Position.Y, v.Position.Z, v.FovY);
        h = KeptBackdrop.Mix(h, v.Target.X, v.Target.Y, v.Target.Z, RenderScale);
        h = KeptBackdrop.Mix(h, v.Up.X, v.Up.Y, v.Up.Z, Camera.NearClip);
        h = KeptBackdrop.Mix(h, Camera.FarClip, ScreenWidth, ScreenHeight, LightVersion);
        var c = Background;
        return KeptBackdrop.Mix(h, ((ulong)c.R << 24) | ((ulong)c.G << 16) | ((ulong)c.B << 8) | c.A | (Smoothed ? 1UL << 32 : 0));
    }
}
