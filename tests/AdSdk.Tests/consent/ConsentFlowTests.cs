/*
 * Follows consent from update, through loading and showing the form, to the answer and what it
 * does to later ad requests. An update has to finish before a form can be loaded, and the answer
 * is given through the overlay as a player would give it. A show asked for on the SDK's thread
 * waits for the next frame on the main thread, and the dismissal callback goes back to the SDK's
 * thread. The internal helpers wrap these steps for the other consent tests too.
 */
using System.Web;
using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Consent;

public sealed class ConsentFlowTests
{
    /// <summary>
    /// The debug geography applies because the rig's own device is on the list. The object is
    /// shared by the tests; the one that needs another value makes a copy using with.
    /// </summary>
    private static readonly ConsentRequestParameters InsideEea = new()
    {
        DebugSettings = new ConsentDebugSettings { Geography = DebugGeography.InsideEea, TestDeviceHashedIds = [SdkRig.DeviceId] },
    };

    /// <summary>
    /// Blocks until the callback has run and gives its error, or null when the update succeeded. It
    /// does not assert, so a caller that expects success has to check.
    /// </summary>
    internal static FormError? Update(SdkRig rig, ConsentRequestParameters? parameters)
    {
        var updated = new Probe<FormError?>();
        rig.Sdk.Consent.Update(parameters, updated.Call);
        return updated.Wait();
    }

    internal static (ConsentForm? Form, FormError? Error) LoadForm(SdkRig rig)
    {
        var loaded = new Probe<(ConsentForm?, FormError?)>();
        rig.Sdk.Consent.LoadConsentForm((form, error) => loaded.Call((form, error)));
        return loaded.Wait();
    }

    /// <summary>Shows the form as the game's consent step does, from the SDK's thread, and answers it.</summary>
    internal static Probe<FormError?> ShowAndAnswer(SdkRig rig, ConsentForm form, OverlayAction answer)
    {
        var dismissed = new Probe<FormError?>();
        var asked = new Probe<bool>();
        // Initialize is used for its callback, which runs on the SDK's thread and so puts the Show
        // call off the main thread.
        rig.Sdk.Initialize(_ =>
        {
            form.Show(dismissed.Call);
            asked.Call(true);
        });
        // Show has returned once this passes, so its request is already queued when the frame
        // below runs.
        asked.Wait();
        // The form must not appear yet: only the frame that this thread runs next may put it up.
        Assert.Equal(OverlayScreen.None, rig.Sdk.Overlay.Screen);
        rig.Sdk.Update(SdkRig.Frame);
        Assert.Equal(OverlayScreen.ConsentForm, rig.Sdk.Overlay.Screen);
        var overlay = rig.Sdk.Overlay;
        // The button is found by its action and clicked just inside its corner, so the layout can
        // change freely. If no button carries the action, nothing is clicked and the wait below
        // fails the test.
        for (var i = 0; i < overlay.Buttons.Length; i++)
        {
            if (overlay.Buttons[i].Action == answer)
            {
                var rect = overlay.Buttons[i].Rect;
                overlay.Click(rect.X + 1, rect.Y + 1);
            }
        }

        dismissed.Wait();
        // The probe is returned rather than the error, so callers can also check how often and on
        // which thread the callback ran.
        return dismissed;
    }

    [Fact]
    public void A_new_player_inside_the_eea_is_asked_the_form_shows_on_the_main_thread_and_the_answer_is_kept()
    {
        using var folder = new TempFolder();
        using var rig = new SdkRig(loopback: false, dataFolder: folder.Path);

        Assert.Null(Update(rig, InsideEea));
        Assert.Equal(ConsentStatus.Required, rig.Sdk.Consent.ConsentStatus);
        Assert.True(rig.Sdk.Consent.IsConsentFormAvailable());
        var (form, error) = LoadForm(rig);
        Assert.Null(error);
        var dismissed = ShowAndAnswer(rig, form!, OverlayAction.Consent);

        Assert.Null(dismissed.Wait());
        // Single also proves that the callback has run once, as the probe notes one thread for
        // each call.
        Assert.Equal(rig.SdkThread, Assert.Single(dismissed.Threads));
        Assert.Equal(OverlayScreen.None, rig.Sdk.Overlay.Screen);
        Assert.Equal(ConsentStatus.Obtained, rig.Sdk.Consent.ConsentStatus);
        Assert.True(rig.Sdk.Consent.AllowsPersonalisedAds);
        Assert.True(File.Exists(folder.File(ConsentStore.FileName)));
        // Having answered does not take the form away: it can be loaded again.
        Assert.NotNull(LoadForm(rig).Form);
    }

    [Fact]
    public void The_kept_answer_is_read_at_the_next_start_so_the_player_is_not_asked_again()
    {
        using var folder = new TempFolder();
        using (var first = new SdkRig(loopback: false, dataFolder: folder.Path))
        {
            Update(first, InsideEea);
            // A refusal counts as an answer. The status tells that the player has chosen, and
            // AllowsPersonalisedAds tells what, so the second start sees Obtained together with
            // false.
            ShowAndAnswer(first, LoadForm(first).Form!, OverlayAction.DoNotConsent);
        }

        using var second = new SdkRig(loopback: false, dataFolder: folder.Path);
        Update(second, InsideEea);

        Assert.Equal(ConsentStatus.Obtained, second.Sdk.Consent.ConsentStatus);
        Assert.False(second.Sdk.Consent.AllowsPersonalisedAds);
    }

