using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Makes fighter models from their looks: works out each fighter's blueprint once, and gives each fighter a
/// template that builds a fresh copy (a rig of joints with the body's parts on them) standing with its feet
/// on the copy's origin and facing +z.
/// </summary>
public sealed class FighterModelFactory
{
    private readonly Dictionary<string, FighterBlueprint> blueprints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public FighterModelFactory(FighterLooks looks, PartMeshCache? meshes = null)
    {
        Looks = looks;
        Meshes = meshes ?? new PartMeshCache();
    }

    public FighterLooks Looks { get; }

    public PartMeshCache Meshes { get; }

    /// <summary>The joints every model's animation finds by name.</summary>
    public static Engine.Animation.Avatar Avatar { get; } = new("Fighter", RigJoints.Animated);

    /// <summary>A plain look for a fighter the looks file does not know, so a model can always be shown.</summary>
    public static FighterLook DefaultLook(string objectName) => new(
        objectName,
        FighterArchetype.Brawler,
        FighterBuild.Ordinary,
        new FighterPalette(new Rgba(198, 150, 112), new Rgba(120, 120, 130), new Rgba(70, 70, 80), new Rgba(180, 60, 50), new Rgba(40, 30, 26), FighterPalette.DefaultMetal),
        new FighterHead(HairStyle.Short),
        Outfit.Tunic,
        ArmourPieces.None,
        BodyExtras.None,
        WeaponKind.Fists,
        FighterMotion.Standard);

    /// <summary>The look used for a fighter: its own, or the plain one with a log line the first time.</summary>
    public FighterLook LookOf(string objectName)
    {
        var look = Looks.Get(objectName);
        if (look is not null)
        {
            return look;
        }

        if (reported.Add(objectName))
        {
            Log.Error($"Fighter {objectName} has no look in {FighterLooks.FileName}; it is drawn with the plain look.");
        }

        return DefaultLook(objectName);
    }

    /// <summary>What the fighter's model is made of; the meshes are built here, the first time only.</summary>
    public FighterBlueprint Blueprint(string objectName)
    {
        if (!blueprints.TryGetValue(objectName, out var blueprint))
        {
            blueprint = Blueprint(LookOf(objectName));
            blueprints.Add(objectName, blueprint);
        }

        return blueprint;
    }

    public FighterBlueprint Blueprint(FighterLook look)
    {
        var blueprint = Make(look);
        blueprint.SecondSource = new Lazy<FighterBlueprint>(() => Make(look with { Palette = look.Palette.Second() }));
        return blueprint;
    }

    private FighterBlueprint Make(FighterLook look)
    {
        var writer = new BlueprintWriter(look, new RigProportions(look.Build), Meshes);
        BodyParts.Add(writer);
        ArmourParts.Add(writer);
        ExtraParts.Add(writer);
        WeaponParts.Add(writer);
        return new FighterBlueprint(look, writer.P, BodySkin.Build(look, writer.P), writer.Parts.ToList());
    }

    /// <summary>
    /// Lets go of every blueprint and part mesh worked out so far, once the fighters' pictures are painted: a model
    /// already made keeps its own meshes, and a fighter wanted again is worked out afresh, the same as before.
    /// </summary>
    public void LetGoOfBuilt()
    {
        blueprints.Clear();
        Meshes.Clear();
    }

    /// <summary>The fighter's template: each copy is a fresh model. Registered under the object name by <see cref="RegisterTemplates"/>.</summary>
    public Template TemplateFor(string objectName)
    {
        if (!templates.TryGetValue(objectName, out var template))
        {
            template = new Template(objectName, () => Build(objectName));
            templates.Add(objectName, template);
        }

        return template;
    }

    /// <summary>Registers one template per fighter of the looks file, named by its object name ("BM_0_Dalek").</summary>
    public void RegisterTemplates(TemplateRegistry registry)
    {
        foreach (var look in Looks.All)
        {
            var name = look.ObjectName;
            templates[name] = registry.Register(name, () => Build(name));
        }
    }

    /// <summary>The object under a model's root that draws its body.</summary>
    public const string BodyName = "Body";

    public SceneObject Build(string objectName) => Build(Blueprint(objectName));

    public static SceneObject Build(FighterBlueprint blueprint)
    {
        var root = new SceneObject(blueprint.Look.ObjectName);
        root.AddBehaviour<HitBoxes>();
        root.AddBehaviour(new FighterModel(blueprint));

        var placed = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var joint in RigJoints.All)
        {
            var parent = joint == RigJoints.Hips ? root : placed[RigJoints.ParentOf(joint)];
            placed.Add(joint, SceneObject.Create(joint, parent.Transform, blueprint.RestPosition(joint)));
        }

        var joints = new Transform[RigJoints.All.Count];
        var parents = new int[joints.Length];
        for (var j = 0; j < joints.Length; j++)
        {
            var joint = RigJoints.All[j];
            joints[j] = placed[joint].Transform;
            parents[j] = joint == RigJoints.Hips ? -1 : BodySkin.Index(RigJoints.ParentOf(joint));
        }

        var body = SceneObject.Create(BodyName, root.Transform, Vector3.Zero);
        var skin = body.AddBehaviour(new SkinnedMesh(blueprint.Body, joints, parents));
        var bodyRenderer = body.AddBehaviour<MeshRenderer>();
        bodyRenderer.Mesh = skin.Mesh;

        foreach (var part in blueprint.Parts)
        {
            var o = SceneObject.Create(part.Name, placed[part.Parent].Transform, part.Position);
            o.Transform.LocalRotation = part.Rotation;
            o.Transform.LocalScale = new Vector3(part.Scale);
            placed.Add(part.Name, o);
            if (part.Mesh is { } mesh)
            {
                var r = o.AddBehaviour<MeshRenderer>();
                r.Mesh = mesh;
                r.Tint = part.Tint;
                r.Lit = part.Lit;
                r.CastsShadow = part.Lit;
            }

            if (part.Flickers)
            {
                o.AddBehaviour<FlameFlicker>();
            }
        }

        return root;
    }
}
