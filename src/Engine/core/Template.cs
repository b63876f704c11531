using System.Numerics;

namespace Vuviruzuduru.Engine;

/// <summary>A named factory for a fresh object tree: screen layouts, fighter models, pedestals, popups, effects.</summary>
public sealed class Template : EngineObject
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(Vector3.Zero, Quaternion.Identity, parent);

    /// <summary>Builds a copy and places it; a parent, when given, takes the copy in its local space.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var o = build();
        if (parent is not null)
        {
            o.Transform.SetParent(parent);
            o.Transform.LocalPosition = position;
            o.Transform.LocalRotation = rotation;
        }
        else
        {
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
        }

        return o;
    }
}
