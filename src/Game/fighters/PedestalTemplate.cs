using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// The stand fighters are shown on: a stone plinth with bronze bands and a flat top at the object's origin.
/// Built large, it is stood under a fighter's feet at the fighter's size (<see cref="StandUnder"/>), so the fighter's
/// shadow falls on its top. The root draws a dark floor disc screens may switch off; its first child is a glowing
/// ring a screen may deactivate.
/// </summary>
public static class PedestalTemplate
{
    public const string Name = "Pedestal";
    public const string GlowRingName = "Glow Ring";
    public const string StandName = "Stand";

    public const float TopRadius = 12.5f;
    public const float Depth = 10f;

    /// <summary>The stand's scale under a fighter at the fighters' own size: its top a little wider than a fighting stance.</summary>
    public const float FighterScale = 0.12f;

    /// <summary>How much of its built height the stand keeps under a fighter: a low plinth that leaves the name below it clear.</summary>
    public const float HeightUnderFighter = 0.6f;

    private static readonly Rgba StoneLow = new(66, 68, 78);
    private static readonly Rgba StoneHigh = new(150, 150, 162);
    private static readonly Rgba Bronze = new(176, 128, 70);
    private static readonly Rgba Glow = new(96, 224, 255);

    public static Template Register(TemplateRegistry registry)
    {
        // Built once; every copy shares them.
        var floor = FloorMesh();
        var stand = StandMesh();
        var ring = RingMesh();
        return registry.Register(Name, () => Build(floor, stand, ring));
    }

    /// <summary>
    /// Stands the stand level under a fighter's feet (its root), at the fighter's size, so the glowing ring goes round
    /// the feet wherever the fighter is shown and however it is turned or mirrored.
    /// </summary>
    public static void StandUnder(SceneObject stand, Transform fighter)
    {
        var world = fighter.WorldMatrix;
        var size = new Vector3(world.M11, world.M12, world.M13).Length();
        var t = stand.Transform;
        t.Position = fighter.Position;
        t.Rotation = Quaternion.Identity;
        var parent = t.Parent?.WorldMatrix;
        var parentSize = parent is { } p ? new Vector3(p.M11, p.M12, p.M13).Length() : 1f;
        var scale = size * FighterScale / MathF.Max(parentSize, 1e-4f);
        t.LocalScale = new Vector3(scale, scale * HeightUnderFighter, scale);
    }

    private static SceneObject Build(Mesh floor, Mesh stand, Mesh ring)
    {
        var root = new SceneObject(Name);
        var shadow = root.AddBehaviour<MeshRenderer>();
        shadow.Mesh = floor;
        shadow.CastsShadow = false;

        var glow = new SceneObject(GlowRingName, root.Transform).AddBehaviour<MeshRenderer>();
        glow.Mesh = ring;
        glow.Lit = false;
        glow.CastsShadow = false;

        var body = new SceneObject(StandName, root.Transform).AddBehaviour<MeshRenderer>();
        body.Mesh = stand;
        return root;
    }

    private static Mesh StandMesh()
    {
        // Shaped for a top of radius 1, then grown to size.
        var size = Matrix4x4.CreateScale(TopRadius);
        var b = new MeshBuilder();
        var d = Depth / TopRadius;
        b.AddLathe(new[]
        {
            new Vector2(0, -d), new Vector2(1.22f, -d), new Vector2(1.22f, -d), new Vector2(1.22f, -d * 0.88f), new Vector2(1.22f, -d * 0.88f),
            new Vector2(1.08f, -d * 0.78f), new Vector2(1.08f, -d * 0.78f), new Vector2(0.93f, -d * 0.71f), new Vector2(0.9f, -0.19f), new Vector2(0.9f, -0.19f),
            new Vector2(1.03f, -0.14f), new Vector2(1.03f, -0.14f), new Vector2(1.045f, -0.04f), new Vector2(1.045f, -0.04f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.86f, 0f),
        }, 40, StoneLow, size, StoneHigh);

        // The middle of the top, in its own colour, flush with the rim so the top stays one flat floor.
        b.AddLathe(new[] { new Vector2(0.86f, 0f), new Vector2(0.8f, 0f), new Vector2(0.8f, 0f), new Vector2(0f, 0f) }, 40, Bronze, size, StoneHigh.Scale(0.92f));
        foreach (var y in new[] { -0.2f, -d * 0.68f })
        {
            b.AddLathe(new[] { new Vector2(0.925f, y - 0.02f), new Vector2(0.945f, y), new Vector2(0.925f, y + 0.02f) }, 40, Bronze, size);
        }

        return b.Build("pedestal stand");
    }

    private static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        var profile = new Vector2[17];
        for (var i = 0; i < profile.Length; i++)
        {
            // Round the tube's section anticlockwise, starting underneath, so its outside is on the right.
            var a = (-MathF.PI / 2f) + (MathF.Tau * i / (profile.Length - 1));
            profile[i] = new Vector2(1.052f + (MathF.Cos(a) * 0.026f), -0.035f + (MathF.Sin(a) * 0.026f));
        }

        b.AddLathe(profile, 48, Glow, Matrix4x4.CreateScale(TopRadius));
        return b.Build("pedestal glow ring");
    }

    private static Mesh FloorMesh()
    {
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(TopRadius * 1.5f, -Depth - 0.02f), new Vector2(0, -Depth - 0.02f) }, 40, new Rgba(10, 10, 16, 200), Matrix4x4.Identity, new Rgba(18, 18, 26, 230));
        return b.Build("pedestal floor");
    }
}
