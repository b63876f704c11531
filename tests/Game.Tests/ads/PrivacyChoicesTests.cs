/*
 * Drives the privacy button through a simulated ad rig and checks both the overlay's screen and
 * the status texts that the button hands back. Each test builds an AdRig on a path in the
 * temporary folder, places the consent question, then runs a frame and settles, so the start-up
 * question is dealt with before the button is pressed. The texts reach the shared list through the
 * callback given to OnPress, paired with the thread that ran it, and are compared with the rig's
 * main thread.
 */
using System.Text.Json;
using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.Game.Ads;

namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>The options screen's "Privacy Choices": the question again whatever was answered, and a plain word where there is none to ask.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class PrivacyChoicesTests : IDisposable
{
    private readonly ConsentFolder folder = new();
    /// <summary>
    /// Filled only by the OnPress callbacks. xUnit makes a new instance for each test case, so it
    /// starts empty every time.
    /// </summary>
    private readonly List<(string Text, int Thread)> said = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The two cases change the answer in opposite directions, so a leftover of the first answer
    /// can't pass for the second: refusing and then consenting must end with the personalised text,
    /// and the reverse with the other.
    /// </summary>
    [Theory]
    [InlineData(OverlayAction.DoNotConsent, OverlayAction.Consent, PrivacyChoices.PersonalisedText)]
    [InlineData(OverlayAction.Consent, OverlayAction.DoNotConsent, PrivacyChoices.NotPersonalisedText)]
    public void The_button_asks_again_after_the_first_answer_and_says_on_the_screen_what_was_kept(OverlayAction first, OverlayAction second, string words)
    {
        using var rig = new AdRig(dataFolder: folder.Path);
        rig.PlaceConsentQuestion();
        rig.Frame();
        rig.Settle();
        rig.Choose(first);

        Press(rig);
        Assert.Equal(OverlayScreen.ConsentForm, rig.Overlay.Screen);
        // While the form is still open there is nothing to report; the text may come only after
        // the second answer.
        Assert.Empty(said);
        rig.Choose(second);

        Assert.Equal(new[] { (words, rig.MainThreadId) }, said);
        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        Assert.Equal(second == OverlayAction.Consent, rig.Ads.Consent.AllowsPersonalisedAds);
        // Read back from disk, because the check on Consent above would pass even if the new
        // answer lived only in memory.
        using (var kept = JsonDocument.Parse(File.ReadAllText(folder.AnswerFile)))
        {
            Assert.Equal(second == OverlayAction.Consent, kept.RootElement.GetProperty("consented").GetBoolean());
        }

        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Where_no_form_is_available_the_button_says_none_is_needed_and_shows_nothing()
    {
        using var rig = new AdRig(dataFolder: folder.Path);
        // With this geography no form is available, which is why no Choose follows the first
        // Settle.
        rig.PlaceConsentQuestion(DebugGeography.OutsideEea);
        rig.Frame();
        rig.Settle();

        Press(rig);

        Assert.Equal(new[] { (PrivacyChoices.NotNeededText, rig.MainThreadId) }, said);
        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        Assert.Empty(rig.Log.Lines);
    }

    [Fact]
    public void Pressing_the_button_again_before_the_question_shows_asks_once_and_nothing_comes_back_after_the_next_ad()
    {
        using var rig = new AdRig(dataFolder: folder.Path);
        var manager = rig.ManagerWithAdsLoaded();
        rig.PlaceConsentQuestion();
        rig.Frame();
        rig.Settle();
        rig.Choose(OverlayAction.Consent);

        var button = PrivacyChoices.Button(rig.Ads);
        // Both presses come before any frame has run, so the second finds the first still pending.
        // One form and one text must come of the two.
        button.OnPress(text => said.Add((text, Environment.CurrentManagedThreadId)));
        button.OnPress(text => said.Add((text, Environment.CurrentManagedThreadId)));
        rig.Settle();
        rig.Choose(OverlayAction.DoNotConsent);

        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        Assert.Equal(new[] { (PrivacyChoices.NotPersonalisedText, rig.MainThreadId) }, said);

        // An interstitial later on, closed by the player: the game comes back, not the question.
        manager.Show_Interstitial();
        rig.Play(1.1);
        rig.Choose(OverlayAction.Close);
        Assert.Equal(OverlayScreen.None, rig.Overlay.Screen);
        Assert.Single(said);

        // Once answered, the button asks again.
        button.OnPress(text => said.Add((text, Environment.CurrentManagedThreadId)));
        rig.Settle();
        Assert.Equal(OverlayScreen.ConsentForm, rig.Overlay.Screen);
    }

    [Fact]
    public void An_answer_the_disk_refuses_is_said_and_logged_once_and_holds_for_this_run()
    {
        var taken = folder.File("taken");
        // A file sits at the path the rig gets as its data folder, so no answer can be written
        // beneath it.
        File.WriteAllText(taken, "a file where the data folder should be");
        using var rig = new AdRig(dataFolder: taken);
        rig.PlaceConsentQuestion();
        rig.Frame();
        rig.Settle();
        rig.Choose(OverlayAction.DoNotConsent);
        // Drops whatever the first answer logged, so that the single error expected below belongs
        // to the second.
        rig.Log.Clear();

        Press(rig);
        rig.Choose(OverlayAction.Consent);

        var (text, thread) = Assert.Single(said);
        Assert.Contains("could not be saved", text, StringComparison.Ordinal);
        Assert.Equal(rig.MainThreadId, thread);
        Assert.StartsWith("The privacy answer could not be kept: ", Assert.Single(rig.Errors), StringComparison.Ordinal);
        Assert.True(rig.Ads.Consent.AllowsPersonalisedAds);
    }

    /// <summary>The options screen's button pressed, its status line noted with the thread that set it.</summary>
    private void Press(AdRig rig)
    {
        var button = PrivacyChoices.Button(rig.Ads);
        Assert.Equal("Privacy Choices", button.Label);
        // The thread is read inside the callback, so it is the one that delivers the text and not
        // merely the one that pressed.
        button.OnPress(text => said.Add((text, Environment.CurrentManagedThreadId)));
        rig.Settle();
    }
}
