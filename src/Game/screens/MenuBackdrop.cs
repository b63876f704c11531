using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// The arena behind the menus: a stone ring under a dusk sky, lit by braziers. Its root stands well past the
/// menu canvas's plane distance, so the panels draw over all of it.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Where the arena's root stands; its meshes are built around it.</summary>
    public static readonly Vector3 Centre = new(40, 0, 250);

    private static readonly Rgba Stone = Rgba.Hex("#5A5366");
    private static readonly Rgba StoneDark = Rgba.Hex("#2C2838");
    private static readonly Rgba Sand = Rgba.Hex("#8A6A4E");
    private static readonly Rgba SandDark = Rgba.Hex("#4A3426");
    private static readonly Rgba Fire = Rgba.Hex("#FFB347");

    // Made once while the main scene loads and kept for the process: the menu backdrop never changes.
    public static Mesh? Sky { get; private set; }

    public static Mesh? Ground { get; private set; }

    public static Mesh? Pillars { get; private set; }

    public static Mesh? Flames { get; private set; }

    /// <summary>Builds the meshes; yields between pieces so the loading bar moves.</summary>
    public static IEnumerable<float> BuildMeshes()
    {
        var sky = new MeshBuilder();
        sky.AddQuad(new Vector3(-940, 520, 450), new Vector3(860, 520, 450), new Vector3(860, -40, 450), new Vector3(-940, -40, 450), Rgba.Hex("#141633"), Rgba.Hex("#B0486A"));
        sky.AddQuad(new Vector3(-940, -40, 450), new Vector3(860, -40, 450), new Vector3(860, -200, 450), new Vector3(-940, -200, 450), Rgba.Hex("#B0486A"), Rgba.Hex("#F08A4B"));
        Sky = sky.Build("Backdrop Sky");
        yield return 0.25f;

        var ground = new MeshBuilder();
        ground.AddQuad(new Vector3(-740, -30, -300), new Vector3(-740, -30, 440), new Vector3(660, -30, 440), new Vector3(660, -30, -300), SandDark, Sand);
        ground.AddCylinder(new Vector3(0, -31, 0), 120, 120, 2, 48, Stone, Rgba.Hex("#6C6478"));
        ground.AddCylinder(new Vector3(0, -29, 0), 100, 100, 1.5f, 48, Sand, Rgba.Hex("#9C7A5A"));
        Ground = ground.Build("Backdrop Ground");
        yield return 0.5f;

        var pillars = new MeshBuilder();
        var flames = new MeshBuilder();
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI * (0.05f + (i / 9f * 0.9f));
            var p = new Vector3(MathF.Cos(a) * 150, -30, MathF.Sin(a) * 150);
            var h = 70 + ((i * 37) % 30);
            pillars.AddCylinder(p, 9, 8, h, 12, StoneDark, Stone);
            pillars.AddBox(p + new Vector3(0, h + 3, 0), new Vector3(22, 6, 22), Stone);
            pillars.AddCylinder(p + new Vector3(0, h + 6, 0), 6, 9, 6, 10, Rgba.Hex("#3A2A22"), Rgba.Hex("#6A4A32"));
            flames.AddCylinder(p + new Vector3(0, h + 11, 0), 6, 0.5f, 14 + (i % 3 * 3), 8, Fire, Rgba.Hex("#FFF1A8"));
        }

        Pillars = pillars.Build("Backdrop Pillars");
        Flames = flames.Build("Backdrop Flames");
        yield return 1f;
    }

    /// <summary>Places the arena in the current scene.</summary>
    public static SceneObject Place()
    {
        var root = new SceneObject("Menu Backdrop") { Tag = Fx.Stages.StageCover.CoveredTag };
        root.Transform.Position = Centre;
        // Drawn first and wider than any view, so it has no edge to smooth; what stands before it smooths its own.
        Add(root, "Sky", Sky, lit: false).GetBehaviour<MeshRenderer>()!.SmoothEdges = false;
        Add(root, "Ground", Ground, lit: true);
        Add(root, "Pillars", Pillars, lit: true);
        var flames = Add(root, "Flames", Flames, lit: false);
        flames.AddBehaviour<Flicker>();
        return root;
    }

    private static SceneObject Add(SceneObject root, string name, Mesh? mesh, bool lit)
    {
        var o = new SceneObject(name, root.Transform);
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Lit = lit;
        r.CastsShadow = false;
        return o;
    }
}
