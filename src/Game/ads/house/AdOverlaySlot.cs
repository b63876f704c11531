using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.Ads.House;

/// <summary>
/// Which ad system's overlay the window draws and hands its input to: set by whoever runs ads in this game (the
/// gallery's ad shelf today), empty when none. One per runtime, kept among its resources.
/// </summary>
public sealed class AdOverlaySlot
{
    public const string ResourceName = "ad overlay slot";

    public AdSystem? Ads { get; set; }

    /// <summary>The runtime's slot, made the first time anyone asks.</summary>
    public static AdOverlaySlot Of(Runtime runtime)
    {
        if (runtime.Resources.Load<AdOverlaySlot>(ResourceName) is { } slot)
        {
            return slot;
        }

        slot = new AdOverlaySlot();
        runtime.Resources.Register(ResourceName, slot);
        return slot;
    }
}
