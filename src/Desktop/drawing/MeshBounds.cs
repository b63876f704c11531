using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>A mesh's own box, measured again only when the mesh changes, and whether it is a closed solid.</summary>
internal sealed class MeshBounds
{
    private int version = -1;
    private int closedWinding;

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    public bool Empty { get; private set; } = true;

    /// <summary>
    /// The mesh's <see cref="MeshClosure.Winding"/>. How its faces join is worked out the first time it is seen
    /// (bending a body moves its corners, never that); whether a corner is see-through, at each change.
    /// </summary>
    public int Winding { get; private set; }

    public void Refresh(Mesh mesh)
    {
        if (mesh.Version == version)
        {
            return;
        }

        if (version < 0)
        {
            closedWinding = MeshClosure.ClosedWinding(mesh);
        }

        version = mesh.Version;
        Winding = closedWinding != 0 && MeshClosure.IsOpaque(mesh) ? closedWinding : 0;
        var positions = mesh.Positions;
        Empty = positions.Length == 0;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < positions.Length; i++)
        {
            lo = Vector3.Min(lo, positions[i]);
            hi = Vector3.Max(hi, positions[i]);
        }

        Min = lo;
        Max = hi;
    }
}
