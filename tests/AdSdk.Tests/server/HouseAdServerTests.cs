/*
 * Exercises the in-process house ad server, both through the whole SDK and as a bare HTTP handler.
 * Most tests build an SdkRig with loopback off, load ads through it and read the server's request
 * count, its tracked events or the error handed back. Time comes from a fake clock, so latency and
 * the pause between interstitials are crossed by advancing it rather than by waiting. Probes
 * collect the SDK's callbacks, and Wait must return before a test relies on the result.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Formats;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Server;

public sealed class HouseAdServerTests
{
    [Fact]
    public void With_no_ad_server_named_every_format_loads_from_the_house_and_its_tracking_stays_in_the_process()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        var banner = rig.Sdk.CreateBanner("b", AdSize.Banner, AdPosition.Top);
        var bannerLoaded = new Probe<bool>();
        banner.Loaded += () => bannerLoaded.Call(true);

        banner.Load(new AdRequest());
        bannerLoaded.Wait();
        var interstitial = rig.ReadyInterstitial();
        rig.LoadRewarded();
        rig.LoadAppOpen();
        interstitial.Show();
        // The tracked events are read only after the rig has settled, since showing the ad is what
        // sets them off.
        rig.Settle();
        rig.Settle();

        Assert.Equal(HouseAdServer.Address, rig.Sdk.Server);
        Assert.Equal("Vuviruzuduru house ads", interstitial.GetResponseInfo().AdSource);
        // One request each for the banner, the interstitial, the rewarded ad and the app-open ad;
        // the tracking calls are not counted here but listed in Tracked.
        Assert.Equal(4, rig.Sdk.HouseServer!.Requests);
        Assert.Contains("impression interstitial", rig.Sdk.HouseServer.Tracked);
        Assert.Contains("start interstitial", rig.Sdk.HouseServer.Tracked);
        // A picture missing from the store counts as width 0, so the assert fails on the number.
        Assert.Equal(640, rig.Sdk.Images.TryGet(rig.Sdk.Overlay.ImageKey, out var picture) ? picture.Width : 0);
        Assert.Equal("image/png", picture.ContentType);
    }

    [Fact]
    public async Task The_house_server_answers_no_other_host_so_nothing_leaves_the_process()
    {
        // The server is the client's message handler, so the request is handed to it directly and
        // example.com is not contacted.
        using var client = new HttpClient(new HouseAdServer(new HouseAdSettings { Latency = TimeSpan.Zero }, new FakeAdClock(), BuiltInCreatives.Instance));

        using var answer = await client.GetAsync(new Uri("http://example.com/vast?format=interstitial"));

        Assert.Equal(System.Net.HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Fact]
    public void A_fill_rate_of_nothing_answers_every_request_with_no_fill()
    {
        using var rig = new SdkRig(loopback: false, house: new HouseAdSettings { Latency = TimeSpan.Zero, FillRate = 0 });
        rig.Initialize();

        var (ad, error) = rig.LoadInterstitial();

        Assert.Null(ad);
        Assert.Equal(AdErrorCode.NoFill, error!.Code);
    }

    [Fact]
    public void The_answer_waits_its_latency_on_the_sdk_clock()
    {
        using var rig = new SdkRig(loopback: false, house: new HouseAdSettings { Latency = TimeSpan.FromSeconds(2) });
        rig.Initialize();
        var loaded = new Probe<(InterstitialAd?, AdError?)>();

        rig.Sdk.LoadInterstitial("unit", new AdRequest(), (ad, error) => loaded.Call((ad, error)));
        // The clock may move only once the delays are registered on it; a delay that began after
        // the advance would end later than the test expects. 1.9 s then leaves the answer
        // outstanding, and the last 0.1 s completes the 2 s latency.
        Assert.True(rig.Clock.WaitForPendingDelays(2, TimeSpan.FromSeconds(10)));
        rig.Clock.Advance(TimeSpan.FromSeconds(1.9));
        rig.Settle();
        Assert.Equal(0, loaded.Count);
        rig.Clock.Advance(TimeSpan.FromSeconds(0.1));

        Assert.NotNull(loaded.Wait().Item1);
    }

    [Fact]
    public void After_an_interstitial_is_shown_no_other_is_served_for_two_minutes()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        var shown = rig.ReadyInterstitial();
        // Loaded before the first one is shown, so it is already in hand when the pause begins.
        var waiting = rig.ReadyInterstitial();
        shown.Show();
        rig.Settle();
        rig.Settle();

        var (ad, error) = rig.LoadInterstitial();
        Assert.Null(ad);
        Assert.Equal(AdErrorCode.NoFill, error!.Code);
        // The pause holds back interstitials only; a rewarded ad is still filled during it.
        Assert.NotNull(rig.LoadRewarded());
        // Tests the edge of the pause: at 119 s the request is still refused, and one second
        // later, at 120 s, it is filled.
        rig.Clock.Advance(TimeSpan.FromSeconds(119));
        Assert.Null(rig.LoadInterstitial().Ad);
        rig.Clock.Advance(TimeSpan.FromSeconds(1));

        Assert.NotNull(rig.LoadInterstitial().Ad);
        Assert.True(waiting.CanShowAd());
    }

    [Fact]
    public void Without_creatives_initialisation_says_not_ready_and_loads_get_no_fill()
    {
        // The system is built directly here, so that its creative source can be replaced with an
        // empty one.
        using var sdk = new AdSystem(new AdSystemOptions
        {
            Clock = new FakeAdClock(),
            House = new HouseAdSettings { Latency = TimeSpan.Zero },
            Creatives = new NoCreatives(),
            Browser = new FakeBrowser(),
        });
        var init = new Probe<InitializationStatus>();
        sdk.Initialize(init.Call);
        var loaded = new Probe<(AppOpenAd?, AdError?)>();

        // Initialisation still calls back without creatives, only with Ready false; waiting for it
        // also puts the load after it.
        Assert.False(init.Wait().Ready);
        sdk.LoadAppOpen("unit", ScreenOrientation.LandscapeLeft, new AdRequest(), (ad, error) => loaded.Call((ad, error)));

        Assert.Equal(AdErrorCode.NoFill, loaded.Wait().Item2!.Code);
        Assert.Equal(OverlayScreen.None, sdk.Overlay.Screen);
    }

    private sealed class NoCreatives : IHouseCreativeSource
    {
        public IReadOnlyList<HouseCreative> GetCreatives() => Array.Empty<HouseCreative>();
    }
}
