using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Server;

namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>What a loaded ad and the loader need of the SDK besides its threads: the tracker, the pictures, the request's settings and the loads.</summary>
internal interface IFormatHost : IAdHost
{
    Tracker Tracker { get; }

    AdImageCache Images { get; }

    RequestConfiguration RequestConfiguration { get; }

    /// <summary>Whether the player's consent answer lets the ads be personalised.</summary>
    bool AllowsPersonalisedAds { get; }

    bool IsTestDevice();

    void BannerDestroyed(BannerAd banner);

    /// <summary>Loads on the SDK's thread; <paramref name="onDone"/> runs there with the ad or the error, once.</summary>
    void StartLoad(AdFormat format, string adUnitId, AdRequest request, ScreenOrientation? orientation, Action<LoadedCreative?, AdError?> onDone);
}
