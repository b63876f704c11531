using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Platform;

/// <summary>What the command line may change about a run.</summary>
public sealed class GameOptions
{
    /// <summary>Seconds the splash stays before the loading scene.</summary>
    public float SplashSeconds { get; init; } = 2f;

    /// <summary>Starts straight into a fight: player 1's and player 2's fighters, the stage and the mode.</summary>
    public FightSetup? Fight { get; init; }

    /// <summary>Where pictures made in one run are kept for the next (a folder under the data folder); null keeps none.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>Opens the gallery of stages and looks instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>Replaces the links' base address from the content file.</summary>
    public string? LinksBaseAddress { get; init; }

    /// <summary>The page the connectivity probe asks for; null turns probing off, every probe answering "not reachable".</summary>
    public Uri? ProbeAddress { get; init; }

    /// <summary>
    /// How the ad SDK is made when the main scene first starts (its server, the house ads' fill, latency and cap,
    /// its clock and the folder of the consent answer); null runs the game without advertisements.
    /// </summary>
    public AdSystemOptions? Ads { get; init; }

    /// <summary>The picture's settings the window follows, shown on the Graphics page; null reads them from the store.</summary>
    public GraphicsSettings? Graphics { get; init; }
}
