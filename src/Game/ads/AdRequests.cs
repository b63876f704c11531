namespace Vuviruzuduru.Game.Ads;

/// <summary>Screens ask for advertisements through here, so a missing ads manager is one null check.</summary>
public static class AdRequests
{
    public static void Interstitial() => Kelvo_Ads.instance?.Show_Interstitial();

    public static void Rewarded() => Kelvo_Ads.instance?.ShowRewardedAd();
}
