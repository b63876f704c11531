using Raylib_cs;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Which faces of a mesh a pass leaves undrawn. The game builds its meshes by hand, in either winding, so a mesh
/// is drawn both sides unless it is a closed opaque solid (<see cref="MeshClosure"/>): then its faces turned away
/// from the camera all lie behind its own near faces and are left out, which spares a software rasteriser half the
/// small triangles of a fighter. The driver hears only of changes from one mesh to the next.
/// </summary>
internal sealed class FaceCulling
{
    /// <summary>No side left out: the mesh is drawn as both its sides show.</summary>
    public const int BothSides = -1;

    private const int CullFront = 0;
    private const int CullBack = 1;

    // The side left out now, as the driver names it, or both drawn.
    private int current = BothSides;

    /// <summary>
    /// The side of the mesh the camera never sees, as the driver names it (<see cref="CullBack"/> or
    /// <see cref="CullFront"/>), or <see cref="BothSides"/> when both sides may show: see-through, pictured (a picture may have holes) or
    /// not a closed solid. <paramref name="winding"/> is the mesh's <see cref="MeshClosure.Winding"/>.
    /// </summary>
    public static int HiddenSide(MeshRenderer r, int winding)
    {
        if (winding == 0 || r.Tint.A < 255 || (r.Texture is not null && r.Mesh?.Uvs is not null))
        {
            return BothSides;
        }

        // The game's left-handed space is mirrored into raylib's, which turns every winding round; a world
        // matrix that mirrors the mesh turns it once more.
        var mirrored = r.Transform.WorldMatrix.GetDeterminant() < 0;
        return (winding > 0) != mirrored ? CullFront : CullBack;
    }

    /// <summary>Both sides drawn, as a pass begins.</summary>
    public void Begin()
    {
        Rlgl.DisableBackfaceCulling();
        current = BothSides;
    }

    public void Set(int hiddenSide)
    {
        if (hiddenSide == current)
        {
            return;
        }

        if (hiddenSide == BothSides)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.SetCullFace(hiddenSide);
            if (current == BothSides)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        current = hiddenSide;
    }

    /// <summary>raylib's own state again (back faces left out) for what is drawn after the pass.</summary>
    public void End()
    {
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        current = BothSides;
    }
}
