/*
 * Carries a finished load from the loader to the banner or full-screen ad that shows it, which
 * then has to remove the stored picture.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.AdSdk.Vast;

namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>Everything one successful load brought back: the ad's words, its stored picture and its addresses.</summary>
internal sealed record LoadedCreative
{
    public required AdFormat Format { get; init; }

    public required VastAd Vast { get; init; }

    public required AdImage Image { get; init; }

    public required ResponseInfo Response { get; init; }

    public required DateTime LoadedAt { get; init; }

    public bool IsTest { get; init; }

    public TimeSpan Duration { get; init; }

    /// <summary>
    /// When null, an interstitial can be closed only after its whole Duration; a longer offset is
    /// cut to it.
    /// </summary>
    public TimeSpan? SkipOffset { get; init; }

    public Uri? ClickThrough { get; init; }

    public IReadOnlyList<Uri> ClickTracking { get; init; } = Array.Empty<Uri>();

    public VastTracking Tracking { get; init; } = new();

    public AdValue? Paid { get; init; }
}
