using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>Triangles built by the game's code; the renderer uploads them once.</summary>
public sealed class Mesh : EngineObject
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("Every vertex needs a position, a normal and a colour.");
        }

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

    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
