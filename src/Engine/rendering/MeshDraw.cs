using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>One mesh to draw: its world matrix (row-vector form, as transforms build it), its tint, lit or as made.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Rgba Tint, bool Lit)
{
    /// <summary>Adds every mesh renderer switched on under an object, where it stands now.</summary>
    public static void Collect(SceneObject root, List<MeshDraw> into)
    {
        if (!root.ActiveSelf || root.IsDestroyed)
        {
            return;
        }

        var behaviours = root.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: { } mesh } r)
            {
                mesh.Prepare();
                into.Add(new MeshDraw(mesh, r.Transform.WorldMatrix, r.Tint, r.Lit));
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, into);
        }
    }
}
