using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads.House;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>
/// The benchmark's ad: once the screen to measure is on show, one of the game's house rewarded videos goes up over
/// it on the in-process house-ad server and plays for the whole run (an hour long: its countdown, progress line
/// and close control all drawn every frame), so the figures are the screen's with the overlay drawn and fed on top.
/// </summary>
internal sealed class BenchAdShow : IDisposable
{
    private AdSystem? ads;

    public bool IsUp => ads?.Overlay.IsFullScreenUp == true;

    /// <summary>One frame: starts the ad system the first time the screen is ready, then lets it do its main-thread work.</summary>
    public void Frame(Runtime game, bool screenReady, float seconds)
    {
        if (ads is null)
        {
            if (!screenReady)
            {
                return;
            }

            ads = Start(game);
        }

        ads.Update(seconds);
    }

    public void Dispose() => ads?.Dispose();

    private static AdSystem Start(Runtime game)
    {
        var ads = new AdSystem(new AdSystemOptions
        {
            House = new HouseAdSettings { FillRate = 1, Latency = TimeSpan.Zero, InterstitialCap = 0, RewardedDuration = TimeSpan.FromHours(1) },
            Creatives = HouseAdSource.Pose(FightingFramework.Config.Characters, game.Templates.Get),
            Browser = new LoggedBrowser(),
            Log = new EngineAdLog(),
        });
        AdOverlaySlot.Of(game).Ads = ads;
        ads.Initialize(_ => ads.LoadRewarded("bench-rewarded", new AdRequest(), (ad, _) => ads.MainThread.Post(() => ad?.Show(_ => { }))));
        return ads;
    }
}
