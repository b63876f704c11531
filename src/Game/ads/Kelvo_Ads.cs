using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.Ads;

/// <summary>
/// The one long-lived ads manager. Until it is placed in the main scene, <see cref="instance"/> stays null and
/// every request for an advertisement is skipped by its caller.
/// </summary>
public class Kelvo_Ads : Behaviour
{
    // The advertising object of the main scene; screens made from templates ask it for their advertisements.
    public static Kelvo_Ads? instance;

    public int InterstitialRequests { get; private set; }

    public int RewardedRequests { get; private set; }

    /// <summary>Asks for an interstitial; returns at once and never reports back.</summary>
    public virtual void Show_Interstitial() => InterstitialRequests++;

    /// <summary>Asks for a rewarded video; the reward, if earned, arrives later.</summary>
    public virtual void ShowRewardedAd() => RewardedRequests++;

    protected override bool WantsUpdates => false;
}
