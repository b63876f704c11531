/*
 * Drives the consent question through an AdRig whose data folder is a ConsentFolder, so that an
 * answer saved by one rig can be read by the next. A test places the question, runs a Frame to
 * start it and a Settle to let its work finish, then reads the overlay, the consent state and the
 * log. xUnit builds a new instance for each case, so each starts with an empty folder of its own.
 * The rigs are using declarations and end with the test, before Dispose removes the folder.
 */
using System.Text.Json;
using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Overlay;

namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>The privacy question at start: asked where a form is available, once answered kept, and one error line when a step fails.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class GDPRScriptTests : IDisposable
{
    /// <summary>
    /// Differs from AdRig.DeviceId, so an OutsideEea setting made for it must not reach the rig's
    /// device, and the question is still asked.
    /// </summary>
    private const string OtherDevice = "FEDCBA9876543210FEDCBA9876543210";

    private readonly ConsentFolder folder = new();

    public enum Breakage
    {
        AnswerCannotBeSaved,
        AnswerCannotBeRead,
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(DebugGeography.InsideEea, AdRig.DeviceId, true)]
    [InlineData(DebugGeography.OutsideEea, AdRig.DeviceId, false)]
    [InlineData(DebugGeography.OutsideEea, OtherDevice, true)]
    [InlineData(DebugGeography.Disabled, AdRig.DeviceId, true)]
    public void The_question_is_asked_where_a_form_is_available_and_nothing_is_loaded_where_none_is(DebugGeography geography, string testDevice, bool asked)
    {
        using var rig = new AdRig(dataFolder: folder.Path);

        var consent = rig.PlaceConsentQuestion(geography, testDevice);
        rig.Frame();
        rig.Settle();

        // A debug setting for another device leaves this one where a desktop is taken to be: under the strict rules.
        Assert.Equal(asked ? OverlayScreen.ConsentForm : OverlayScreen.None, rig.Overlay.Screen);
        Assert.Equal(asked, consent.ConsentForm is not null);
        Assert.Equal(asked ? ConsentStatus.Required : ConsentStatus.NotRequired, rig.Ads.Consent.ConsentStatus);
        Assert.Empty(rig.Log.Lines);
    }

    [Theory]
    [InlineData(OverlayAction.Consent, true)]
    [InlineData(OverlayAction.DoNotConsent, false)]
    public void An_answer_is_kept_and_one_fresh_form_is_loaded_and_not_shown(OverlayAction answer, bool consented)
    {
        using var rig = new AdRig(dataFolder: folder.Path);
        var consent = rig.PlaceConsentQuestion();
        rig.Frame();
        rig.Settle();
        // Remembers the form that was on screen, to tell it from the one loaded after the answer.
        var asked = consent.ConsentForm;

        rig.Choose(answer);
        rig.Play(1);
        rig.Settle();

        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        // Checked before NotSame, which would also pass if the form had been dropped and not
        // replaced.
        Assert.NotNull(consent.ConsentForm);
        Assert.NotSame(asked, consent.ConsentForm);
        Assert.Equal(ConsentStatus.Obtained, rig.Ads.Consent.ConsentStatus);
        Assert.Equal(consented, rig.Ads.Consent.AllowsPersonalisedAds);
        // Reads the file itself, so the check proves that the answer reached the disk and not only
        // the SDK's memory.
        using (var kept = JsonDocument.Parse(File.ReadAllText(folder.AnswerFile)))
        {
            Assert.Equal(consented, kept.RootElement.GetProperty("consented").GetBoolean());
        }

        Assert.Empty(rig.Log.Lines);
    }

    [Fact]
    public void After_an_answer_in_an_earlier_run_the_form_is_loaded_but_not_shown()
    {
        // The inner block disposes the first rig before the second opens the same folder, so the
        // second starts from what the first left there.
        using (var before = new AdRig(dataFolder: folder.Path))
        {
            before.PlaceConsentQuestion();
            before.Frame();
            before.Settle();
            before.Choose(OverlayAction.DoNotConsent);
        }

        using var rig = new AdRig(dataFolder: folder.Path);
        var consent = rig.PlaceConsentQuestion();
        rig.Frame();
        rig.Settle();

        Assert.NotNull(consent.ConsentForm);
        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        Assert.Equal(ConsentStatus.Obtained, rig.Ads.Consent.ConsentStatus);
        Assert.Empty(rig.Log.Lines);
    }

    [Theory]
    [InlineData(Breakage.AnswerCannotBeSaved, "The privacy question could not be answered: ")]
    [InlineData(Breakage.AnswerCannotBeRead, "The privacy settings could not be brought up to date: ")]
    public void A_step_that_fails_writes_one_error_line_and_the_question_goes_no_further(Breakage breakage, string said)
    {
        string dataFolder;
        if (breakage == Breakage.AnswerCannotBeSaved)
        {
            // A plain file sits at the data folder's path, so nothing can be written beneath it.
            // Reading merely finds no answer, so the form still comes up and the failure waits for
            // the player's choice.
            dataFolder = folder.File("taken");
            File.WriteAllText(dataFolder, "a file where the data folder should be");
        }
        else
        {
            // A link to itself: the answer is there but no one, not even an administrator, can read it.
            dataFolder = folder.Path;
            File.CreateSymbolicLink(folder.AnswerFile, folder.AnswerFile);
        }

        using var rig = new AdRig(dataFolder: dataFolder);
        var consent = rig.PlaceConsentQuestion();
        rig.Frame();
        rig.Settle();
        // The form on screen when saving will fail, but null when reading has already failed. The
        // last two checks rely on this difference.
        var asked = consent.ConsentForm;
        if (breakage == Breakage.AnswerCannotBeSaved)
        {
            Assert.Equal(OverlayScreen.ConsentForm, rig.Overlay.Screen);
            rig.Choose(OverlayAction.Consent);
        }

        rig.Play(1);
        rig.Settle();

        // One error and one line in the whole log together mean that nothing else was written at
        // any level.
        var line = Assert.Single(rig.Errors);
        Assert.StartsWith(said, line, StringComparison.Ordinal);
        Assert.Single(rig.Log.Lines);
        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        // After a successful answer a new form would be here. A failed save leaves the old one,
        // and a failed read leaves null.
        Assert.Same(asked, consent.ConsentForm);
        Assert.Equal(breakage == Breakage.AnswerCannotBeSaved, asked is not null);
    }
}
