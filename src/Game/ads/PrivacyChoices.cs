using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Game.Ads;

/// <summary>The options screen's way back to the privacy question: the consent form again, whatever was answered before.</summary>
public static class PrivacyChoices
{
    public const string ButtonLabel = "Privacy Choices";
    public const string NotNeededText = "Where you play, the ads need no privacy choice.";
    public const string PersonalisedText = "Saved: the ads may be chosen from what you play.";
    public const string NotPersonalisedText = "Saved: the ads are never chosen from your data.";

    /// <summary>The options screen's button for this ad system; pressed again before its question has come, it waits for that one.</summary>
    public static OptionsAction Button(AdSystem ads)
    {
        var asking = false;
        return new("PrivacyChoices", ButtonLabel, say =>
        {
            // A second form asked for meanwhile would wait behind the first and cover the game after the next ad.
            if (asking)
            {
                return;
            }

            asking = true;
            Ask(ads, text =>
            {
                asking = false;
                say(text);
            });
        });
    }

    /// <summary>Loads a fresh form and shows it; <paramref name="say"/> hears, on the main thread, how it went.</summary>
    public static void Ask(AdSystem ads, Action<string> say)
    {
        void Say(string text) => ads.MainThread.Post(() => say(text));

        ads.Consent.LoadConsentForm((form, error) =>
        {
            if (form is null || error is not null)
            {
                if (error?.Code == FormErrorCode.NoFormAvailable)
                {
                    Say(NotNeededText);
                    return;
                }

                Log.Error("The privacy choices could not be opened: " + error);
                Say("The privacy choices could not be opened: " + error?.Message);
                return;
            }

            form.Show(shown =>
            {
                if (shown is not null)
                {
                    Log.Error("The privacy answer could not be kept: " + shown);
                    Say(shown.Message);
                    return;
                }

                Say(ads.Consent.AllowsPersonalisedAds ? PersonalisedText : NotPersonalisedText);
            });
        });
    }
}
