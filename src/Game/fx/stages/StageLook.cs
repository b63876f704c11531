using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>What makes a stage its own place: its colours, its props and the mood of its music.</summary>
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
    Rgba Light,
    int MusicBpm,
    int[] MusicRoots,
    bool MinorKey)
{
    /// <summary>The five stages of the game, in the order the menus list them.</summary>
    public static readonly StageLook[] All =
    {
        new("Temple Courtyard", StageProps.Temple, Rgba.Hex("#2B1B4A"), Rgba.Hex("#F2925A"), Rgba.Hex("#8C7A68"), Rgba.Hex("#5E4E48"), Rgba.Hex("#A3322C"), Rgba.Hex("#2A1E1C"), Rgba.Hex("#FFC36B"), Rgba.Hex("#FFD9B0"), 124, new[] { 45, 41, 43, 40 }, true),
        new("Harbour at Night", StageProps.Harbour, Rgba.Hex("#070B1E"), Rgba.Hex("#24406E"), Rgba.Hex("#6B4B34"), Rgba.Hex("#3E2C22"), Rgba.Hex("#4A3A30"), Rgba.Hex("#1C2A40"), Rgba.Hex("#FFE08A"), Rgba.Hex("#A8C0FF"), 112, new[] { 50, 46, 48, 43 }, true),
        new("Frozen Pass", StageProps.Frozen, Rgba.Hex("#5E7FA8"), Rgba.Hex("#DCE8F2"), Rgba.Hex("#E6EEF5"), Rgba.Hex("#A9BCCF"), Rgba.Hex("#2F4A3E"), Rgba.Hex("#8FB4D6"), Rgba.Hex("#CFF4FF"), Rgba.Hex("#E8F2FF"), 132, new[] { 52, 48, 45, 47 }, true),
        new("Ember Forge", StageProps.Forge, Rgba.Hex("#1A0A0A"), Rgba.Hex("#A8321E"), Rgba.Hex("#3A3436"), Rgba.Hex("#222022"), Rgba.Hex("#4C4448"), Rgba.Hex("#1A1618"), Rgba.Hex("#FF7A1E"), Rgba.Hex("#FFB080"), 140, new[] { 40, 41, 38, 43 }, true),
        new("Bamboo Grove", StageProps.Bamboo, Rgba.Hex("#9CC7A0"), Rgba.Hex("#E9F2D2"), Rgba.Hex("#5E8A3E"), Rgba.Hex("#3E5E2A"), Rgba.Hex("#7FA64A"), Rgba.Hex("#3C5A26"), Rgba.Hex("#F2F7C8"), Rgba.Hex("#F4FFE0"), 104, new[] { 48, 45, 41, 43 }, false),
    };
}
