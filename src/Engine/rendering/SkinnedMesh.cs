using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// Bends one copy's mesh by its joints: each vertex moves with the one or two joints it follows. It runs on the
/// CPU when the mesh is about to be drawn, writes into the mesh's own arrays, allocates nothing and skips the
/// work while no joint has moved.
/// </summary>
public sealed class SkinnedMesh : Behaviour, IMeshDeformer
{
    private readonly Transform[] joints;
    private readonly int[] parents;
    private readonly Matrix4x4[] placed;
    private readonly Matrix4x4[] skin;
    private bool fresh = true;

    /// <param name="bind">The skin at rest.</param>
    /// <param name="joints">The copy's joints, in the skin's order, each after its parent.</param>
    /// <param name="parents">Each joint's parent in that list, or -1 for one hung from this object's parent.</param>
    public SkinnedMesh(MeshSkin bind, Transform[] joints, int[] parents)
    {
        if (joints.Length != bind.JointCount || parents.Length != joints.Length)
        {
            throw new ArgumentException("The copy needs one joint for each joint of the skin.");
        }

        for (var j = 0; j < parents.Length; j++)
        {
            if (parents[j] >= j)
            {
                throw new ArgumentException("Every joint must come after its parent.");
            }
        }

        Bind = bind;
        this.joints = joints;
        this.parents = parents;
        placed = new Matrix4x4[joints.Length];
        skin = new Matrix4x4[joints.Length];
        Mesh = bind.NewMesh();
        Mesh.Deformer = this;
    }

    public MeshSkin Bind { get; }

    /// <summary>This copy's mesh, bent to the joints' pose when it is drawn.</summary>
    public Mesh Mesh { get; }

    protected internal override bool WantsUpdates => false;

    public void Deform()
    {
        if (IsDestroyed)
        {
            return;
        }

        var moved = fresh;
        Matrix4x4.Invert(Transform.LocalMatrix, out var fromParent);
        var inverseRest = Bind.InverseRest;
        for (var j = 0; j < joints.Length; j++)
        {
            var local = joints[j].LocalMatrix;
            placed[j] = parents[j] < 0 ? local : local * placed[parents[j]];
            var m = inverseRest[j] * placed[j] * fromParent;
            if (m != skin[j])
            {
                skin[j] = m;
                moved = true;
            }
        }

        if (!moved)
        {
            return;
        }

        fresh = false;
        var rest = Bind.Positions;
        var restNormals = Bind.Normals;
        var weights = Bind.Weights;
        var positions = Mesh.Positions;
        var normals = Mesh.Normals;
        for (var v = 0; v < rest.Length; v++)
        {
            var w = weights[v];
            ref readonly var a = ref skin[w.First];
            if (w.FirstShare >= 1f)
            {
                positions[v] = Vector3.Transform(rest[v], a);
                normals[v] = Vector3.Normalize(Vector3.TransformNormal(restNormals[v], a));
                continue;
            }

            ref readonly var b = ref skin[w.Second];
            var s = w.FirstShare;
            var t = 1f - s;
            positions[v] = (Vector3.Transform(rest[v], a) * s) + (Vector3.Transform(rest[v], b) * t);
            var n = (Vector3.TransformNormal(restNormals[v], a) * s) + (Vector3.TransformNormal(restNormals[v], b) * t);
            normals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : restNormals[v];
        }

        Mesh.MarkChanged();
    }

    /// <summary>Takes the colours of another skin of the same shape, as a second outfit for the same body.</summary>
    public void Recolour(Rgba[] colors)
    {
        if (colors.Length != Mesh.Colors.Length)
        {
            throw new ArgumentException("The colours are for a different skin.", nameof(colors));
        }

        Array.Copy(colors, Mesh.Colors, colors.Length);
        Mesh.MarkChanged();
    }
}
