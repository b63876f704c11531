using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// What makes a stage its own place: its colours, its props, its light (where the key light comes from, its
/// colour and the ambient) and the mood of its music.
/// </summary>
public sealed record StageLook(
    string Name,
    StageProps Props,
    Rgba SkyTop,
    Rgba SkyHorizon,
    Rgba Floor,
    Rgba FloorFar,
    Rgba Prop,
    Rgba PropAccent,
    Rgba Glow,
    Vector3 KeyTowards,
    Vector3 KeyColor,
    Vector3 Ambient,
    int MusicBpm,
    int[] MusicRoots,
    bool MinorKey)
{
    /// <summary>The five stages of the game, in the order the menus list them.</summary>
    public static readonly StageLook[] All =
    {
        // Dusk: a low orange sun on the left, a violet sky behind.
        new("Temple Courtyard", StageProps.Temple, Rgba.Hex("#2B1B4A"), Rgba.Hex("#F2925A"), Rgba.Hex("#9C8A76"), Rgba.Hex("#6E5C52"), Rgba.Hex("#A3322C"), Rgba.Hex("#2A1E1C"), Rgba.Hex("#FFC36B"), new(-0.75f, 0.5f, -0.35f), new(1.2f, 0.86f, 0.62f), new(0.44f, 0.34f, 0.46f), 124, new[] { 45, 41, 43, 40 }, true),

        // Night: cold moonlight from the upper right, a deep blue ambient.
        new("Harbour at Night", StageProps.Harbour, Rgba.Hex("#070B1E"), Rgba.Hex("#24406E"), Rgba.Hex("#6B4B34"), Rgba.Hex("#3E2C22"), Rgba.Hex("#4A3A30"), Rgba.Hex("#1C2A40"), Rgba.Hex("#FFE08A"), new(0.5f, 0.75f, -0.45f), new(0.72f, 0.84f, 1.12f), new(0.27f, 0.3f, 0.46f), 112, new[] { 50, 46, 48, 43 }, true),

        // Overcast snow light: high, white and soft, with a bright blue-white ambient off the snow.
        new("Frozen Pass", StageProps.Frozen, Rgba.Hex("#5E7FA8"), Rgba.Hex("#DCE8F2"), Rgba.Hex("#EEF3F8"), Rgba.Hex("#B5C6D8"), Rgba.Hex("#2F4A3E"), Rgba.Hex("#8FB4D6"), Rgba.Hex("#CFF4FF"), new(-0.45f, 0.7f, -0.4f), new(0.92f, 0.95f, 1.02f), new(0.42f, 0.47f, 0.6f), 132, new[] { 52, 48, 45, 47 }, true),

        // The forge's fire: a hot orange light from the right, a dark red ambient.
        new("Ember Forge", StageProps.Forge, Rgba.Hex("#1A0A0A"), Rgba.Hex("#A8321E"), Rgba.Hex("#4A4446"), Rgba.Hex("#2A2628"), Rgba.Hex("#4C4448"), Rgba.Hex("#1A1618"), Rgba.Hex("#FF7A1E"), new(0.6f, 0.55f, -0.55f), new(1.3f, 0.66f, 0.36f), new(0.34f, 0.22f, 0.22f), 140, new[] { 40, 41, 38, 43 }, true),

        // Sun high above the grove, softened by the leaves: a warm key and a green ambient.
        new("Bamboo Grove", StageProps.Bamboo, Rgba.Hex("#9CC7A0"), Rgba.Hex("#E9F2D2"), Rgba.Hex("#5E8A3E"), Rgba.Hex("#3E5E2A"), Rgba.Hex("#7FA64A"), Rgba.Hex("#3C5A26"), Rgba.Hex("#F2F7C8"), new(-0.25f, 0.9f, -0.35f), new(1.05f, 1.02f, 0.84f), new(0.4f, 0.47f, 0.38f), 104, new[] { 48, 45, 41, 43 }, false),
    };

    /// <summary>
    /// A colour as this stage's light shows it on a surface facing the given way, for the unlit far scenery,
    /// so it sits with the lit scenery in front of it.
    /// </summary>
    public Rgba Baked(Rgba color, Vector3 normal)
    {
        var key = MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(KeyTowards)));
        var light = Ambient + (KeyColor * (key * SceneLighting.KeyStrength));
        return new Rgba(Channel(color.R, light.X), Channel(color.G, light.Y), Channel(color.B, light.Z), color.A);
    }

    /// <summary>A colour seen through the air at a distance (0 near, 1 lost in the horizon's haze).</summary>
    public Rgba Hazed(Rgba color, float haze) => Rgba.Lerp(color, SkyHorizon.WithAlpha(color.A), haze);

    private static byte Channel(byte c, float light) => (byte)Math.Clamp((int)MathF.Round(c * light), 0, 255);
}
