using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// What throws a shadow this frame: the lit meshes of everything that moves (the fighters in a fight, the previews
/// on their stands), one group per animated body with its box in raylib's space. The stages' scenery is one big
/// still mesh built with its own shading and throws none, so the light's box stays tight around the fighters.
/// </summary>
internal sealed class ShadowCasters
{
    /// <summary>The most bodies that get a soft contact shadow under their feet; the rest keep the shadow map's.</summary>
    public const int MaxContacts = 12;

    private readonly List<ShadowCaster> casters = new(256);
    private readonly List<CasterGroup> groups = new(16);
    private readonly HashSet<MeshRenderer> bodies = new(256);
    private readonly MeshBoxes boxes;
    private Vector3 min;
    private Vector3 max;

    public ShadowCasters(MeshBoxes boxes) => this.boxes = boxes;

    public int Count => casters.Count;

    public IReadOnlyList<ShadowCaster> Casters => casters;

    public IReadOnlyList<CasterGroup> Groups => groups;

    /// <summary>True for a mesh gathered this frame: part of a body that casts, not something a body stands on.</summary>
    public bool IsBody(MeshRenderer renderer) => bodies.Contains(renderer);

    /// <summary>The box round every caster, in raylib's space; empty when nothing casts.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => (min, max);

    /// <summary>Walks the scene from its roots and gathers this frame's casters.</summary>
    public void Gather(IReadOnlyList<SceneObject> roots)
    {
        casters.Clear();
        groups.Clear();
        bodies.Clear();
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], -1);
        }
    }

    private void Walk(SceneObject o, int group)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var behaviours = o.Behaviours;
        if (group < 0 && Animates(behaviours))
        {
            group = groups.Count;
            var foot = CoordinateSpace.ToRaylib(o.Transform.Position);
            groups.Add(new CasterGroup(foot, new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity)));
        }

        if (group >= 0)
        {
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is MeshRenderer r && r.IsActiveAndEnabled && r.Mesh is { } mesh && r.CastsShadow && r.Lit)
                {
                    Add(r, mesh, group);
                }
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, group);
        }
    }

    private static bool Animates(IReadOnlyList<Behaviour> behaviours)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Animator or LegacyAnimation && behaviours[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private void Add(MeshRenderer r, Mesh mesh, int group)
    {
        var local = boxes.Of(mesh);
        if (local.Empty)
        {
            return;
        }

        var (lo, hi) = WorldBox(local.Min, local.Max, r.Transform.WorldMatrix);
        casters.Add(new ShadowCaster(r, group, FaceCulling.HiddenSide(r, local.Winding)));
        bodies.Add(r);
        min = Vector3.Min(min, lo);
        max = Vector3.Max(max, hi);
        var g = groups[group];
        groups[group] = g with { Min = Vector3.Min(g.Min, lo), Max = Vector3.Max(g.Max, hi) };
    }

    /// <summary>A local box carried through a world matrix (row-vector form, the game's space) into raylib's space.</summary>
    internal static (Vector3 Min, Vector3 Max) WorldBox(Vector3 localMin, Vector3 localMax, Matrix4x4 world)
    {
        var centre = Vector3.Transform((localMin + localMax) * 0.5f, world);
        var e = (localMax - localMin) * 0.5f;
        var extent = new Vector3(
            (MathF.Abs(world.M11) * e.X) + (MathF.Abs(world.M21) * e.Y) + (MathF.Abs(world.M31) * e.Z),
            (MathF.Abs(world.M12) * e.X) + (MathF.Abs(world.M22) * e.Y) + (MathF.Abs(world.M32) * e.Z),
            (MathF.Abs(world.M13) * e.X) + (MathF.Abs(world.M23) * e.Y) + (MathF.Abs(world.M33) * e.Z));
        var c = CoordinateSpace.ToRaylib(centre);
        return (c - extent, c + extent);
    }
}
