using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// Builds the five stages: their scenery meshes (floor at y = 0, the fighters' line at z = 0, scenery behind),
/// a painted picture of each for the menus, and a template that places the scenery in a fight.
/// </summary>
public static class StageKit
{
    public const float FloorHalfWidth = 60f;

    /// <summary>Builds every stage, one a slice, and fills the list with its records.</summary>
    public static IEnumerable<float> Build(Runtime runtime, List<StageRecord> stages, Func<StageLook, Engine.Audio.AudioClip?>? music = null)
    {
        stages.Clear();
        for (var i = 0; i < StageLook.All.Length; i++)
        {
            var look = StageLook.All[i];
            var meshes = BuildMeshes(look);
            var template = runtime.Templates.Register("Stage " + look.Name, () => Place(look, meshes));
            stages.Add(new StageRecord
            {
                StageName = look.Name,
                Prefab = template,
                Screenshot = StagePainter.Paint(look),
                Music = music?.Invoke(look),
            });
            yield return (i + 1) / (float)StageLook.All.Length;
        }
    }

    /// <summary>The lit scenery and the unlit sky and glowing parts of one stage.</summary>
    public static (Mesh Lit, Mesh Unlit) BuildMeshes(StageLook look)
    {
        var lit = new MeshBuilder();
        var unlit = new MeshBuilder();

        // The unlit parts go back to front, so the soft edges of clouds and glows blend over what stands behind.
        StageSkies.Build(unlit, look);
        StageFloors.Build(lit, unlit, look);
        switch (look.Props)
        {
            case StageProps.Temple:
                for (var i = -1; i <= 1; i += 2)
                {
                    Gate(lit, look, new Vector3(i * 26, 0, 34));
                }

                Gate(lit, look, new Vector3(0, 0, 70), 1.6f);
                for (var i = -3; i <= 3; i++)
                {
                    Lantern(lit, unlit, look, new Vector3(i * 13, 0, 22 + (Math.Abs(i) * 2)));
                }

                break;
            case StageProps.Harbour:
                for (var i = 0; i < 3; i++)
                {
                    Ship(lit, look, new Vector3(-70 + (i * 75), 0, 70 + (i * 25)));
                }

                for (var i = -2; i <= 2; i++)
                {
                    lit.AddCylinder(new Vector3(i * 16, -2, 24), 1.2f, 1.2f, 9, 10, look.Prop, look.PropAccent);
                    Lantern(lit, unlit, look, new Vector3((i * 16) + 0.5f, 7, 24));
                }

                break;
            case StageProps.Frozen:
                var r = 7;
                for (var i = 0; i < 18; i++)
                {
                    r = (r * 1103515245 + 12345) & 0x7FFFFFFF;
                    var x = -70 + (i * 8.5f) + (r % 5);
                    var z = 30 + (r % 40);
                    Pine(lit, look, new Vector3(x, 0, z), 0.8f + ((r % 7) / 10f));
                }

                for (var i = -2; i <= 2; i += 4)
                {
                    lit.AddCylinder(new Vector3(i * 9, 0, 26), 3.5f, 0.1f, 12, 6, look.PropAccent, Rgba.Hex("#F2FBFF"));
                }

                break;
            case StageProps.Forge:
                for (var i = -3; i <= 3; i++)
                {
                    lit.AddBox(new Vector3(i * 18, 14, 46), new Vector3(6, 28, 6), look.Prop, look.PropAccent);
                    lit.AddBox(new Vector3(i * 18, 29, 46), new Vector3(9, 3, 9), look.PropAccent);
                    StageShapes.Disc(unlit, new Vector3(i * 18, 33, 46), 2.5f, look.Glow);
                }

                lit.AddBox(new Vector3(0, 26, 52), new Vector3(130, 4, 3), look.PropAccent);
                lit.AddBox(new Vector3(-14, 2, 24), new Vector3(6, 4, 3), look.Prop);
                lit.AddBox(new Vector3(15, 1.5f, 22), new Vector3(4, 3, 4), look.Prop);
                break;
            case StageProps.Bamboo:
                var seed = 11;
                for (var i = 0; i < 46; i++)
                {
                    seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF;
                    var x = -80 + (i * 3.6f) + (seed % 3);
                    var z = 22 + (seed % 50);
                    var h = 40 + (seed % 30);
                    var shade = (seed % 2 == 0) ? look.Prop : look.PropAccent;
                    lit.AddCylinder(new Vector3(x, 0, z), 0.7f, 0.5f, h, 8, shade, shade.Scale(1.15f));
                    for (var k = 1; k < 5; k++)
                    {
                        lit.AddCylinder(new Vector3(x, k * h / 5f, z), 0.85f, 0.85f, 0.5f, 8, look.PropAccent);
                    }
                }

                break;
        }

        return (lit.Build(look.Name + " scenery"), unlit.Build(look.Name + " sky"));
    }

