namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// A picture made by the game's code, kept as pixels in memory; the renderer uploads it once and again only
/// when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture : EngineObject
{
    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the top.</summary>
    public Rgba[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Set by the renderer when a screen picture was read back into this texture.</summary>
    public bool IsRenderTarget { get; set; }

    /// <summary>Drawn at a slant and at a distance, over a floor: the renderer gives it smaller copies so it does not shimmer.</summary>
    public bool SeenFromAfar { get; init; }

    public Rgba this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    public void MarkChanged() => Version++;
}
