using System.Runtime.CompilerServices;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>The own box of every mesh drawn, kept beside the mesh and measured again only when it changes.</summary>
internal sealed class MeshBoxes
{
    private readonly ConditionalWeakTable<Mesh, MeshBounds> bounds = new();

    public MeshBounds Of(Mesh mesh)
    {
        var local = bounds.GetValue(mesh, static m => new MeshBounds());
        local.Refresh(mesh);
        return local;
    }
}
