using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.Engine.Services;

namespace Vuviruzuduru.Game.Ads;

/// <summary>An ad's click-through opened the way the game opens its own links, and counted as one of them.</summary>
public sealed class PlatformBrowser : IBrowserOpener
{
    private readonly AppServices app;

    public PlatformBrowser(AppServices app) => this.app = app;

    public bool Open(Uri address)
    {
        app.OpenUrl(address);
        return true;
    }
}
