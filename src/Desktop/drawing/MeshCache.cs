using Raylib_cs;
using EngineMesh = Vuviruzuduru.Engine.Rendering.Mesh;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>GPU copies of the game's meshes. Vertices are mirrored into raylib's space here, once, instead of every frame.</summary>
internal sealed class MeshCache : GpuCache<EngineMesh, Raylib_cs.Mesh>
{
    protected override int VersionOf(EngineMesh source) => source.Version;

    protected override void Unload(Raylib_cs.Mesh handle) => Raylib.UnloadMesh(handle);

    protected override unsafe Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;

        // raylib indexes with 16 bits; bigger meshes are drawn unindexed instead of being split.
        var indexed = indices.Length > 0 && positions.Length <= ushort.MaxValue;
        var count = indexed || indices.Length == 0 ? positions.Length : indices.Length;
        var rl = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = indexed ? indices.Length / 3 : count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };
        for (var v = 0; v < count; v++)
        {
            var s = indexed || indices.Length == 0 ? v : indices[v];
            var p = CoordinateSpace.ToRaylib(positions[s]);
            var n = CoordinateSpace.ToRaylib(normals[s]);
            rl.Vertices[(v * 3) + 0] = p.X;
            rl.Vertices[(v * 3) + 1] = p.Y;
            rl.Vertices[(v * 3) + 2] = p.Z;
            rl.Normals[(v * 3) + 0] = n.X;
            rl.Normals[(v * 3) + 1] = n.Y;
            rl.Normals[(v * 3) + 2] = n.Z;
            var c = colors[s];
            rl.Colors[(v * 4) + 0] = c.R;
            rl.Colors[(v * 4) + 1] = c.G;
            rl.Colors[(v * 4) + 2] = c.B;
            rl.Colors[(v * 4) + 3] = c.A;
        }

        if (indexed)
        {
            rl.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (var i = 0; i < indices.Length; i++)
            {
                rl.Indices[i] = (ushort)indices[i];
            }
        }

        Raylib.UploadMesh(ref rl, false);

        // The GPU holds the vertices now. The index array stays: raylib draws indexed meshes only while it is set.
        Raylib.MemFree(rl.Vertices);
        Raylib.MemFree(rl.Normals);
        Raylib.MemFree(rl.Colors);
        rl.Vertices = null;
        rl.Normals = null;
        rl.Colors = null;
        return rl;
    }
}
