using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Game.Ads.House;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>The overlay of whichever ad system the game has put in its slot.</summary>
public sealed class SlotOverlayHost : IAdOverlayHost
{
    private readonly AdOverlaySlot slot;

    public SlotOverlayHost(AdOverlaySlot slot) => this.slot = slot;

    public AdOverlay? Overlay => slot.Ads?.Overlay;

    public AdImageCache? Images => slot.Ads?.Images;
}
