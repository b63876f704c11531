/*
 * Maps each AdFormat to its request name and back, so a change to one switch needs the same change
 * in the other.
 */
namespace Vuviruzuduru.AdSdk.Core;

/// <summary>The names of the formats in ad requests.</summary>
internal static class AdFormatNames
{
    public static string Name(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "app-open",
    };

    /// <summary>
    /// Matching is exact and case-sensitive, so null or "Banner" gives null.
    /// </summary>
    public static AdFormat? Parse(string? name) => name switch
    {
        "banner" => AdFormat.Banner,
        "interstitial" => AdFormat.Interstitial,
        "rewarded" => AdFormat.Rewarded,
        "app-open" => AdFormat.AppOpen,
        _ => null,
    };
}
