/*
 * Carries engine meshes to the GPU through the hooks GpuCache leaves open. Upload builds a full
 * raylib mesh in native memory, sends it and frees the vertex arrays; Refresh overwrites the
 * buffers of a mesh with a deformer and leaves other changes to the base class. Refresh does not
 * call Prepare itself, so it relies on VersionOf having posed the mesh first. Rewrites share the
 * two scratch arrays, so they must not overlap.
 */
using Raylib_cs;
using EngineMesh = Vuviruzuduru.Engine.Rendering.Mesh;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// GPU copies of the game's meshes. Vertices are mirrored into raylib's space here, once, instead of every frame;
/// a mesh that bends (a fighter's body) is brought up to its pose first and its vertices rewritten in place.
/// </summary>
internal sealed class MeshCache : GpuCache<EngineMesh, Raylib_cs.Mesh>
{
    // Reused for every rewrite, so bending bodies allocate nothing once the largest has been seen.
    private float[] scratch = new float[3 * 4096];
    /// <summary>
    /// Grows only together with scratch, four bytes to three floats, so the length check on scratch
    /// covers this array too.
    /// </summary>
    private byte[] colorScratch = new byte[4 * 4096];

    protected override int VersionOf(EngineMesh source)
    {
        // Posing comes before the version is read; the other way round, the number could describe
        // the mesh before its new pose.
        source.Prepare();
        return source.Version;
    }

    protected override unsafe Raylib_cs.Mesh Refresh(EngineMesh source, Raylib_cs.Mesh handle)
    {
        var positions = source.Positions;
        // Writing in place needs one GPU vertex per position, in the same order. A null index
        // array can mean Upload expanded the vertices by index, which positions copied straight
        // across would scramble.
        if (handle.VertexCount != positions.Length || handle.Indices == null || source.Deformer is null)
        {
            return base.Refresh(source, handle);
        }

        var count = positions.Length;
        if (scratch.Length < count * 3)
        {
            scratch = new float[count * 3];
            colorScratch = new byte[count * 4];
        }

        Fill(positions, scratch);
        // Buffers 0, 2 and 3 are raylib's positions, normals and colours; texture coordinates and
        // indices keep their uploaded values. The call copies the data before it returns, so
        // scratch can be refilled at once.
        Raylib.UpdateMeshBuffer(handle, 0, new ReadOnlySpan<float>(scratch, 0, count * 3), 0);
        Fill(source.Normals, scratch);
        Raylib.UpdateMeshBuffer(handle, 2, new ReadOnlySpan<float>(scratch, 0, count * 3), 0);
        var colors = source.Colors;
        for (var v = 0; v < count; v++)
        {
            var c = colors[v];
            colorScratch[(v * 4) + 0] = c.R;
            colorScratch[(v * 4) + 1] = c.G;
            colorScratch[(v * 4) + 2] = c.B;
            colorScratch[(v * 4) + 3] = c.A;
        }

        Raylib.UpdateMeshBuffer(handle, 3, new ReadOnlySpan<byte>(colorScratch, 0, count * 4), 0);
        return handle;
    }

    /// <summary>
    /// Also frees the index array that Upload leaves on the handle.
    /// </summary>
    protected override void Unload(Raylib_cs.Mesh handle) => Raylib.UnloadMesh(handle);

    protected override unsafe Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        mesh.Prepare();
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;

        // raylib indexes with 16 bits; bigger meshes are drawn unindexed instead of being split.
        var indexed = indices.Length > 0 && positions.Length <= ushort.MaxValue;
        // With 70,000 positions and 90,000 indices the mesh is too big to index, so it becomes
        // 90,000 vertices and 30,000 triangles, shared corners repeated. At 65,535 positions it is
        // still indexed, the highest index being 65,534.
        var count = indexed || indices.Length == 0 ? positions.Length : indices.Length;
        var rl = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = indexed ? indices.Length / 3 : count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
            TexCoords = mesh.Uvs is null ? null : (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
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
            if (mesh.Uvs is { } uvs)
            {
                rl.TexCoords[(v * 2) + 0] = uvs[s].X;
                rl.TexCoords[(v * 2) + 1] = uvs[s].Y;
            }
        }

        if (indexed)
        {
            rl.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (var i = 0; i < indices.Length; i++)
            {
                rl.Indices[i] = (ushort)indices[i];
            }
        }

        // A mesh with a deformer asks for dynamic buffers, since Refresh will rewrite them.
        Raylib.UploadMesh(ref rl, mesh.Deformer is not null);

        // The GPU holds the vertices now. The index array stays: raylib draws indexed meshes only while it is set.
        Raylib.MemFree(rl.Vertices);
        Raylib.MemFree(rl.Normals);
        Raylib.MemFree(rl.Colors);
        if (rl.TexCoords != null)
        {
            Raylib.MemFree(rl.TexCoords);
            rl.TexCoords = null;
        }

        // Cleared because UnloadMesh frees whatever pointers the handle still holds, and these are
        // already freed.
        rl.Vertices = null;
        rl.Normals = null;
        rl.Colors = null;
        return rl;
    }

    /// <summary>
    /// The caller sizes the target to at least three floats per vector; a longer target keeps old
    /// values past the end.
    /// </summary>
    private static void Fill(System.Numerics.Vector3[] from, float[] into)
    {
        for (var v = 0; v < from.Length; v++)
        {
            var p = CoordinateSpace.ToRaylib(from[v]);
            into[(v * 3) + 0] = p.X;
            into[(v * 3) + 1] = p.Y;
            into[(v * 3) + 2] = p.Z;
        }
    }
}
