using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// The light lit meshes are drawn in, in the game's space: a warm key light from the upper front left, an
/// ambient floor so shadows keep their colour, and a cool rim that lifts silhouettes off dark backgrounds.
/// The window's shader and the pictures drawn on the CPU both light by these numbers.
/// </summary>
public static class SceneLighting
{
    /// <summary>Towards the key light, not normalised: left, up and towards a viewer standing at -z.</summary>
    public static readonly Vector3 KeyTowards = new(-0.45f, 0.75f, -0.48f);

    public static readonly Vector3 KeyColor = new(1f, 0.96f, 0.9f);

    public static readonly Vector3 Ambient = new(0.36f, 0.38f, 0.45f);

    public static readonly Vector3 RimColor = new(0.55f, 0.62f, 0.8f);

    public const float KeyStrength = 0.8f;

    /// <summary>The rim's strength; it grows with the cube of (1 - n·v), so it hugs the silhouette.</summary>
    public const float RimStrength = 0.35f;

    /// <summary>The share of the key light that still reaches a surface in a fighter's shadow.</summary>
    public const float ShadowKeyKept = 0.15f;

    /// <summary>How dark the patch right under a standing fighter's feet is, on top of any shadow.</summary>
    public const float ContactStrength = 0.55f;

    public static Vector3 KeyDirection { get; } = Vector3.Normalize(KeyTowards);

    /// <summary>
    /// The light of the place on screen, which the window's shader follows: a stage puts in its own while it
    /// stands and the default above comes back when it goes. Pictures drawn on the CPU keep the default.
    /// </summary>
    public static (Vector3 KeyDirection, Vector3 KeyColor, Vector3 Ambient) Current { get; private set; } = (KeyDirection, KeyColor, Ambient);

    /// <summary>Grows at every change of <see cref="Current"/>, so the shader sends the light only when it changed.</summary>
    public static int Version { get; private set; }

    private static object? owner;

    /// <summary>Lights the scene with a place's own light until its owner lets it go.</summary>
    public static void Use(object by, Vector3 keyTowards, Vector3 keyColor, Vector3 ambient)
    {
        owner = by;
        Current = (Vector3.Normalize(keyTowards), keyColor, ambient);
        Version++;
    }

    /// <summary>Brings the default light back, unless another place has put in its light since.</summary>
    public static void Release(object by)
    {
        if (ReferenceEquals(owner, by))
        {
            owner = null;
            Current = (KeyDirection, KeyColor, Ambient);
            Version++;
        }
    }

    /// <summary>
    /// A lit surface's colour from its own (channels 0..1), its unit normal, the unit direction to the viewer and
    /// the unit direction to the key light, all in one space. Either side of a face is lit alike: a normal facing
    /// away from the viewer is turned round.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Shade(Vector3 baseColor, Vector3 normal, Vector3 toViewer, Vector3 keyDirection) =>
        Shade(baseColor, normal, toViewer, keyDirection, KeyColor, Ambient);

    /// <summary>The same under a place's own key colour and ambient.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Shade(Vector3 baseColor, Vector3 normal, Vector3 toViewer, Vector3 keyDirection, Vector3 keyColor, Vector3 ambient)
    {
        var facing = Vector3.Dot(normal, toViewer);
        if (facing < 0f)
        {
            normal = -normal;
            facing = -facing;
        }

        var key = MathF.Max(Vector3.Dot(normal, keyDirection), 0f);
        var edge = 1f - facing;
        var rim = edge * edge * edge;
        return (baseColor * (ambient + (keyColor * (key * KeyStrength)))) + (RimColor * (rim * RimStrength));
    }
}
