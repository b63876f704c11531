/*
 * Checks which keys, clicks and pointer moves the ad overlay takes from the game, and where it
 * places its picture. Every test builds its own SdkRig; those that need an ad on screen first
 * initialise the rig, load an ad and show it, and then read the overlay's buttons, focus and
 * rectangles. The rig's playback is moved on by hand, so a control that opens after some seconds
 * can be tested without real waiting.
 */
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Overlay;

public sealed class OverlayInputTests
{
    [Fact]
    public void With_nothing_up_the_overlay_leaves_every_key_and_click_to_the_game()
    {
        using var rig = new SdkRig(loopback: false);
        var overlay = rig.Sdk.Overlay;

        Assert.False(overlay.Press(OverlayKey.Confirm));
        Assert.False(overlay.Press(OverlayKey.Back));
        Assert.False(overlay.Click(640, 360));
        Assert.False(overlay.PointerMoved(640, 360));
        Assert.False(overlay.IsFullScreenUp);
    }

    [Fact]
    public void Keys_move_the_focus_between_the_controls_and_skip_one_that_is_not_open_yet()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        rig.ReadyInterstitial().Show();
        var overlay = rig.Sdk.Overlay;

        Assert.Equal(OverlayAction.Close, overlay.Buttons[overlay.FocusIndex].Action);
        Assert.True(overlay.Press(OverlayKey.Right));
        Assert.Equal(OverlayAction.ClickThrough, overlay.Buttons[overlay.FocusIndex].Action);
        // Close sits to the left but is still shut before its five seconds are played, so Left
        // finds nothing to move to and the focus stays where it is. After Play(5f) the same key
        // reaches it.
        overlay.Press(OverlayKey.Left);
        Assert.Equal(OverlayAction.ClickThrough, overlay.Buttons[overlay.FocusIndex].Action);
        rig.Play(5f);
        overlay.Press(OverlayKey.Left);

        Assert.Equal(OverlayAction.Close, overlay.Buttons[overlay.FocusIndex].Action);
        overlay.Press(OverlayKey.Confirm);
        Assert.False(overlay.IsFullScreenUp);
    }

    [Fact]
    public void The_pointer_focuses_the_control_under_it_and_a_click_anywhere_is_the_overlays()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        rig.LoadAppOpen().Show();
        var overlay = rig.Sdk.Overlay;
        var learnMore = overlay.Buttons[0].Rect;

        Assert.True(overlay.PointerMoved(learnMore.X + 5, learnMore.Y + 5));
        Assert.Equal(0, overlay.FocusIndex);
        // A click away from the controls still returns true, so the game beneath does not get it,
        // yet it neither closes the ad nor opens the browser.
        Assert.True(overlay.Click(5, 700));

        Assert.True(overlay.IsFullScreenUp);
        Assert.Empty(rig.Browser.Opened);
    }

    [Fact]
    public void The_picture_keeps_its_shape_inside_the_screen_above_the_title_strip()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        rig.ReadyInterstitial().Show();
        var picture = rig.Sdk.Overlay.ImageRect;

        Assert.Equal(640f / 360f, picture.Width / picture.Height, 3);
        // Y grows downwards, so the picture's bottom edge must not pass the strip's top; 0.01
        // allows for float rounding.
        Assert.True(picture.Y + picture.Height <= OverlayLayout.TitleStrip.Y + 0.01f);
        Assert.Equal(OverlayLayout.ReferenceWidth / 2, picture.X + (picture.Width / 2), 3);
        Assert.Equal("Ad", rig.Sdk.Overlay.AdLabel);
    }
}
