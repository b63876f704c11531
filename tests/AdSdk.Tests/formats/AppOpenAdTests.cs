using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Formats;

public sealed class AppOpenAdTests
{
    [Fact]
    public void An_app_open_ad_can_be_left_at_once_with_continue_to_the_game_and_then_is_spent()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        var ad = rig.LoadAppOpen();
        var events = new Probe<string>();
        ad.FullScreenContentOpened += () => events.Call("opened");
        ad.FullScreenContentClosed += () => events.Call("closed");
        var overlay = rig.Sdk.Overlay;

        ad.Show();
        var continueButton = overlay.Buttons[overlay.FocusIndex];
        Assert.Equal(OverlayScreen.AppOpen, overlay.Screen);
        Assert.Equal("Continue to the game", continueButton.Label);
        Assert.True(continueButton.Enabled);
        overlay.Press(OverlayKey.Confirm);
        Assert.True(events.WaitFor(2));

        Assert.Equal(["opened", "closed"], events.Values);
        Assert.Equal(OverlayScreen.None, overlay.Screen);
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void The_load_time_is_the_sdk_clock_at_the_moment_the_ad_arrived_so_the_game_can_count_its_expiry()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        rig.Clock.Advance(TimeSpan.FromHours(3));
        var expected = rig.Clock.Now;

        var ad = rig.LoadAppOpen();
        rig.Clock.Advance(TimeSpan.FromHours(4));

        Assert.Equal(expected, ad.LoadedAt);
        Assert.True(ad.CanShowAd());
    }
}
