namespace Vuviruzuduru.AdSdk.Core;

/// <summary>The kinds of advertisement the SDK serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
