using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Overlay;

namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>A full-screen ad with a countdown; watched to its end it calls the reward callback.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(IFormatHost sdk, LoadedCreative creative)
        : base(sdk, creative)
    {
    }

    private protected override OverlayScreen Screen => OverlayScreen.Rewarded;

    /// <summary>Covers the screen now; <paramref name="onReward"/> runs on the SDK's thread when the countdown ends.</summary>
    public void Show(Action<Reward> onReward) => ShowWith(onReward);
}
