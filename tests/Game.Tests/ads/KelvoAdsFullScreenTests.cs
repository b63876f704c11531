/*
 * Exercises the full-screen side of Kelvo_Ads: showing, closing, paying, failing and loading
 * again. Most tests start from a manager that already holds an app-open ad, an interstitial and a
 * rewarded video, then send show requests and overlay choices and move the rig's clock.
 * LoadsStarted counts from the start of the rig, so those first three loads are in each expected
 * number and a 4 means one more load. Replacement ads arrive through the SDK's thread, so the
 * tests wait with Until, AwaitPosts or Settle before they look. The coins live in the static
 * GLOBALS as well as in the store, so tests that count them set both first.
 */
using Vuviruzuduru.AdSdk.Formats;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>Interstitials between screens and the paid video: what a show request does, the 100 coins, the loads that follow, the failures.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class KelvoAdsFullScreenTests
{
    public enum Cover
    {
        Interstitial,
        Rewarded,
        AppOpen,
        PrivacyQuestion,
    }

    public enum Format
    {
        Interstitial,
        Rewarded,
        AppOpen,
    }

    /// <summary>
    /// Ways for a load to come back without an ad. The first is set up through the house server's
    /// fill rate, the other three through the reply of the loopback server.
    /// </summary>
    public enum Failure
    {
        HouseHasNoAd,
        ServerHasNoAd,
        ServerAnswersNoContent,
        ServerFails,
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_100_coins_saved_at_once_and_the_next_video_starts_loading()
    {
        using var rig = new AdRig();
        var manager = rig.ManagerWithAdsLoaded();
        // Starting from 40 shows that the reward is added: a total simply set to 100 would fail.
        SetCoins(rig, 40);
        // Read after SetCoins, which saves once itself, so that the difference below counts only
        // the reward's own save.
        var saves = rig.Store.SaveCount;
        var watched = manager.rewardedAd;

        manager.ShowRewardedAd();
        Assert.Equal(OverlayScreen.Rewarded, rig.Overlay.Screen);
        Assert.Equal(40, GLOBALS.totalCoins);
        // Runs past the end of the video. At 1.5 seconds, as the next test shows, closing still
        // asks the player to confirm.
        rig.Play(3.1);
        // Waits for a different object that can be shown, since the watched ad may stay in the
        // field until the new one arrives.
        rig.Until(() => manager.rewardedAd is { } next && next != watched && next.CanShowAd(), "the next video");

        Assert.Equal(140, GLOBALS.totalCoins);
        Assert.Equal(140, rig.Store.GetInt(ProgressKeys.TotalCoins));
        // Exactly one more save: the reward is written at once, and not twice.
        Assert.Equal(saves + 1, rig.Store.SaveCount);
        Assert.Equal(4, rig.LoadsStarted);

        // The finished video is still up until the player closes it, and closing it pays nothing more.
        Assert.Equal(OverlayScreen.Rewarded, rig.Overlay.Screen);
        rig.Choose(OverlayAction.Close);
        rig.Play(1);
        rig.Settle();
        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        Assert.Equal(140, GLOBALS.totalCoins);
        Assert.Equal(140, rig.Store.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(4, rig.LoadsStarted);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_next_tap_shows_nothing_but_loads_one_the_tap_after_shows()
    {
        using var rig = new AdRig();
        var manager = rig.ManagerWithAdsLoaded();
        SetCoins(rig, 40);

        manager.ShowRewardedAd();
        rig.Play(1.5);
        // Before the end, Close only brings up the confirmation. The video goes away when
        // GiveUpReward is chosen.
        rig.Choose(OverlayAction.Close);
        Assert.True(rig.Overlay.ConfirmUp);
        rig.Choose(OverlayAction.GiveUpReward);
        rig.Play(3);
        rig.Settle();

        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        Assert.Equal(40, GLOBALS.totalCoins);
        Assert.Equal(40, rig.Store.GetInt(ProgressKeys.TotalCoins));
        // Still the first three: giving up the reward starts no load by itself.
        Assert.Equal(3, rig.LoadsStarted);

        // The manager still holds the used video. The next request finds that it cannot be shown
        // and loads another instead, so it takes two taps to see a video again.
        var spent = manager.rewardedAd;
        manager.ShowRewardedAd();
        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        rig.Until(() => manager.rewardedAd is { } next && next != spent && next.CanShowAd(), "the next video");
        Assert.Equal(4, rig.LoadsStarted);

        manager.ShowRewardedAd();
        Assert.Equal(OverlayScreen.Rewarded, rig.Overlay.Screen);
    }

    [Fact]
    public void With_no_interstitial_loaded_each_request_shows_nothing_and_starts_one_load_and_each_later_ad_replaces_the_one_held()
    {
        // Each answer takes a second, so requests made a moment apart finish one after another.
        using var rig = new AdRig(house: AdRig.QuickHouse with { Latency = TimeSpan.FromSeconds(1) });
        var manager = rig.PlaceManager();
        rig.Frame();
        rig.Until(() => rig.LoadsStarted == 3, "the first three loads to start");

        // The first loads start at 0 seconds and the two extra requests come at 0.5 and 0.75. With
        // a delay of one second, the answers fall due at 1.0, 1.5 and 1.75, which the later
        // advances reach one by one.
        rig.Clock.Advance(TimeSpan.FromSeconds(0.5));
        manager.Show_Interstitial();
        // Lets the load start before the clock moves again; otherwise its second of delay would be
        // counted from a later time.
        rig.Settle();
        Assert.Equal(4, rig.LoadsStarted);
        rig.Clock.Advance(TimeSpan.FromSeconds(0.25));
        manager.Show_Interstitial();
        rig.Settle();
        Assert.Equal(5, rig.LoadsStarted);
        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        Assert.Null(manager.interstitialAd);

        // The first load finishes, then each later one takes the place of the ad held, which is let go.
        rig.Clock.Advance(TimeSpan.FromSeconds(0.25));
        // One post for each of the three first loads, which all finish at this moment.
        rig.AwaitPosts(3);
        var held = manager.interstitialAd!;
        foreach (var later in new[] { 0.5, 0.25 })
        {
            rig.Clock.Advance(TimeSpan.FromSeconds(later));
            rig.AwaitPosts(1);
            Assert.NotSame(held, manager.interstitialAd);
            // The manager must destroy the ad it replaces, not just forget it.
            Assert.True(held.IsDestroyed);
            held = manager.interstitialAd!;
        }

        rig.Settle();
        // Replacing a held ad starts nothing new: three first loads and two requests make five.
        Assert.Equal(5, rig.LoadsStarted);
        manager.Show_Interstitial();
        Assert.Equal(OverlayScreen.Interstitial, rig.Overlay.Screen);
        Assert.Equal(5, rig.LoadsStarted);
    }

    [Fact]
    public void An_interstitial_the_player_closes_is_replaced_by_a_new_load_at_once()
    {
        using var rig = new AdRig();
        var manager = rig.ManagerWithAdsLoaded();
        var shown = manager.interstitialAd;

        manager.Show_Interstitial();
        Assert.Equal(OverlayScreen.Interstitial, rig.Overlay.Screen);
        // Gives the interstitial time to let the player close it before Close is chosen.
        rig.Play(1.1);
        rig.Choose(OverlayAction.Close);

        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        // No second request is made here, so the new ad can come only from the load that closing
        // starts.
        rig.Until(() => manager.interstitialAd is { } next && next != shown && next.CanShowAd(), "the next interstitial");
        Assert.Equal(4, rig.LoadsStarted);
        manager.Show_Interstitial();
        Assert.Equal(OverlayScreen.Interstitial, rig.Overlay.Screen);
    }

    [Theory]
    [InlineData(Cover.Interstitial)]
    [InlineData(Cover.Rewarded)]
    [InlineData(Cover.AppOpen)]
    [InlineData(Cover.PrivacyQuestion)]
    public void While_an_ad_or_the_privacy_question_covers_the_game_show_requests_and_a_return_do_nothing(Cover cover)
    {
        using var rig = new AdRig();
        var manager = rig.ManagerWithAdsLoaded();
        var expected = cover switch
        {
            Cover.Interstitial => OverlayScreen.Interstitial,
            Cover.Rewarded => OverlayScreen.Rewarded,
            Cover.AppOpen => OverlayScreen.AppOpen,
            _ => OverlayScreen.ConsentForm,
        };
        switch (cover)
        {
            case Cover.Interstitial:
                manager.Show_Interstitial();
                break;
            case Cover.Rewarded:
                manager.ShowRewardedAd();
                break;
            case Cover.AppOpen:
                // The app-open ad has no show request of its own in these tests; it comes up when
                // the player returns to the game.
                rig.LeaveAndReturn();
                break;
            default:
                rig.PlaceConsentQuestion();
                rig.Frame();
                break;
        }

        rig.Settle();
        Assert.Equal(expected, rig.Overlay.Screen);
        // Taken once the cover is up, so the list includes the ad on screen where the cover is one
        // of the three.
        var held = new FullScreenAd[] { manager.interstitialAd!, manager.rewardedAd!, manager.appOpenAd! };
        // Which ads can still be shown at this point. The same answers afterwards prove that the
        // ignored requests used none of them up.
        var showable = held.Select(ad => ad.CanShowAd()).ToArray();
        var (loads, interstitialRequests, rewardedRequests) = (rig.LoadsStarted, manager.InterstitialRequests, manager.RewardedRequests);

        manager.Show_Interstitial();
        manager.ShowRewardedAd();
        rig.LeaveAndReturn();
        // A second request after the return, so a return that opened the way for new ads would be
        // noticed.
        manager.Show_Interstitial();
        rig.Settle();

        Assert.Equal(expected, rig.Overlay.Screen);
        Assert.Equal(loads, rig.LoadsStarted);
        Assert.Equal(held, new FullScreenAd[] { manager.interstitialAd!, manager.rewardedAd!, manager.appOpenAd! });
        Assert.All(held, ad => Assert.False(ad.IsDestroyed));
        Assert.Equal(showable, held.Select(ad => ad.CanShowAd()).ToArray());
        // Ignored requests are still counted: two for the interstitial and one for the video. This
        // also proves that the calls reached the manager.
        Assert.Equal(interstitialRequests + 2, manager.InterstitialRequests);
        Assert.Equal(rewardedRequests + 1, manager.RewardedRequests);
    }

    [Theory]
    [InlineData(Failure.HouseHasNoAd)]
    [InlineData(Failure.ServerHasNoAd)]
    [InlineData(Failure.ServerAnswersNoContent)]
    [InlineData(Failure.ServerFails)]
    public void A_load_that_fails_leaves_its_format_empty_without_a_word_and_the_next_show_loads_again(Failure failure)
    {
        using var rig = failure == Failure.HouseHasNoAd ? new AdRig(house: AdRig.QuickHouse with { FillRate = 0 }) : new AdRig(loopback: true);
        // Null when the failure comes from the house settings, so only the loopback cases set a
        // reply. It is set before the manager is placed, because the first loads must already meet
        // it.
        if (rig.Server is { } server)
        {
            server.Reply = failure switch
            {
                Failure.ServerHasNoAd => AdTestServer.Answer.EmptyVast,
                Failure.ServerAnswersNoContent => AdTestServer.Answer.NoContent,
                _ => AdTestServer.Answer.ServerError,
            };
        }

        var manager = rig.PlaceManager();
        rig.Frame();
        // The waits are split because the three loads start only once the SDK has reported ready.
        // Their three failures are posted after that.
        rig.AwaitPosts(1);
        rig.AwaitPosts(3);
        rig.Settle();

        Assert.Null(manager.appOpenAd);
        Assert.Null(manager.interstitialAd);
        Assert.Null(manager.rewardedAd);
        // The start line is the whole log, so a failed load writes nothing at any level.
        Assert.Equal(new[] { "Starting the ads with the ad server " + rig.Ads.Server }, rig.Log.Messages);

        // No return-to-the-game ad for the rest of the run; the screens' requests each load again.
        rig.LeaveAndReturn();
        manager.Show_Interstitial();
        manager.ShowRewardedAd();
        // Two posts, not three: the interstitial and the video load again, while the return to the
        // game starts no load. That makes five in all.
        rig.AwaitPosts(2);
        rig.Settle();

        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        Assert.Equal(5, rig.LoadsStarted);
        Assert.Null(manager.interstitialAd);
        Assert.Null(manager.rewardedAd);
        Assert.Single(rig.Log.Lines);
        if (rig.Server is { } asked)
        {
            // Sorted by name, so the check does not depend on the order of arrival: one request
            // for the app-open ad and two for each of the others.
            Assert.Equal(new[] { "app-open", "interstitial", "interstitial", "rewarded", "rewarded" }, asked.Formats.Order());
        }
    }

    [Theory]
    [InlineData(Format.Interstitial, true, null)]
    [InlineData(Format.Rewarded, false, "Rewarded ad failed to open full screen content with error : ")]
    [InlineData(Format.AppOpen, true, null)]
    public void An_ad_whose_picture_is_gone_fails_to_open_and_is_replaced_at_once_or_on_the_next_request(Format format, bool reloadsAtOnce, string? said)
    {
        using var rig = new AdRig();
        var manager = rig.ManagerWithAdsLoaded();
        // Reads the manager's field afresh on each call, so it gives the replacement once that has
        // arrived.
        FullScreenAd? Held() => format switch
        {
            Format.Interstitial => manager.interstitialAd,
            Format.Rewarded => manager.rewardedAd,
            _ => manager.appOpenAd,
        };
        void Show()
        {
            switch (format)
            {
                case Format.Interstitial:
                    manager.Show_Interstitial();
                    break;
                case Format.Rewarded:
                    manager.ShowRewardedAd();
                    break;
                default:
                    rig.LeaveAndReturn();
                    break;
            }
        }

        var failed = Held();
        // The start has already written to the log, so only the lines added after this point are
        // counted.
        var lines = rig.Log.Lines.Count;
        // Takes the pictures away from ads that are already loaded: they still count as ready, and
        // the failure comes only when one is opened.
        rig.Ads.Images.Clear();

        Show();
        rig.Settle();

        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        // A failed opening must not leave the manager believing that an app-open ad is on screen.
        Assert.False(manager.isShowingAppOpenAd);
        Assert.Equal(reloadsAtOnce ? 4 : 3, rig.LoadsStarted);
        Assert.Equal(said is null ? 0 : 1, rig.Log.Lines.Count - lines);
        if (said is not null)
        {
            Assert.StartsWith(said, Assert.Single(rig.Errors), StringComparison.Ordinal);
        }
        // The failed video stays in its field until the next request. That request shows nothing
        // but starts the load, so both paths arrive at four loads.
        if (!reloadsAtOnce)
        {
            Assert.Same(failed, Held());
            Show();
        }

        rig.Until(() => Held() is { } next && next != failed && next.CanShowAd(), "the ad that replaces the one that failed");
        Assert.Equal(4, rig.LoadsStarted);
        Show();
        // The replacement has to open, which shows that one failure does not block the format.
        Assert.NotEqual(OverlayScreen.None, rig.Overlay.Screen);
    }

    [Fact]
    public void A_paid_video_writes_its_value_and_currency_to_the_log_at_info_level()
    {
        using var rig = new AdRig(loopback: true);
        // Price and currency are set before the manager loads its ads, because they come with the
        // server's answer.
        rig.Server!.Price = "2.50";
        rig.Server.Currency = "EUR";
        var manager = rig.ManagerWithAdsLoaded();

        manager.ShowRewardedAd();

        // The line may be written after ShowRewardedAd returns, so the test polls for up to ten
        // seconds of real time and prints the whole log if it never comes. The price of 2.50 is
        // logged as 2500.
        Assert.True(SpinWait.SpinUntil(() => rig.Log.Contains("Rewarded ad paid 2500 EUR.", LogLevel.Info), TimeSpan.FromSeconds(10)), string.Join('\n', rig.Log.Messages));
        Assert.Equal(1, rig.Log.Count("Rewarded ad paid 2500 EUR."));
    }

    [Fact]
    public void Every_change_the_sdk_calls_back_for_runs_on_the_main_thread()
    {
        using var rig = new AdRig();
        var manager = rig.ManagerWithAdsLoaded();
        SetCoins(rig, 0);

        manager.Show_Interstitial();
        rig.Play(1.1);
        rig.Choose(OverlayAction.Close);
        manager.ShowRewardedAd();
        rig.Play(3.1);
        rig.Choose(OverlayAction.Close);
        rig.LeaveAndReturn();
        rig.Choose(OverlayAction.ContinueToGame);
        manager.SmallBannerAdRequest();
        rig.Settle();

        // Of all the ads shown here only the finished video pays, so the total is a single reward.
        Assert.Equal(100, GLOBALS.totalCoins);
        // Three first loads, one replacement for each of the three formats shown, and the banner.
        Assert.Equal(7, rig.LoadsStarted);
        Assert.Equal(0, manager.OffMainThreadTouches);
        // The store notes the thread of its writes, so this covers the saving of the reward as
        // well as the manager's own fields.
        Assert.All(rig.Store.WritingThreads, thread => Assert.Equal(rig.MainThreadId, thread));
    }

    private static void SetCoins(AdRig rig, int coins)
    {
        // The static total outlives a test, so it is set here together with the stored one. The
        // Save counts in SaveCount, so a test that compares saves must read that number after this
        // call.
        GLOBALS.totalCoins = coins;
        rig.Store.SetInt(ProgressKeys.TotalCoins, coins);
        rig.Store.Save();
    }
}
