using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>Triangles built by the game's code; the renderer uploads them once, and again only when they change.</summary>
public sealed class Mesh : EngineObject
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices)
        : this(name, positions, normals, colors, indices, null)
    {
    }

    /// <summary>A mesh whose vertices also say where they fall on a picture laid over it (0..1 across, 0..1 down).</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices, Vector2[]? uvs)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length || (uvs is not null && uvs.Length != positions.Length))
        {
            throw new ArgumentException("Every vertex needs a position, a normal and a colour.");
        }

        Uvs = uvs;

        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Rgba[] Colors { get; }

    public int[] Indices { get; }

    /// <summary>Where each vertex falls on its renderer's picture; null for a mesh coloured by its vertices alone.</summary>
    public Vector2[]? Uvs { get; }

    public int Version { get; private set; }

    /// <summary>What bends this mesh's vertices before it is drawn, such as a body's joints; null for a mesh that keeps its shape.</summary>
    public IMeshDeformer? Deformer { get; set; }

    public void MarkChanged() => Version++;

    /// <summary>Brings the vertices up to date with whatever bends them; called by whoever draws the mesh.</summary>
    public void Prepare() => Deformer?.Deform();
}
