using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// A mesh at rest with the joints each vertex follows: built once, shared by every copy that bends it. The
/// joints' rest places are given relative to the mesh's object, in the order the copies list their joints.
/// </summary>
public sealed class MeshSkin
{
    public MeshSkin(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices, SkinWeight[] weights, Matrix4x4[] restPose)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length || weights.Length != positions.Length)
        {
            throw new ArgumentException("Every vertex needs a position, a normal, a colour and its joints.");
        }

        foreach (var w in weights)
        {
            if (w.First < 0 || w.First >= restPose.Length || w.Second < 0 || w.Second >= restPose.Length)
            {
                throw new ArgumentException("A vertex follows a joint the skin does not have.");
            }
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Weights = weights;
        InverseRest = new Matrix4x4[restPose.Length];
        for (var j = 0; j < restPose.Length; j++)
        {
            if (!Matrix4x4.Invert(restPose[j], out InverseRest[j]))
            {
                throw new ArgumentException("A joint's rest place cannot be undone.");
            }
        }
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Rgba[] Colors { get; }

    public int[] Indices { get; }

    public SkinWeight[] Weights { get; }

    /// <summary>For each joint, what takes a point from the mesh's rest space into that joint's own.</summary>
    public Matrix4x4[] InverseRest { get; }

    public int JointCount => InverseRest.Length;

    /// <summary>A mesh of its own for one copy, standing at rest; the triangles are shared.</summary>
    public Mesh NewMesh() => new(Name, (Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), (Rgba[])Colors.Clone(), Indices);
}
