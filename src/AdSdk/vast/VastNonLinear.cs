namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>The banner's creative: a static image beside the game, with its own click-through.</summary>
internal sealed class VastNonLinear
{
    public VastNonLinear(VastImage image) => Image = image;

    public VastImage Image { get; }

    public Uri? ClickThrough { get; set; }

    public List<Uri> ClickTracking { get; } = new();
}
