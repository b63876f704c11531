using System.Numerics;
using System.Runtime.CompilerServices;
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

    /// <summary>Where the fight's camera usually stands: the floor's picture takes its sheen as seen from here.</summary>
    private static readonly Vector3 FightEye = new(0f, 6f, -22f);

    /// <summary>Builds every stage, one a slice, and fills the list with its records.</summary>
    public static IEnumerable<float> Build(Runtime runtime, List<StageRecord> stages, Func<StageLook, Engine.Audio.AudioClip?>? music = null)
    {
        stages.Clear();
        var camera = StagePainter.Camera();
        for (var i = 0; i < StageLook.All.Length; i++)
        {
            var look = StageLook.All[i];

            // The fight's own cut of the scenery is made the first time the stage is placed, not at start-up, from
            // the scenery built again: the menus keep only the picture, not the meshes it was painted from.
            var fightParts = new Lazy<FightParts>(() => CutForTheFight(look));
            var template = runtime.Templates.Register("Stage " + look.Name, () => Place(look, fightParts.Value));
            stages.Add(new StageRecord
            {
                StageName = look.Name,
                Prefab = template,
                Prepare = () => _ = fightParts.Value,
                Screenshot = StagePainter.Paint(look, BuildMeshes(look), camera),
                Music = music?.Invoke(look),
            });
            yield return (i + 1) / (float)StageLook.All.Length;
        }
    }

    /// <summary>The lit scenery and the unlit sky and glowing parts of one stage.</summary>
    public static (Mesh Lit, Mesh Unlit) BuildMeshes(StageLook look) => BuildMeshes(look, out _, out _);

    /// <summary>The same, how many of the lit mesh's first indices are its floor's, and the parts of the unlit's sky.</summary>
    public static (Mesh Lit, Mesh Unlit) BuildMeshes(StageLook look, out int floorIndices, out IReadOnlyList<SkyPart> skyParts)
    {
        var lit = new MeshBuilder();
        var unlit = new MeshBuilder();

        // The unlit parts go back to front, so the soft edges of clouds and glows blend over what stands behind.
        skyParts = StageSkies.Build(unlit, look);
        StageFloors.Build(lit, unlit, look);
        floorIndices = lit.IndexCount;
        StageScenery.Build(lit, unlit, look);
        return (lit.Build(look.Name + " scenery"), unlit.Build(look.Name + " sky"));
    }

    /// <summary>
    /// What a fight draws of the scenery: the floor as one picture on a coarse grid, and the props, both cut into
    /// pieces of ground the camera may skip, nearest first; and the sky in its parts, then the glowing parts.
    /// </summary>
    public static FightParts CutForTheFight(StageLook look)
    {
        var (floor, props, sky) = CutApart(look);

        // The whole scenery the parts were cut from is given back before the floor is painted: the two would
        // otherwise stand in memory together, beside the fighters the loading screen is making.
        Services.LoadingGarbage.GiveBack();
        var (ground, picture, standing) = FloorBake.Bake(floor, look, FightEye, look.Name + " ground");
        var pieces = MeshSplitter.ByCells(standing, PieceSize, ViewerSide).Concat(MeshSplitter.ByCells(props, PieceSize, ViewerSide)).ToArray();
        return new FightParts(MeshSplitter.ByCells(ground, PieceSize, ViewerSide), picture, pieces, sky);
    }

    /// <summary>The scenery built whole and cut into its floor, its props and its sky's parts; only the parts outlive the call.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (Mesh Floor, Mesh Props, (Mesh Mesh, bool Soft)[] Sky) CutApart(StageLook look)
    {
        var (lit, unlit) = BuildMeshes(look, out var floorIndices, out var skyParts);
        var floor = MeshSplitter.Part(lit, 0, floorIndices, look.Name + " floor");
        var props = MeshSplitter.Part(lit, floorIndices, lit.Indices.Length, look.Name + " props");
        var sky = new List<(Mesh, bool)>();
        var start = 0;
        foreach (var part in skyParts.Append(new SkyPart(unlit.Indices.Length, Soft: false)))
        {
            if (part.End > start)
            {
                sky.Add((MeshSplitter.Part(unlit, start, part.End, $"{look.Name} sky {sky.Count}"), part.Soft));
                start = part.End;
            }
        }

        return (floor, props, sky.ToArray());
    }

    private static SceneObject Place(StageLook look, FightParts parts)
    {
        var root = new SceneObject("Stage " + look.Name);
        var scenery = new SceneObject("Scenery", root.Transform);

        // The scenery is lit without reading the shadow map; the fighters' shadows are laid on its floor instead.
        // The ground goes first: drawn nearest first, it hides what stands behind its near part.
        scenery.AddBehaviour<ShadowFloor>().HalfExtent = new Vector2(FloorHalfWidth, FloorHalfWidth);
        foreach (var piece in parts.Ground)
        {
            var r = new SceneObject(piece.Name, scenery.Transform).AddBehaviour<MeshRenderer>();
            r.Mesh = piece;
            r.Texture = parts.Picture;
            r.Lit = false;
            r.CastsShadow = false;
            r.ReceivesShadows = false;

            // The first thing drawn, under everything: what stands on it smooths its own edges against it.
            r.SmoothEdges = false;
        }

        foreach (var piece in parts.Props)
        {
            var r = new SceneObject(piece.Name, scenery.Transform).AddBehaviour<MeshRenderer>();
            r.Mesh = piece;
            r.ReceivesShadows = false;
        }

        // In its order, back to front; its colours and clouds have no edge to smooth.
        foreach (var (mesh, soft) in parts.Sky)
        {
            var sky = new SceneObject("Sky", root.Transform).AddBehaviour<MeshRenderer>();
            sky.Mesh = mesh;
            sky.Lit = false;
            sky.CastsShadow = false;
            sky.SmoothEdges = !soft;
        }
        root.AddBehaviour<StageLight>().Set(look.KeyTowards, look.KeyColor, look.Ambient);
        root.AddBehaviour<StageCover>();
        StageWeather.Add(root, look);
        return root;
    }
}
