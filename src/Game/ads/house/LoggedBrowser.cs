using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Game.Ads.House;

/// <summary>A click-through in the gallery: written to the log, never opened, so checking the ads by eye leaves no browser behind.</summary>
public sealed class LoggedBrowser : IBrowserOpener
{
    public bool Open(Uri address)
    {
        Log.Info("The ad would open " + address);
        return true;
    }
}
