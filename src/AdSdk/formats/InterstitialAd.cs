using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Overlay;

namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>A full-screen ad between two screens; its close control appears after its skip offset.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(IFormatHost sdk, LoadedCreative creative)
        : base(sdk, creative)
    {
    }

    private protected override OverlayScreen Screen => OverlayScreen.Interstitial;

    /// <summary>Covers the screen now, from the main thread; does nothing when it cannot be shown or another ad is up.</summary>
    public void Show() => ShowWith(null);
}