    private static SceneObject Place(StageLook look, (Mesh Lit, Mesh Unlit) meshes)
    {
        var root = new SceneObject("Stage " + look.Name);
        var scenery = new SceneObject("Scenery", root.Transform).AddBehaviour<MeshRenderer>();
        scenery.Mesh = meshes.Lit;
        var sky = new SceneObject("Sky", root.Transform).AddBehaviour<MeshRenderer>();
        sky.Mesh = meshes.Unlit;
        sky.Lit = false;
        sky.CastsShadow = false;
        root.AddBehaviour<StageLight>().Set(look.KeyTowards, look.KeyColor, look.Ambient);
        return root;
    }

    private static void Gate(MeshBuilder b, StageLook look, Vector3 at, float size = 1f)
    {
        var s = size;
        b.AddCylinder(at + new Vector3(-7 * s, 0, 0), 1.1f * s, 1f * s, 18 * s, 10, look.Prop, look.Prop);
        b.AddCylinder(at + new Vector3(7 * s, 0, 0), 1.1f * s, 1f * s, 18 * s, 10, look.Prop, look.Prop);
        b.AddBox(at + new Vector3(0, 15 * s, 0), new Vector3(17 * s, 1.2f * s, 1.6f * s), look.Prop);
        b.AddBox(at + new Vector3(0, 18.6f * s, 0), new Vector3(21 * s, 1.6f * s, 2.4f * s), look.PropAccent);
    }

    private static void Lantern(MeshBuilder lit, MeshBuilder unlit, StageLook look, Vector3 at)
    {
        lit.AddBox(at + new Vector3(0, 1.2f, 0), new Vector3(1.6f, 2.4f, 1.6f), look.PropAccent);
        unlit.AddBox(at + new Vector3(0, 3.3f, 0), new Vector3(1.3f, 1.8f, 1.3f), look.Glow, look.Glow.Scale(0.8f));
        lit.AddBox(at + new Vector3(0, 4.5f, 0), new Vector3(2.2f, 0.5f, 2.2f), look.PropAccent);
    }

    private static void Ship(MeshBuilder b, StageLook look, Vector3 at)
    {
        b.AddBox(at + new Vector3(0, 2.5f, 0), new Vector3(40, 5, 9), look.Prop, look.PropAccent);
        b.AddCylinder(at + new Vector3(-6, 5, 0), 0.6f, 0.5f, 34, 8, look.Prop);
        b.AddCylinder(at + new Vector3(9, 5, 0), 0.6f, 0.5f, 28, 8, look.Prop);
        b.AddQuad(at + new Vector3(-5.5f, 36, 0), at + new Vector3(6, 30, 0), at + new Vector3(6, 12, 0), at + new Vector3(-5.5f, 10, 0), Rgba.Hex("#D8D2C0"), Rgba.Hex("#9A9488"));
    }

    private static void Pine(MeshBuilder b, StageLook look, Vector3 at, float size)
    {
        b.AddCylinder(at, 0.8f * size, 0.6f * size, 4 * size, 6, Rgba.Hex("#4A3526"));
        for (var k = 0; k < 3; k++)
        {
            b.AddCylinder(at + new Vector3(0, (3 + (k * 4)) * size, 0), (6 - (k * 1.5f)) * size, 0.2f, 7 * size, 8, look.Prop, k == 2 ? Rgba.Hex("#F2F8FF") : look.Prop.Scale(1.2f));
        }
    }
}
