using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Formats;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Formats;

public sealed class BannerAdTests
{
    private static SdkRig BannerRig()
    {
        var rig = new SdkRig();
        rig.Server!.Vast = () => ServerAnswer.Xml(VastSamples.Banner(rig.Server.Base));
        rig.Initialize();
        return rig;
    }

    private static void LoadAndApply(SdkRig rig, BannerAd banner, Probe<string> events)
    {
        var before = events.Count;
        banner.Load(new AdRequest());
        Assert.True(events.WaitFor(before + 1));
        rig.Settle();
    }

    private static Probe<string> Watch(BannerAd banner)
    {
        var events = new Probe<string>();
        banner.Loaded += () => events.Call("loaded");
        banner.LoadFailed += e => events.Call("failed " + e.Code);
        banner.ImpressionRecorded += () => events.Call("impression");
        banner.Paid += v => events.Call($"paid {v.ValueMicros} {v.CurrencyCode} {v.Precision}");
        banner.Clicked += () => events.Call("clicked");
        banner.FullScreenContentOpened += () => events.Call("opened");
        banner.FullScreenContentClosed += () => events.Call("closed");
        return events;
    }

    [Fact]
    public void A_loaded_banner_shows_at_the_top_edge_in_320_by_50_and_records_its_impression_once()
    {
        using var rig = BannerRig();
        var banner = rig.Sdk.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Top);
        var events = Watch(banner);

        LoadAndApply(rig, banner, events);
        Assert.True(events.WaitFor(3));
        banner.Hide();
        banner.Show();
        rig.Settle();

        Assert.True(rig.Sdk.Overlay.BannerVisible);
        Assert.Equal(new AdRect(480, 0, 320, 50), rig.Sdk.Overlay.BannerRect);
        Assert.True(rig.Sdk.Images.Contains(rig.Sdk.Overlay.BannerImageKey));
        Assert.Equal(["loaded", "impression", "paid 800 USD Declared"], events.Values);
        Assert.Contains("banner-3", banner.GetResponseInfo()!.ToString(), StringComparison.Ordinal);
        Assert.True(rig.Server!.WaitFor("/track/banner-impression"));
        Assert.Contains("format=banner", rig.Server.LastAdRequest, StringComparison.Ordinal);
    }

    [Fact]
    public void Hide_and_show_take_the_banner_off_the_screen_and_back()
    {
        using var rig = BannerRig();
        var banner = rig.Sdk.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Bottom);
        LoadAndApply(rig, banner, Watch(banner));

        banner.Hide();
        Assert.False(rig.Sdk.Overlay.BannerVisible);
        banner.Show();

        Assert.True(banner.IsVisible);
        Assert.Equal(new AdRect(480, 670, 320, 50), rig.Sdk.Overlay.BannerRect);
    }

    [Fact]
    public void Two_requests_with_a_destroy_between_leave_exactly_one_banner_the_second()
    {
        using var rig = BannerRig();
        var first = rig.Sdk.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Top);
        LoadAndApply(rig, first, Watch(first));
        var firstKey = rig.Sdk.Overlay.BannerImageKey;

        first.Destroy();
        var second = rig.Sdk.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Top);
        LoadAndApply(rig, second, Watch(second));

        Assert.Equal(1, rig.Sdk.LiveBanners);
        Assert.True(second.IsVisible);
        Assert.False(first.IsVisible);
        Assert.NotEqual(firstKey, rig.Sdk.Overlay.BannerImageKey);
        Assert.False(rig.Sdk.Images.Contains(firstKey));
    }

    [Fact]
    public void A_destroyed_banner_ignores_show_hide_destroy_and_load()
    {
        using var rig = BannerRig();
        var banner = rig.Sdk.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Top);
        var events = Watch(banner);
        LoadAndApply(rig, banner, events);

        banner.Destroy();
        banner.Show();
        banner.Hide();
        banner.Destroy();
        banner.Load(new AdRequest());
        rig.Settle();

        Assert.False(rig.Sdk.Overlay.BannerVisible);
        Assert.Equal(0, rig.Sdk.LiveBanners);
        Assert.Equal(1, rig.Server!.Count("/vast"));
        Assert.Equal(0, rig.Sdk.Images.Count);
    }

    [Fact]
    public void A_failed_load_reports_once_and_leaves_the_banner_empty()
    {
        using var rig = BannerRig();
        rig.Server!.Vast = () => ServerAnswer.Xml(VastSamples.Empty);
        var banner = rig.Sdk.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Top);
        var events = Watch(banner);

        LoadAndApply(rig, banner, events);

        Assert.Equal([$"failed {AdErrorCode.NoFill}"], events.Values);
        Assert.False(rig.Sdk.Overlay.BannerVisible);
        Assert.Null(banner.GetResponseInfo());
    }

    [Fact]
    public void A_click_opens_the_browser_and_the_banner_page_closes_when_the_player_comes_back()
    {
        using var rig = BannerRig();
        var banner = rig.Sdk.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Top);
        var events = Watch(banner);
        LoadAndApply(rig, banner, events);
        Assert.True(events.WaitFor(3));

        Assert.False(rig.Sdk.Overlay.Click(100, 100));
        Assert.True(rig.Sdk.Overlay.Click(500, 20));
        Assert.True(events.WaitFor(5));
        rig.Sdk.AppState.OnFocusChanged(false);
        rig.Sdk.AppState.OnFocusChanged(true);
        Assert.True(events.WaitFor(6));

        Assert.Equal(["clicked", "opened", "closed"], events.Values.Skip(3));
        Assert.Equal([new Uri("https://game.example/banner")], rig.Browser.Opened);
        Assert.True(rig.Server!.WaitFor("/track/banner-click"));
    }
}
