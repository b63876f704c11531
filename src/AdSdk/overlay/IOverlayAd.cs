namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>What the overlay tells the full-screen ad it shows, on the main thread.</summary>
internal interface IOverlayAd
{
    /// <summary>A quarter of the creative's time has passed: 1 to 4, 4 being its end.</summary>
    void OnQuarter(int quarter);

    void OnClickThrough();

    void OnClosed(bool reachedEnd);
}
