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

    /// <summary>The side of the ground's cells the scenery is cut into, so what the camera cannot see goes undrawn.</summary>
    public const float PieceSize = 24f;

    /// <summary>Where the viewer stands on the ground: the scenery's pieces are drawn from here outwards.</summary>
    private static readonly Vector2 ViewerSide = new(0f, -12f);

    /// <summary>Builds every stage, one a slice, and fills the list with its records.</summary>
    public static IEnumerable<float> Build(Runtime runtime, List<StageRecord> stages, Func<StageLook, Engine.Audio.AudioClip?>? music = null)
    {
        stages.Clear();
        for (var i = 0; i < StageLook.All.Length; i++)
        {
            var look = StageLook.All[i];
            var meshes = BuildMeshes(look);
            var pieces = MeshSplitter.ByCells(meshes.Lit, PieceSize, ViewerSide);
            var template = runtime.Templates.Register("Stage " + look.Name, () => Place(look, pieces, meshes.Unlit));
            stages.Add(new StageRecord
            {
                StageName = look.Name,
                Prefab = template,
                Screenshot = StagePainter.Paint(look, meshes),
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
        StageScenery.Build(lit, unlit, look);
        return (lit.Build(look.Name + " scenery"), unlit.Build(look.Name + " sky"));
    }

    private static SceneObject Place(StageLook look, Mesh[] pieces, Mesh unlit)
    {
        var root = new SceneObject("Stage " + look.Name);
        var scenery = new SceneObject("Scenery", root.Transform);

        // The scenery is lit without reading the shadow map; the fighters' shadows are laid on its floor instead.
        scenery.AddBehaviour<ShadowFloor>().HalfExtent = new Vector2(FloorHalfWidth, FloorHalfWidth);
        foreach (var piece in pieces)
        {
            var r = new SceneObject(piece.Name, scenery.Transform).AddBehaviour<MeshRenderer>();
            r.Mesh = piece;
            r.ReceivesShadows = false;
        }

        var sky = new SceneObject("Sky", root.Transform).AddBehaviour<MeshRenderer>();
        sky.Mesh = unlit;
        sky.Lit = false;
        sky.CastsShadow = false;
        root.AddBehaviour<StageLight>().Set(look.KeyTowards, look.KeyColor, look.Ambient);
        root.AddBehaviour<StageCover>();
        StageWeather.Add(root, look);
        return root;
    }
}
