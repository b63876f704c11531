using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Server;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>The ad overlay the window draws above everything and gives input to first, with its pictures; null while no ads run.</summary>
public interface IAdOverlayHost
{
    AdOverlay? Overlay { get; }

    AdImageCache? Images { get; }
}
