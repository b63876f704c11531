namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>What a control of the overlay does.</summary>
public enum OverlayAction
{
    Close,
    ClickThrough,
    KeepWatching,
    GiveUpReward,
    ContinueToGame,
    Consent,
    DoNotConsent,
}
