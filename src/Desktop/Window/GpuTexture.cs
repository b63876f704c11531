namespace Vuviruzuduru.Desktop.Window;

/// <summary>The uploaded copy of one of the game's textures and the version it was made from.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Handle;

    public int Version;

    public int LastDrawnFrame;
}
