/*
 * Builds a fixed set of ad plans once, when the type is initialised, as plain data that
 * HouseAdPainter.Paint can turn into a full picture and a banner.
 */
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Ads.House;

/// <summary>The game's own advertisements: its second game, a battle-mode fighter to unlock, a weapon of the store.</summary>
internal static class HouseAdPlans
{
    /// <summary>
    /// Must stay declared above All: static initialisers run in textual order, and All's
    /// initialiser passes this to the Uri constructor, which throws on a null base.
    /// </summary>
    public static readonly Uri Site = new("https://vuviruzuduru.example.com/");

    /// <summary>
    /// Each click address is a relative path resolved against Site, so "store" lands directly under
    /// its root; the unlock and weapon ads share that one.
    /// </summary>
    public static IReadOnlyList<HouseAdPlan> All { get; } =
    [
        new(
            "house-sequel",
            "Vuviruzuduru 2: new realms beyond Brago",
            "Play free",
            "Hero_8_Flame_Blade",
            "OUT NOW",
            ["VUVIRUZUDURU", "2"],
            "VUVIRUZUDURU 2",
            "PLAY",
            Rgba.Hex("#1A0B2E"),
            Rgba.Hex("#FF7A2F"),
            new Uri(Site, "vuviruzuduru-2")),
        new(
            "house-unlock",
            "Unlock Kappo for Versus mode",
            "Unlock now",
            "BM_13_Kappo",
            "NEW FIGHTER",
            ["UNLOCK", "KAPPO"],
            "UNLOCK KAPPO",
            "FIGHT",
            Rgba.Hex("#071A2A"),
            Rgba.Hex("#36C2FF"),
            new Uri(Site, "store")),
        new(
            "house-weapon",
            "The Scythe: the hero's seventh form, in the Weapon Store",
            "See the store",
            "Hero_7_Scythe",
            "NEW WEAPON",
            ["THE", "SCYTHE"],
            "GET THE SCYTHE",
            "GET",
            Rgba.Hex("#0C1F12"),
            Rgba.Hex("#8CFF5A"),
            new Uri(Site, "store")),
    ];
}
