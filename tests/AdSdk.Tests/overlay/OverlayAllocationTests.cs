/*
 * These tests hold the overlay to zero managed allocations per frame. Each puts something on
 * screen, runs at least one frame unmeasured, then compares the thread's allocation counter before
 * and after 200 frames of Update and Draw. Draw stands for the renderer by reading overlay
 * properties, so values built on demand are counted too.
 */
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Overlay;

public sealed class OverlayAllocationTests
{
    [Fact]
    public void A_frame_with_a_rewarded_ad_up_allocates_nothing_while_its_countdown_runs()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        rig.LoadRewarded().Show(_ => { });
        var overlay = rig.Sdk.Overlay;
        rig.Sdk.Update(SdkRig.Frame);
        var drawn = Draw(overlay);

        // The counter covers only the current thread, so updates and reads must stay on this one;
        // work on other threads is not measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            rig.Sdk.Update(0.01f);
            drawn += Draw(overlay);
        }

        // The difference is taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(OverlayScreen.Rewarded, overlay.Screen);
        // The 200 frames of 0.01 s make 2 s, enough for the countdown to pass a whole second. The
        // loop therefore covers changes of the countdown as well as frames where it stands still.
        Assert.Equal(13, overlay.CountdownSeconds);
        Assert.True(drawn > 0);
    }

    [Fact]
    public void A_frame_with_the_consent_form_or_a_banner_up_allocates_nothing()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        rig.Sdk.Overlay.PresentForm(new SilentForm());
        rig.Sdk.Update(SdkRig.Frame);
        var drawn = Draw(rig.Sdk.Overlay);

        // A first pass runs every path once, so type set-up and late worker answers are not counted.
        for (var frame = 0; frame < 20; frame++)
        {
            rig.Sdk.Update(SdkRig.Frame);
            rig.Sdk.Overlay.Press(OverlayKey.Right);
            drawn += Draw(rig.Sdk.Overlay);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            rig.Sdk.Update(SdkRig.Frame);
            // Moving the focus in each measured frame puts key handling under the same zero limit
            // as updating and reading.
            rig.Sdk.Overlay.Press(OverlayKey.Right);
            drawn += Draw(rig.Sdk.Overlay);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(drawn > 0);
    }

    // Reads what the renderer reads each frame.
    private static int Draw(AdOverlay overlay)
    {
        // Everything is folded into one int, so the reading adds no allocation of its own, and the
        // sum gives the tests a value to check at the end.
        var total = overlay.ImageKey.Length + overlay.Title.Length + overlay.StatusText.Length + overlay.AdLabel.Length
            + overlay.CountdownSeconds + (int)(overlay.Progress * 100) + overlay.FocusIndex + overlay.BannerImageKey.Length;
        // This loop lies inside the measured part, so walking the buttons must not allocate an
        // enumerator either.
        foreach (var button in overlay.Buttons)
        {
            total += button.Label.Length + (int)button.Rect.Width + (button.Enabled ? 1 : 0);
        }

        return total + (int)overlay.ImageRect.Width + (overlay.ConfirmUp ? 1 : 0);
    }

    /// <summary>
    /// The form does nothing with an answer, so the measurement covers the overlay's own work only.
    /// </summary>
    private sealed class SilentForm : IOverlayForm
    {
        public void OnAnswer(bool consented)
        {
        }
    }
}
