using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Formats;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.Desktop.Tests.Overlay;

/// <summary>
/// A real ad SDK on the in-process house-ad server for one test: filled at once, no cap, on a fake clock, with
/// clicks written down instead of opened. The test's thread is the game's main thread.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public AdRig()
    {
        Sdk = new AdSystem(new AdSystemOptions
        {
            Clock = new FakeAdClock(),
            Browser = Browser,
            House = new HouseAdSettings { FillRate = 1, Latency = TimeSpan.Zero, InterstitialCap = 0 },
        });
        var ready = new TaskCompletionSource();
        Sdk.Initialize(_ => ready.TrySetResult());
        Assert.True(ready.Task.Wait(TimeSpan.FromSeconds(10)), "The ad SDK did not initialise.");
    }

    public AdSystem Sdk { get; }

    public FakeBrowser Browser { get; } = new();

    public InterstitialAd LoadInterstitial()
    {
        var loaded = new TaskCompletionSource<InterstitialAd?>();
        Sdk.LoadInterstitial("test-interstitial", new AdRequest(), (ad, _) => loaded.TrySetResult(ad));
        Assert.True(loaded.Task.Wait(TimeSpan.FromSeconds(10)), "The interstitial never answered.");
        Assert.NotNull(loaded.Task.Result);
        return loaded.Task.Result!;
    }

    public void ShowInterstitial()
    {
        LoadInterstitial().Show();
        Assert.True(Sdk.Overlay.IsFullScreenUp);
    }

    public BannerAd ShowBanner()
    {
        var banner = Sdk.CreateBanner("test-banner", AdSize.Banner, AdPosition.Top);
        var loaded = new TaskCompletionSource();
        banner.Loaded += () => loaded.TrySetResult();
        banner.Load(new AdRequest());
        Assert.True(loaded.Task.Wait(TimeSpan.FromSeconds(10)), "The banner never loaded.");

        // The banner goes up on the main thread's next turn.
        Sdk.Update(0f);
        Assert.True(Sdk.Overlay.BannerVisible);
        return banner;
    }

    public void Dispose() => Sdk.Dispose();
}
