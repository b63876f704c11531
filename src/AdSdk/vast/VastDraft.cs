namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>What an ad server puts in one in-line ad it answers with.</summary>
internal sealed record VastDraft
{
    public required string AdId { get; init; }

    public required string AdSystem { get; init; }

    public required string Title { get; init; }

    public required string CreativeId { get; init; }

    public required Uri Impression { get; init; }

    public required Uri Image { get; init; }

    public required int ImageWidth { get; init; }

    public required int ImageHeight { get; init; }

    public Uri? ClickThrough { get; init; }

    public Uri? ClickTracking { get; init; }

    public string CallToAction { get; init; } = string.Empty;

    public decimal PriceCpm { get; init; }

    public string Currency { get; init; } = "USD";

    /// <summary>A full-screen ad when set; a banner's non-linear image when not.</summary>
    public TimeSpan? Duration { get; init; }

    public TimeSpan? SkipOffset { get; init; }

    /// <summary>Builds the tracking address of an event name.</summary>
    public Func<string, Uri>? Tracking { get; init; }
}
