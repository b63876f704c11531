using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Overlay;

namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>A full-screen ad for the player's return to the game, left at once with "Continue to the game".</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(IFormatHost sdk, LoadedCreative creative)
        : base(sdk, creative)
    {
    }

    private protected override OverlayScreen Screen => OverlayScreen.AppOpen;

    public void Show() => ShowWith(null);
}
