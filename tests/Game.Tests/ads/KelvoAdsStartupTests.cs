/*
 * Covers how Kelvo_Ads starts, how it deals with a second copy of itself, and the life of its
 * small banner. Each test gets a fresh AdRig, since xUnit builds a new instance per test, and
 * begins with a manager whose three first loads are done. From there the tests call the banner
 * methods or place another manager, let the rig settle, and compare the ads held, the overlay and
 * the number of loads. A banner request counts as a load too, so it takes LoadsStarted from 3 to
 * 4.
 */
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.Game.Ads;

namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>The ads manager's start: the SDK once, the three first loads, a second manager that bows out, and the small banner.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class KelvoAdsStartupTests : IDisposable
{
    private readonly AdRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Once_the_sdk_is_ready_app_open_interstitial_and_rewarded_load_in_that_order_and_no_banner()
    {
        var manager = rig.ManagerWithAdsLoaded();

        // The house server numbers its answers in the order it was asked.
        Assert.Equal(1, rig.Ads.Initializations);
        Assert.Equal(3, rig.LoadsStarted);
        // The number in the id is the place in the asking order, so these three checks fix the
        // sequence and not just the presence of the ads.
        Assert.Equal("house-1", manager.appOpenAd!.GetResponseInfo().ResponseId);
        Assert.Equal("house-2", manager.interstitialAd!.GetResponseInfo().ResponseId);
        Assert.Equal("house-3", manager.rewardedAd!.GetResponseInfo().ResponseId);
        Assert.Null(manager.bannerView);
        Assert.Equal(0, rig.Ads.LiveBanners);
        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_its_ads_its_banner_and_its_return_ad()
    {
        var first = rig.ManagerWithAdsLoaded();
        first.SmallBannerAdRequest();
        rig.Settle();
        // Keeps the objects themselves, so the checks below notice even a replacement that looks
        // the same.
        var (appOpen, interstitial, rewarded, banner) = (first.appOpenAd, first.interstitialAd, first.rewardedAd, first.bannerView);

        // The main scene built again, as after the credits: its copy of the manager takes no part.
        var second = rig.PlaceManager();
        rig.Play(1);
        rig.Settle();

        // The copy marks itself and destroys its scene object, while the static instance still
        // points to the first manager.
        Assert.True(second.IsDuplicate);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, Kelvo_Ads.instance);
        Assert.Equal(1, rig.Ads.Initializations);
        // Three first loads and the banner: the second manager has added none.
        Assert.Equal(4, rig.LoadsStarted);
        Assert.Same(appOpen, first.appOpenAd);
        Assert.Same(interstitial, first.interstitialAd);
        Assert.Same(rewarded, first.rewardedAd);
        Assert.Same(banner, first.bannerView);
        Assert.Equal(1, rig.Ads.LiveBanners);
        Assert.True(rig.Overlay.BannerVisible);

        // The first still hears the player come back.
        rig.LeaveAndReturn();
        Assert.Equal(OverlayScreen.AppOpen, rig.Overlay.Screen);
        Assert.True(first.isShowingAppOpenAd);
        Assert.Null(second.appOpenAd);
        // Bringing up the app-open ad starts no load while it is on screen.
        Assert.Equal(4, rig.LoadsStarted);
    }

    [Fact]
    public void Showing_and_hiding_before_any_banner_was_asked_for_do_nothing()
    {
        var manager = rig.ManagerWithAdsLoaded();
        // The start writes to the log, so the test compares with this count instead of expecting
        // an empty log.
        var lines = rig.Log.Lines.Count;

        // No banner exists yet, so bannerView is null and all three calls must bear that without
        // an error or a load.
        manager.SmallBannerShow();
        manager.HideSmallBanner();
        manager.DestroyBanner();
        rig.Settle();

        Assert.Null(manager.bannerView);
        Assert.False(rig.Overlay.BannerVisible);
        Assert.Equal(0, rig.Ads.LiveBanners);
        Assert.Equal(3, rig.LoadsStarted);
        Assert.Equal(lines, rig.Log.Lines.Count);
    }

    [Fact]
    public void Asking_for_a_banner_twice_leaves_one_at_the_top_and_the_first_destroyed()
    {
        var manager = rig.ManagerWithAdsLoaded();

        manager.SmallBannerAdRequest();
        var first = manager.bannerView!;
        // Asked again before anything has settled, so the first banner need not have finished
        // loading when it is replaced.
        manager.SmallBannerAdRequest();
        rig.Settle();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, manager.bannerView);
        // Counts the banners living in the SDK, so a first one that was dropped but not destroyed
        // would show up here.
        Assert.Equal(1, rig.Ads.LiveBanners);
        Assert.True(manager.bannerView!.IsVisible);
        // The overlay's Y grows downwards, so a banner at the top has a small Y. Any position
        // starting in the upper half passes.
        Assert.True(rig.Overlay.BannerRect.Y < OverlayLayout.ReferenceHeight / 2, "The banner is not at the top edge.");
        // Just one line for the banner that stayed, so its load was reported once.
        Assert.Equal(1, rig.Log.Count("Banner view loaded an ad with response : " + manager.bannerView.GetResponseInfo()));
    }

    [Fact]
    public void Hide_and_show_move_the_banner_until_it_is_destroyed_and_then_do_nothing_until_the_next_request()
    {
        var manager = rig.ManagerWithAdsLoaded();
        manager.SmallBannerAdRequest();
        rig.Settle();

        // Hiding and showing take effect at once: the checks follow without a frame or a Settle
        // between.
        manager.HideSmallBanner();
        Assert.False(rig.Overlay.BannerVisible);
        manager.SmallBannerShow();
        Assert.True(rig.Overlay.BannerVisible);

        manager.DestroyBanner();
        // Showing after destroying must not bring the old banner back or ask for a new one.
        manager.SmallBannerShow();
        rig.Settle();
        Assert.False(rig.Overlay.BannerVisible);
        // Runs all three calls on a banner already destroyed, including a second destroy, and none
        // may log an error.
        manager.HideSmallBanner();
        manager.DestroyBanner();
        manager.SmallBannerShow();
        rig.Settle();

        Assert.False(rig.Overlay.BannerVisible);
        Assert.Equal(0, rig.Ads.LiveBanners);
        // The manager keeps the destroyed view in its field, unlike before the first request when
        // the field is null. Code that uses bannerView has to allow for both.
        Assert.True(manager.bannerView!.IsDestroyed);
        Assert.Empty(rig.Errors);

        // Only a new request ends this state: it puts a fresh banner in the place of the destroyed
        // one.
        manager.SmallBannerAdRequest();
        rig.Settle();
        Assert.True(rig.Overlay.BannerVisible);
        Assert.Equal(1, rig.Ads.LiveBanners);
    }
}
