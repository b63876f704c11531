namespace Vuviruzuduru.Desktop.Window;

/// <summary>The uploaded copy of one of the game's meshes and the version it was made from.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Handle;

    public int Version;

    public int LastDrawnFrame;
}