    [Fact]
    public void The_form_cannot_be_dismissed_without_an_answer()
    {
        using var rig = new SdkRig(loopback: false);
        Update(rig, InsideEea);
        var form = LoadForm(rig).Form!;
        var dismissed = new Probe<FormError?>();

        form.Show(dismissed.Call);
        var overlay = rig.Sdk.Overlay;
        // Back and a click in the corner must leave the form up, while Right only moves the focus.
        overlay.Press(OverlayKey.Back);
        overlay.Click(5, 5);
        overlay.Press(OverlayKey.Right);
        rig.Settle();

        Assert.Equal(OverlayScreen.ConsentForm, overlay.Screen);
        Assert.Equal(0, dismissed.Count);
        // Right has brought the focus to the refusing button, so the Confirm below must end the
        // form without consent.
        Assert.Equal(OverlayAction.DoNotConsent, overlay.Buttons[overlay.FocusIndex].Action);
        overlay.Press(OverlayKey.Confirm);
        Assert.Null(dismissed.Wait());
        Assert.False(rig.Sdk.Consent.AllowsPersonalisedAds);
    }

    [Theory]
    [InlineData(OverlayAction.DoNotConsent, "1")]
    [InlineData(OverlayAction.Consent, "0")]
    public void Ad_requests_are_non_personalised_until_the_player_consents(OverlayAction answer, string npaAfter)
    {
        // The loopback server is needed here because the test reads the ad request that was sent.
        using var rig = new SdkRig();
        rig.Initialize();
        Update(rig, InsideEea);
        rig.LoadInterstitial();
        // The server keeps only the path and query, so a dummy host is put in front to make an
        // absolute address that Uri can parse.
        var before = HttpUtility.ParseQueryString(new Uri("http://x" + rig.Server!.LastAdRequest).Query)["npa"];

        ShowAndAnswer(rig, LoadForm(rig).Form!, answer);
        rig.LoadInterstitial();
        var after = HttpUtility.ParseQueryString(new Uri("http://x" + rig.Server.LastAdRequest).Query)["npa"];

        // Before any answer the request already carries 1. A refusal keeps it at 1, and only
        // consent turns it to 0.
        Assert.Equal("1", before);
        Assert.Equal(npaAfter, after);
    }

    /// <summary>
    /// With a matching device the debug geography overrides the region, in both directions, and
    /// Disabled leaves the region in force. In the third row the listed device is not the rig's, so
    /// InsideEea is ignored and the player stays outside, with no consent required.
    /// </summary>
    [Theory]
    [InlineData(ConsentRegion.OutsideEea, DebugGeography.Disabled, SdkRig.DeviceId, ConsentStatus.NotRequired)]
    [InlineData(ConsentRegion.OutsideEea, DebugGeography.InsideEea, SdkRig.DeviceId, ConsentStatus.Required)]
    [InlineData(ConsentRegion.OutsideEea, DebugGeography.InsideEea, "FFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF", ConsentStatus.NotRequired)]
    [InlineData(ConsentRegion.InsideEea, DebugGeography.OutsideEea, SdkRig.DeviceId, ConsentStatus.NotRequired)]
    [InlineData(ConsentRegion.InsideEea, DebugGeography.Disabled, SdkRig.DeviceId, ConsentStatus.Required)]
    public void The_debug_geography_acts_only_on_the_test_device_it_names(ConsentRegion region, DebugGeography debug, string testDevice, ConsentStatus expected)
    {
        using var rig = new SdkRig(loopback: false, region: region);

        Update(rig, new ConsentRequestParameters
        {
            DebugSettings = new ConsentDebugSettings { Geography = debug, TestDeviceHashedIds = [testDevice] },
        });

        Assert.Equal(expected, rig.Sdk.Consent.ConsentStatus);
        Assert.Equal(expected == ConsentStatus.Required, rig.Sdk.Consent.IsConsentFormAvailable());
    }

    [Fact]
    public void A_player_under_the_age_of_consent_gets_no_form_and_never_personalised_ads()
    {
        using var rig = new SdkRig(loopback: false);

        // The same settings without this tag give Required. With it no consent is asked for, yet
        // personalised ads stay off, so NotRequired must not be read as permission.
        Update(rig, InsideEea with { TagForUnderAgeOfConsent = true });

        Assert.Equal(ConsentStatus.NotRequired, rig.Sdk.Consent.ConsentStatus);
        Assert.False(rig.Sdk.Consent.IsConsentFormAvailable());
        Assert.False(rig.Sdk.Consent.AllowsPersonalisedAds);
    }

    [Fact]
    public void A_form_asked_for_while_an_ad_is_up_waits_for_it_to_close_and_no_ad_shows_over_the_form()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Initialize();
        // Both ads are loaded before anything is shown, so the later steps test only who may use
        // the screen.
        var appOpen = rig.LoadAppOpen();
        var interstitial = rig.ReadyInterstitial();
        Update(rig, InsideEea);
        var form = LoadForm(rig).Form!;

        appOpen.Show();
        form.Show(_ => { });
        Assert.Equal(OverlayScreen.AppOpen, rig.Sdk.Overlay.Screen);
        // Closing the ad brings the waiting form up at once, without a frame in between.
        rig.Sdk.Overlay.Press(OverlayKey.Back);
        Assert.Equal(OverlayScreen.ConsentForm, rig.Sdk.Overlay.Screen);
        interstitial.Show();

        Assert.Equal(OverlayScreen.ConsentForm, rig.Sdk.Overlay.Screen);
        // The refused show does not use up the interstitial, which can still be shown later.
        Assert.True(interstitial.CanShowAd());
    }
}
