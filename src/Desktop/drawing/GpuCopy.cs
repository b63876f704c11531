namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>The uploaded copy of one of the game's meshes or textures and the version it was made from.</summary>
internal sealed class GpuCopy<THandle>
    where THandle : struct
{
    public THandle Handle;

    public int Version;

    public int LastDrawnFrame;
}
