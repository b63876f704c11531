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
        pixels = new Remakeable<Rgba>(new Rgba[width * height], this, "picture", "pixels");
    }

    public int Width { get; }

    public int Height { get; }

    private readonly Remakeable<Rgba> pixels;

    /// <summary>Row by row from the top; pixels let go are made again here, the first time they are wanted.</summary>
    public Rgba[] Pixels => pixels.Items;

    /// <summary>
    /// How to make this picture's pixels again, exactly as they were, for a picture whose pixels may be let go once
    /// the GPU holds its copy; null (the default) keeps them for as long as the picture lives.
    /// </summary>
    public Func<Rgba[]>? Remake
    {
        get => pixels.Remake;
        set => pixels.Remake = value;
    }

    /// <summary>Whether the pixels are in memory now, rather than let go to be made again when wanted.</summary>
    public bool HoldsPixels => pixels.Holds;

    /// <summary>Drops the pixels of a picture that can make them again; any other picture keeps them.</summary>
    public void LetPixelsGo()
    {
        if (!IsRenderTarget)
        {
            pixels.LetGo();
        }
    }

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
