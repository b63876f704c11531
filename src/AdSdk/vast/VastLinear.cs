namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>The full-screen creative: how long it plays, when it may be skipped, where a click leads.</summary>
internal sealed class VastLinear
{
    public TimeSpan Duration { get; set; }

    public TimeSpan? SkipOffset { get; set; }

    public VastTracking Tracking { get; } = new();

    public Uri? ClickThrough { get; set; }

    public List<Uri> ClickTracking { get; } = new();

    public List<VastImage> Images { get; } = new();
}
