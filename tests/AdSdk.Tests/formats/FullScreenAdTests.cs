/*
 * These tests check full-screen ads from show to close: screen state, tracking calls, events and
 * the release of pictures. Each test builds its own SdkRig, initializes it, loads an ad, shows it
 * and then moves ad time forward by hand with Play, so no state passes between tests. Results are
 * read from the overlay, from the calls counted by the loopback server, and from Probe objects
 * that record callbacks. Server answers are set before the load and event handlers are attached
 * before the step that raises them. Checks that something did not happen mostly come after Settle.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Formats;

public sealed class FullScreenAdTests
{
    [Fact]
    public void An_interstitial_covers_the_screen_and_its_close_control_opens_at_the_skip_offset()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.ReadyInterstitial();
        var overlay = rig.Sdk.Overlay;

        ad.Show();

        Assert.Equal(OverlayScreen.Interstitial, overlay.Screen);
        Assert.False(ad.CanShowAd());
        Assert.Equal("Try the other game", overlay.Title);
        Assert.Equal("Get it now", overlay.Buttons[0].Label);
        Assert.False(overlay.Buttons[1].Enabled);
        Assert.Equal("You can close this ad in 5", overlay.StatusText);
        // Both presses come before the skip offset; the check at 4.9 s that the interstitial is
        // still up shows that neither of them closed it.
        overlay.Press(OverlayKey.Back);
        overlay.Press(OverlayKey.Confirm);
        // With an offset of 5 s, 4.9 s leaves 0.1 s, and the countdown still reads 1 because it
        // rounds up.
        rig.Play(4.9f);
        Assert.Equal(OverlayScreen.Interstitial, overlay.Screen);
        Assert.Equal(1, overlay.CountdownSeconds);
        // The total is now 5.1 s, a little past the offset, so the check does not depend on float
        // sums landing exactly on 5.
        rig.Play(0.2f);
        Assert.True(overlay.Buttons[1].Enabled);
        Assert.Equal(string.Empty, overlay.StatusText);
        overlay.Press(OverlayKey.Back);

        Assert.Equal(OverlayScreen.None, overlay.Screen);
        // Closing does not make the ad showable again: one load gives one show.
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void Showing_calls_the_impression_and_tracking_addresses_as_the_ad_plays_and_skip_when_closed_early()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.ReadyInterstitial();
        var server = rig.Server!;

        ad.Show();
        // At 10.1 s the midpoint has passed but the third quartile has not, which holds for a
        // duration between about 13.5 s and 20.2 s. A sample ad with a duration outside that range
        // would break the expected list below.
        rig.Play(10.1f);
        rig.Sdk.Overlay.Press(OverlayKey.Back);

        foreach (var path in new[] { "/track/impression", "/track/start", "/track/firstQuartile", "/track/midpoint", "/track/skip", "/track/close" })
        {
            Assert.True(server.WaitFor(path), path + " was not called");
        }

        // Absence can only be judged once late calls have had time to arrive, so Settle comes
        // before the zero counts. The same pause would reveal a second impression.
        rig.Settle();
        Assert.Equal(0, server.Count("/track/thirdQuartile"));
        Assert.Equal(0, server.Count("/track/complete"));
        Assert.Equal(1, server.Count("/track/impression"));
    }

    [Fact]
    public void The_paid_event_carries_the_value_currency_and_precision_of_the_ad()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.ReadyInterstitial();
        var paid = new Probe<AdValue>();
        ad.Paid += paid.Call;

        ad.Show();

        Assert.Equal(new AdValue(2500, "EUR", PaidPrecision.Declared), paid.Wait());
    }

    [Fact]
    public void A_show_while_a_full_screen_ad_is_up_does_nothing_and_the_second_ad_stays_showable()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var first = rig.ReadyInterstitial();
        // The second ad is of another format, which shows that the limit of one ad on screen holds
        // across formats and not just among interstitials.
        var second = rig.LoadAppOpen();
        var opened = new Probe<bool>();
        second.FullScreenContentOpened += () => opened.Call(true);

        first.Show();
        second.Show();
        // Showing the ad that is already up must also change nothing; a restart would appear as a
        // second impression in the count below.
        first.Show();
        Assert.True(rig.Server!.WaitFor("/track/impression"));
        rig.Settle();

        Assert.Equal(OverlayScreen.Interstitial, rig.Sdk.Overlay.Screen);
        // The refused show did not use up the second ad, and its opened event did not fire either.
        Assert.True(second.CanShowAd());
        Assert.Equal(0, opened.Count);
        Assert.Equal(1, rig.Server!.Count("/track/impression"));
    }

    [Fact]
    public void An_ad_on_screen_is_not_destroyed_by_a_request_it_stays_until_closed_then_lets_go_of_its_picture()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.ReadyInterstitial();
        var closed = new Probe<bool>();
        ad.FullScreenContentClosed += () => closed.Call(true);

        ad.Show();
        // Destroying an ad that is on screen takes effect only at its close: until then the
        // overlay still needs the picture, so the image store must keep it.
        ad.Destroy();
        rig.Play(1f);

        Assert.Equal(OverlayScreen.Interstitial, rig.Sdk.Overlay.Screen);
        Assert.True(rig.Sdk.Images.Contains(rig.Sdk.Overlay.ImageKey));
        // Together with the earlier 1 s this makes 6 s, past the 5 s skip offset, so Back can
        // close the ad.
        rig.Play(5f);
        rig.Sdk.Overlay.Press(OverlayKey.Back);
        rig.Settle();
        Assert.Equal(OverlayScreen.None, rig.Sdk.Overlay.Screen);
        Assert.Equal(0, rig.Sdk.Images.Count);
        // The screen did close, yet the handler did not run: after Destroy the game gets no closed
        // event from this ad.
        Assert.Equal(0, closed.Count);
    }

    [Fact]
    public void A_destroyed_ad_cannot_be_shown_and_its_picture_is_released()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.ReadyInterstitial();

        ad.Destroy();
        // Showing a destroyed ad is a quiet no-op: it neither throws nor opens a screen.
        ad.Show();

        Assert.False(ad.CanShowAd());
        Assert.Equal(OverlayScreen.None, rig.Sdk.Overlay.Screen);
        Assert.Equal(0, rig.Sdk.Images.Count);
    }

    [Fact]
    public void An_ad_whose_picture_was_cleared_fails_to_open_once_and_cannot_be_shown_again()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.ReadyInterstitial();
        var failed = new Probe<AdError>();
        ad.FullScreenContentFailed += failed.Call;

        // The picture is removed after the load and before the show, so the ad still counts as
        // loaded and the lack is only found when it tries to open.
        rig.Sdk.Images.Clear();
        ad.Show();
        // The first failed show uses the ad up, so this second one must not raise another failure;
        // Settle gives a stray one time to arrive before the count.
        ad.Show();
        rig.Settle();

        Assert.Equal(AdErrorCode.CreativeUnavailable, failed.Wait().Code);
        Assert.Equal(1, failed.Count);
        Assert.False(ad.CanShowAd());
        Assert.Equal(OverlayScreen.None, rig.Sdk.Overlay.Screen);
    }

    [Fact]
    public void A_click_on_the_picture_opens_the_click_through_in_the_browser_and_calls_its_tracking()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.ReadyInterstitial();
        var clicked = new Probe<bool>();
        ad.Clicked += () => clicked.Call(true);
        ad.Show();

        Assert.True(rig.Sdk.Overlay.Click(640, 300));
        // Waiting for the event first makes sure the click has been handled before the browser's
        // list is read. That list must hold exactly one address, so a double opening would fail
        // too.
        clicked.Wait();

        Assert.Equal([new Uri("https://game.example/store")], rig.Browser.Opened);
        Assert.True(rig.Server!.WaitFor("/track/click"));
        Assert.Equal(OverlayScreen.Interstitial, rig.Sdk.Overlay.Screen);
    }

    [Fact]
    public void A_click_through_that_is_not_a_web_address_never_reaches_the_browser()
    {
        using var rig = new SdkRig();
        // The answer is built by a lambda when the server is asked, so it must be in place before
        // the ad is loaded.
        rig.Server!.Vast = () => ServerAnswer.Xml(VastSamples.Interstitial(rig.Server.Base, clickThrough: "file:///etc/passwd"));
        rig.Initialize();
        var ad = rig.ReadyInterstitial();
        var clicked = new Probe<bool>();
        ad.Clicked += () => clicked.Call(true);
        ad.Show();

        rig.Sdk.Overlay.Click(640, 300);
        // The clicked event is raised even though the address is refused. That makes it the signal
        // that the click was handled; without this wait, the empty list could merely mean that
        // nothing had happened yet.
        clicked.Wait();

        Assert.Empty(rig.Browser.Opened);
    }

    [Fact]
    public void A_show_asked_for_on_another_thread_waits_for_the_main_thread()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var ad = rig.ReadyInterstitial();
        var asked = new Probe<bool>();

        // A second Initialize serves here as a way to run code away from the main thread: its
        // callback makes the show request from there.
        rig.Sdk.Initialize(_ =>
        {
            ad.Show();
            asked.Call(true);
        });
        asked.Wait();

        // No Update has run since the request, so the screen must still be empty; the single
        // Update below is what carries the show out.
        Assert.Equal(OverlayScreen.None, rig.Sdk.Overlay.Screen);
        rig.Sdk.Update(SdkRig.Frame);
        Assert.Equal(OverlayScreen.Interstitial, rig.Sdk.Overlay.Screen);
    }

    [Fact]
    public void An_interstitial_without_a_skip_offset_can_be_closed_only_at_its_end()
    {
        using var rig = new SdkRig();
        rig.Server!.Vast = () => ServerAnswer.Xml(VastSamples.Interstitial(rig.Server.Base, duration: "00:00:06", skipOffset: null));
        rig.Initialize();
        rig.ReadyInterstitial().Show();

        // With no skip offset the close control follows the 6 s duration: still shut at 5.9 s,
        // open at 6.1 s, when the complete call is due as well.
        rig.Play(5.9f);
        Assert.False(rig.Sdk.Overlay.Buttons[1].Enabled);
        rig.Play(0.2f);

        Assert.True(rig.Sdk.Overlay.Buttons[1].Enabled);
        Assert.True(rig.Server.WaitFor("/track/complete"));
    }
}
