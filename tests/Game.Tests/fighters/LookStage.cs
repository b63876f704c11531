using System.Numerics;
using System.Text.Json;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Tests.Fighters;

/// <summary>
/// A fresh runtime on the fake clock with its log captured, and the fighter models of the shipped looks
/// file. The models' meshes are worked out once for all tests: they are data, the same for every game.
/// </summary>
internal sealed class LookStage
{
    private static readonly Lazy<FighterLooks> ShippedLooks = new(() => FighterLooks.Parse(ReadShipped(FighterLooks.FileName)));
    private static readonly Lazy<FighterModelFactory> SharedFactory = new(() => new FighterModelFactory(ShippedLooks.Value));

    public LookStage()
    {
        var logger = new Logger();
        logger.AddSink(Log);
        Runtime = new Runtime(new MemoryStore(), new HeadlessPlatform(), logger: logger);
    }

    public Runtime Runtime { get; }

    public CaptureLogSink Log { get; } = new();

    public static FighterLooks Looks => ShippedLooks.Value;

    public static FighterModelFactory Factory => SharedFactory.Value;

    /// <summary>The entries of the shipped fighter list: object name, kind, and the hero forms' weapon number.</summary>
    public static IReadOnlyList<(string ObjectName, string Kind, int? Weapon)> Fighters { get; } = ReadFighters();

    public static TheoryData<string> AllObjectNames
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var f in Fighters)
            {
                data.Add(f.ObjectName);
            }

            return data;
        }
    }

    public SceneObject Model(string objectName) => Factory.Build(objectName);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Frame(1f / 60f);
        }
    }

    /// <summary>World-space box round a model's meshes, with or without what it holds.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(SceneObject root, bool withWeapon = true, Func<SceneObject, bool>? only = null)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetBehavioursInChildren<MeshRenderer>())
        {
            if ((!withWeapon && IsHeld(r.SceneObject)) || (only is not null && !only(r.SceneObject)))
            {
                continue;
            }

            // A body is bent to its pose when it is drawn; measuring it is the same.
            r.Mesh!.Prepare();
            var m = r.Transform.WorldMatrix;
            foreach (var p in r.Mesh.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }

        return (min, max);
    }

    /// <summary>The lowest point, in world space, of the body's skin where it follows one of the joints.</summary>
    public static float LowestOf(SceneObject root, params string[] joints)
    {
        var body = root.Transform.Find(FighterModelFactory.BodyName)!.SceneObject;
        var skin = body.GetBehaviour<SkinnedMesh>()!;
        skin.Mesh.Prepare();
        var wanted = joints.Select(BodySkin.Index).ToHashSet();
        var m = body.Transform.WorldMatrix;
        var lowest = float.MaxValue;
        var weights = skin.Bind.Weights;
        for (var v = 0; v < weights.Length; v++)
        {
            var w = weights[v];
            if (wanted.Contains(w.FirstShare >= 0.5f ? w.First : w.Second))
            {
                lowest = MathF.Min(lowest, Vector3.Transform(skin.Mesh.Positions[v], m).Y);
            }
        }

        return lowest;
    }

    /// <summary>Weapons and the wraps or claws on the other hand.</summary>
    public static bool IsHeld(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.Name == RigJoints.WeaponSocket || p.Name is "Fist Wrap L" or "Claws L")
            {
                return true;
            }
        }

        return false;
    }

    private static JsonElement ReadShipped(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", file);
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.Clone();
    }

    private static List<(string, string, int?)> ReadFighters()
    {
        var list = new List<(string, string, int?)>();
        foreach (var f in ReadShipped("fighters.json").GetProperty("fighters").EnumerateArray())
        {
            int? weapon = f.TryGetProperty("weapon", out var w) ? w.GetInt32() : null;
            list.Add((f.GetProperty("objectName").GetString()!, f.GetProperty("kind").GetString()!, weapon));
        }

        return list;
    }
}
