/*
 * Checks consent calls that fail, both for the error code and for the callback running just once.
 * Wait takes the first call; Settle then drains the SDK's thread and the main-thread queue before
 * the count is read, since a repeated call could otherwise arrive after the assertion. The update,
 * load and answer steps come from the helpers in ConsentFlowTests.
 */
using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Consent;

public sealed class ConsentErrorTests
{
    /// <summary>
    /// Carries no debug settings, so the region given to the rig decides whether consent is
    /// required.
    /// </summary>
    private static readonly ConsentRequestParameters Plain = new();

    [Fact]
    public void An_update_without_parameters_fails_once_with_its_code()
    {
        using var rig = new SdkRig(loopback: false);
        var updated = new Probe<FormError?>();

        rig.Sdk.Consent.Update(null, updated.Call);
        var error = updated.Wait();
        rig.Settle();

        Assert.Equal(FormErrorCode.InvalidParameters, error!.Code);
        Assert.Equal(1, updated.Count);
        Assert.Equal(ConsentStatus.Unknown, rig.Sdk.Consent.ConsentStatus);
    }

    [Theory]
    [InlineData(false, FormErrorCode.NotUpdated)]
    [InlineData(true, FormErrorCode.NoFormAvailable)]
    public void Loading_a_form_before_an_update_or_where_none_is_available_fails_once(bool updateFirst, int code)
    {
        // Outside the EEA a finished update leaves no form to load. Without the update the same
        // call fails earlier, with NotUpdated.
        using var rig = new SdkRig(loopback: false, region: ConsentRegion.OutsideEea);
        if (updateFirst)
        {
            ConsentFlowTests.Update(rig, Plain);
        }

        var loaded = new Probe<(ConsentForm?, FormError?)>();
        rig.Sdk.Consent.LoadConsentForm((form, error) => loaded.Call((form, error)));
        var (form, error) = loaded.Wait();
        rig.Settle();

        Assert.Null(form);
        Assert.Equal(code, error!.Code);
        Assert.Equal(1, loaded.Count);
    }

    [Fact]
    public void Showing_the_same_form_twice_fails_the_second_show_once_and_the_first_still_ends_with_its_answer()
    {
        using var rig = new SdkRig(loopback: false);
        ConsentFlowTests.Update(rig, Plain);
        var form = ConsentFlowTests.LoadForm(rig).Form!;
        var first = new Probe<FormError?>();
        var second = new Probe<FormError?>();

        // The first form is still unanswered when the second show arrives, so the second fails
        // without taking over the first one's callback.
        form.Show(first.Call);
        form.Show(second.Call);
        Assert.Equal(FormErrorCode.FormAlreadyShown, second.Wait()!.Code);
        // Confirm presses whichever button has the focus; either answer will do, as only the end
        // of the first show matters.
        rig.Sdk.Overlay.Press(OverlayKey.Confirm);
        Assert.Null(first.Wait());
        rig.Settle();

        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
    }

    [Fact]
    public void An_answer_that_cannot_be_saved_is_reported_once_and_still_holds_for_the_run()
    {
        using var folder = new TempFolder();
        // A plain file occupies the path, so no data folder can be created there and saving the
        // answer must fail.
        var notAFolder = folder.File("taken");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        using var rig = new SdkRig(loopback: false, dataFolder: notAFolder);
        ConsentFlowTests.Update(rig, Plain);

        var dismissed = ConsentFlowTests.ShowAndAnswer(rig, ConsentFlowTests.LoadForm(rig).Form!, OverlayAction.Consent);
        rig.Settle();

        Assert.Equal(FormErrorCode.Storage, dismissed.Wait()!.Code);
        Assert.Equal(1, dismissed.Count);
        // The answer is held in memory too, so the failed save does not undo it for this run.
        Assert.Equal(ConsentStatus.Obtained, rig.Sdk.Consent.ConsentStatus);
    }
}
