namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>What the overlay tells the consent form it shows, on the main thread.</summary>
internal interface IOverlayForm
{
    void OnAnswer(bool consented);
}
