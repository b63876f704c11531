namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>What the overlay tells the banner it shows, on the main thread.</summary>
internal interface IOverlayBanner
{
    void OnClickThrough();
}
