namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>One in-line ad of a VAST answer, with what this SDK uses of it.</summary>
internal sealed class VastAd
{
    public string Id { get; set; } = string.Empty;

    public string AdSystem { get; set; } = string.Empty;

    public string Title { get; set; } = string.Empty;

    public string Description { get; set; } = string.Empty;

    public string CreativeId { get; set; } = string.Empty;

    public List<Uri> Impressions { get; } = new();

    /// <summary>Error addresses as sent, with their [ERRORCODE] macro still in them.</summary>
    public List<string> ErrorTemplates { get; } = new();

    public decimal? PriceCpm { get; set; }

    public string Currency { get; set; } = "USD";

    public VastLinear? Linear { get; set; }

    public List<VastNonLinear> NonLinears { get; } = new();

    /// <summary>Tracking of the non-linear ads ("creativeView" and the like).</summary>
    public VastTracking NonLinearTracking { get; } = new();

    public List<VastImage> Companions { get; } = new();

    public Uri? CompanionClickThrough { get; set; }

    public string CallToAction { get; set; } = string.Empty;
}
