/*
 * These tests check when a rewarded ad grants its reward and how it may be left. Each loads an ad
 * in its own rig, passes a reward callback to Show, plays time forward and drives the overlay by
 * keys or clicks. Before the end, closing leads to a question with two ways out, keep watching or
 * give up; after the end, the ad closes at once. The reward depends on reaching the end, not on
 * the ad being closed.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Formats;

public sealed class RewardedAdTests
{
    [Fact]
    public void Watching_to_the_end_counts_down_calls_the_reward_once_and_then_the_ad_closes_when_asked()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.LoadRewarded();
        var reward = new Probe<Reward>();
        var closed = new Probe<bool>();
        ad.FullScreenContentClosed += () => closed.Call(true);
        var overlay = rig.Sdk.Overlay;

        ad.Show(reward.Call);
        Assert.Equal("Reward in 20 s", overlay.StatusText);
        // 7.5 s of the 20 s remain, which the countdown rounds up to 8, and 12.5 / 20 gives a
        // progress of 0.625. The narrow range allows for float error from adding up frames.
        rig.Play(12.5f);
        Assert.Equal(8, overlay.CountdownSeconds);
        Assert.InRange(overlay.Progress, 0.624f, 0.626f);
        rig.Play(7.6f);
        reward.Wait();
        Assert.Equal("Reward earned", overlay.StatusText);
        overlay.Press(OverlayKey.Back);
        closed.Wait();

        Assert.Equal(1, reward.Count);
        Assert.Equal(OverlayScreen.None, overlay.Screen);
        Assert.True(rig.Server!.WaitFor("/track/complete"));
        rig.Settle();
        // Closing after the end counts as a finished view, so no skip may be reported.
        Assert.Equal(0, rig.Server.Count("/track/skip"));
    }

    [Fact]
    public void Closing_early_asks_first_and_keep_watching_goes_on_where_the_countdown_stood()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.LoadRewarded();
        var overlay = rig.Sdk.Overlay;
        ad.Show(_ => { });
        rig.Play(3f);

        // Back opens the question instead of closing, with the focus on keep watching, so a hasty
        // Confirm does not lose the reward.
        overlay.Press(OverlayKey.Back);
        Assert.True(overlay.ConfirmUp);
        Assert.Equal(OverlayAction.KeepWatching, overlay.Buttons[overlay.FocusIndex].Action);
        // Time stands still while the question is up: these 5 s are not counted and the countdown
        // stays at 20 - 3 = 17. After the answer, one more second brings it to 16.
        rig.Play(5f);
        Assert.Equal(17, overlay.CountdownSeconds);
        overlay.Press(OverlayKey.Confirm);

        Assert.False(overlay.ConfirmUp);
        Assert.Equal(OverlayScreen.Rewarded, overlay.Screen);
        rig.Play(1f);
        Assert.Equal(16, overlay.CountdownSeconds);
    }

    [Fact]
    public void Giving_up_the_reward_closes_the_ad_and_grants_nothing_even_if_time_passes()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.LoadRewarded();
        var reward = new Probe<Reward>();
        var closed = new Probe<bool>();
        ad.FullScreenContentClosed += () => closed.Call(true);
        var overlay = rig.Sdk.Overlay;
        ad.Show(reward.Call);
        rig.Play(2f);

        var close = overlay.Buttons[1].Rect;
        overlay.Click(close.X + 1, close.Y + 1);
        // The buttons are read again because the first click replaced them: index 1 was the close
        // control and is now the one that gives up the reward.
        var giveUp = overlay.Buttons[1];
        Assert.Equal(OverlayAction.GiveUpReward, giveUp.Action);
        overlay.Click(giveUp.Rect.X + 1, giveUp.Rect.Y + 1);
        closed.Wait();
        // 30 s is longer than the whole ad, so a countdown still running after the close would
        // have reached the reward by now.
        rig.Play(30f);
        rig.Settle();

        Assert.Equal(0, reward.Count);
        Assert.False(ad.CanShowAd());
        Assert.Equal(OverlayScreen.None, overlay.Screen);
        Assert.True(rig.Server!.WaitFor("/track/skip"));
    }

    [Fact]
    public void The_reward_reaches_the_player_even_when_the_game_destroyed_the_ad_while_it_played()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.LoadRewarded();
        var reward = new Probe<Reward>();

        ad.Show(reward.Call);
        // Destroy comes while the ad is playing and must not cancel the reward promised by Show;
        // 20.1 s then takes the ad past its end.
        ad.Destroy();
        rig.Play(20.1f);

        reward.Wait();
    }
}
