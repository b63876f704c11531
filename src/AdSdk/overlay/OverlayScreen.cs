namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>What covers the game; <see cref="None"/> leaves at most the banner.</summary>
public enum OverlayScreen
{
    None,
    Interstitial,
    Rewarded,
    AppOpen,
    ConsentForm,
}
