using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Net;
using Vuviruzuduru.Game.Util;

namespace Vuviruzuduru.Game.Services;

/// <summary>
/// The game's services, made by the composition root: the links and the economy from the content, the
/// connectivity probe, the ad SDK, and the sounds and fighters' pictures made while the main scene loads.
/// </summary>
public sealed class GameServices
{
    // The running game's services, set by the composition root only: screens come from templates and find them here.
    public static GameServices Current { get; internal set; } = new();

    public GameLinks Links { get; init; } = new();

    public Economy Economy { get; init; } = new();

    /// <summary>The probe every connectivity check uses; off unless the root was given a page to ask for.</summary>
    public ConnectivityProbe Probe { get; set; } = new(null);

    /// <summary>The ad units and the privacy question's settings from the content.</summary>
    public AdUnits AdUnits { get; init; } = new();

    /// <summary>The ad SDK, once the main scene has started it; none while the game runs without advertisements.</summary>
    public AdSystem? Ads { get; set; }

    /// <summary>The game's sounds, once the main scene or the gallery has made them.</summary>
    public SoundKit? Sounds { get; set; }

    /// <summary>The fighters' pictures, once the main scene has drawn them.</summary>
    public FighterPortraits? Portraits { get; set; }

    /// <summary>Where what takes long to make is kept between runs; keeps nothing unless the game was given a folder.</summary>
    public ContentCache Cache { get; init; } = ContentCache.None;

    /// <summary>What makes the fighters' models, once the main scene has registered them.</summary>
    public FighterModelFactory? Fighters { get; set; }

    /// <summary>What the main menu's first frame does not need, made after it; none before the main scene loads.</summary>
    public Screens.LateLoad? LateLoad { get; set; }
}
