/*
 * Holds one full-screen item at a time, an ad or the consent form, beside a banner that lives
 * independently of it. An ad enters through TryPresent, Tick moves its time on, and input ends in
 * Activate, which either changes the controls or finishes the item and tells its owner. Screen
 * decides what input means, and the first buttonCount entries of the buttons array are the live
 * controls. A form asked for during an ad waits in waitingForm until FinishAd finds the screen
 * free. There are no locks, so all calls belong on the main thread.
 */
using System.Globalization;

namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>
/// What the SDK has on screen: the full-screen ad with its countdown and close control, the consent form,
/// the banner. The host ticks it and gives it input first, on the main thread; the renderer reads it.
/// Nothing here allocates once an ad is up.
/// </summary>
public sealed class AdOverlay
{
    private const int MaxButtons = 4;

    /// <summary>
    /// Reused for every screen; entries from buttonCount on are leftovers, which is why Buttons
    /// hands out a slice.
    /// </summary>
    private readonly OverlayButton[] buttons = new OverlayButton[MaxButtons];
    private int buttonCount;
    private IOverlayAd? ad;
    private IOverlayForm? form;
    /// <summary>
    /// One form asked for while something else was up, shown by FinishAd once the screen is free.
    /// </summary>
    private IOverlayForm? waitingForm;
    private FullScreenContent? content;
    private IOverlayBanner? banner;
    /// <summary>
    /// One text for each whole second left, built when the ad opens, so ticking picks a string
    /// instead of formatting one.
    /// </summary>
    private string[] statusTexts = Array.Empty<string>();
    private double elapsed;
    /// <summary>
    /// Runs from 0 to 4. At 4 the creative has reached its end, which OnClosed reports and which
    /// lets a rewarded ad close without a question.
    /// </summary>
    private int quartersDone;
    private bool closeOpen;

    internal AdOverlay()
    {
    }

    public OverlayScreen Screen { get; private set; }

    /// <summary>A full-screen ad or the consent form covers the game: it takes all input and the fight waits.</summary>
    public bool IsFullScreenUp => Screen != OverlayScreen.None;

    public string ImageKey { get; private set; } = string.Empty;

    public AdRect ImageRect { get; private set; }

    public string Title { get; private set; } = string.Empty;

    public string AdLabel { get; private set; } = string.Empty;

    /// <summary>The countdown line ("Reward in 12 s", "You can close this ad in 3"), or empty.</summary>
    public string StatusText { get; private set; } = string.Empty;

    public int CountdownSeconds { get; private set; }

    /// <summary>How far the creative has played, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The rewarded ad's question whether to give up the reward is up.</summary>
    public bool ConfirmUp { get; private set; }

    public ReadOnlySpan<OverlayButton> Buttons => buttons.AsSpan(0, buttonCount);

    public int FocusIndex { get; private set; }

    public bool BannerVisible { get; private set; }

    public string BannerImageKey { get; private set; } = string.Empty;

    public AdRect BannerRect { get; private set; }

    /// <summary>Moves focus, activates or goes back; true when the press was the overlay's and the game must not see it.</summary>
    public bool Press(OverlayKey key)
    {
        if (!IsFullScreenUp)
        {
            return false;
        }

        switch (key)
        {
            case OverlayKey.Left or OverlayKey.Up:
                MoveFocus(-1);
                break;
            case OverlayKey.Right or OverlayKey.Down:
                MoveFocus(1);
                break;
            case OverlayKey.Confirm:
                // The index check covers a screen without controls. A disabled control still
                // swallows the press, because the method returns true below.
                if (FocusIndex < buttonCount && buttons[FocusIndex].Enabled)
                {
                    Activate(buttons[FocusIndex].Action);
                }

                break;
            default:
                Back();
                break;
        }

        return true;
    }

    /// <summary>A click at reference coordinates; true when it was the overlay's.</summary>
    public bool Click(float x, float y)
    {
        if (!IsFullScreenUp)
        {
            // The banner can be clicked only while nothing covers the game; under an ad or the
            // form its area belongs to that screen.
            if (BannerVisible && BannerRect.Contains(x, y))
            {
                banner?.OnClickThrough();
                return true;
            }

            return false;
        }

        for (var i = 0; i < buttonCount; i++)
        {
            if (buttons[i].Rect.Contains(x, y))
            {
                // A disabled control takes the focus too, so it is ready for Confirm once it is
                // enabled.
                FocusIndex = i;
                if (buttons[i].Enabled)
                {
                    Activate(buttons[i].Action);
                }

                return true;
            }
        }

        // Controls were tested first because some lie on top of the picture. While the give-up
        // question is up, a click on the picture does nothing.
        if (ad is not null && !ConfirmUp && ImageRect.Contains(x, y))
        {
            ad.OnClickThrough();
        }

        return true;
    }

    /// <summary>The pointer moved: the control under it takes the focus.</summary>
    public bool PointerMoved(float x, float y)
    {
        if (!IsFullScreenUp)
        {
            return false;
        }

        for (var i = 0; i < buttonCount; i++)
        {
            if (buttons[i].Rect.Contains(x, y))
            {
                FocusIndex = i;
            }
        }

        return true;
    }

    /// <summary>Plays the ad on by this many seconds of the player's time; the question to give up a reward holds it.</summary>
    public void Tick(float seconds)
    {
        // The consent form has no ad, so it never advances. Returning while ConfirmUp keeps
        // elapsed where it was, and the ad resumes from there.
        if (ad is null || content is null || ConfirmUp || seconds <= 0)
        {
            return;
        }

        elapsed += seconds;
        var duration = content.DurationSeconds;
        // A creative without a duration counts as fully played at once, which also avoids dividing
        // by zero.
        Progress = duration <= 0 ? 1f : (float)Math.Min(1.0, elapsed / duration);
        if (!closeOpen && elapsed >= content.CloseAfterSeconds)
        {
            closeOpen = true;
            SetEnabled(OverlayAction.Close, true);
        }

        UpdateCountdown();
        // A loop, since one long tick can pass several quarters: with 20 seconds in all, going
        // from 4 to 11 reports quarter 1 (at 5) and quarter 2 (at 10). A duration of zero reports
        // all four on the first tick.
        while (quartersDone < 4 && elapsed >= duration * (quartersDone + 1) / 4)
        {
            quartersDone++;
            ad.OnQuarter(quartersDone);
        }
    }

    /// <summary>
    /// Returns false and changes nothing when an ad or the form is already up; the owner is then
    /// not called back.
    /// </summary>
    internal bool TryPresent(IOverlayAd owner, FullScreenContent shown)
    {
        if (IsFullScreenUp)
        {
            return false;
        }

        ad = owner;
        content = shown;
        Screen = shown.Screen;
        ImageKey = shown.ImageKey;
        // A 640 by 360 picture in the 1280 by 620 area is scaled by about 1.72, to roughly 1102 by
        // 620, and centred.
        ImageRect = OverlayLayout.PictureArea.Fit(shown.ImageWidth, shown.ImageHeight);
        Title = shown.Title;
        AdLabel = shown.IsTest ? OverlayLayout.TestAdText : OverlayLayout.AdText;
        elapsed = 0;
        quartersDone = 0;
        Progress = 0;
        ConfirmUp = false;
        // Rewarded and app-open ads can be left from the start, though a rewarded one asks first.
        // An interstitial waits for CloseAfterSeconds unless that is zero or less.
        closeOpen = shown.Screen != OverlayScreen.Interstitial || shown.CloseAfterSeconds <= 0;
        statusTexts = BuildStatusTexts(shown);
        // Needs content, Screen and closeOpen from above, just as UpdateCountdown needs the new
        // statusTexts.
        SetAdButtons();
        UpdateCountdown();
        return true;
    }

    /// <summary>Shows the consent form now, or as soon as the full-screen ad on screen closes.</summary>
    internal void PresentForm(IOverlayForm owner)
    {
        if (IsFullScreenUp)
        {
            // The first form to wait keeps its place; a later one is dropped without an answer.
            waitingForm ??= owner;
            return;
        }

        form = owner;
        // Must come before the lines below, because it resets Screen and the controls. It also
        // puts the focus on index 0, the Consent button.
        Clear();
        Screen = OverlayScreen.ConsentForm;
        Title = OverlayLayout.FormTitle;
        Add(OverlayAction.Consent, OverlayLayout.ConsentText, OverlayLayout.ConsentButton, true);
        Add(OverlayAction.DoNotConsent, OverlayLayout.DoNotConsentText, OverlayLayout.DoNotConsentButton, true);
    }

    internal void ShowBanner(IOverlayBanner owner, string imageKey, AdRect rect)
    {
        // Replaces any banner already shown; the earlier owner is not told.
        banner = owner;
        BannerImageKey = imageKey;
        BannerRect = rect;
        BannerVisible = true;
    }

    internal void RemoveBanner(IOverlayBanner owner)
    {
        // A banner that was replaced may ask for removal late, and that must not take down its
        // successor.
        if (!ReferenceEquals(banner, owner))
        {
            return;
        }

        banner = null;
        BannerVisible = false;
        BannerImageKey = string.Empty;
    }

    internal bool IsShowingBanner(IOverlayBanner owner) => ReferenceEquals(banner, owner) && BannerVisible;

    private static string[] BuildStatusTexts(FullScreenContent shown)
    {
        var until = shown.Screen switch
        {
            OverlayScreen.Rewarded => shown.DurationSeconds,
            OverlayScreen.Interstitial => shown.CloseAfterSeconds,
            _ => 0f,
        };

        // One entry for each second rounded up, plus one for zero: 12.5 seconds gives 14 entries,
        // 0 to 13. An app-open ad gets a single empty text.
        var texts = new string[(int)Math.Ceiling(Math.Max(0f, until)) + 1];
        for (var s = 0; s < texts.Length; s++)
        {
            var n = s.ToString(CultureInfo.InvariantCulture);
            texts[s] = shown.Screen == OverlayScreen.Rewarded
                ? (s == 0 ? OverlayLayout.RewardEarnedText : $"Reward in {n} s")
                : (s == 0 ? string.Empty : $"You can close this ad in {n}");
        }

        return texts;
    }

    private void UpdateCountdown()
    {
        if (content is null)
        {
            return;
        }

        var until = content.Screen == OverlayScreen.Rewarded ? content.DurationSeconds : content.CloseAfterSeconds;
        // Rounds up, so 15 seconds with 2.4 played shows 13, and zero appears only when the time
        // is really over.
        var left = Math.Max(0, (int)Math.Ceiling(until - elapsed));
        // An app-open ad has one text whatever its CloseAfterSeconds, so the index is held inside
        // the array.
        left = Math.Min(left, statusTexts.Length - 1);
        CountdownSeconds = left;
        StatusText = statusTexts[left];
    }

    private void SetAdButtons()
    {
        buttonCount = 0;
        // Content must be set here. TryPresent sets it just before, and KeepWatching arises only
        // while the ad is still up.
        var action = content!.CallToAction.Length > 0 ? content.CallToAction : OverlayLayout.LearnMoreText;
        Add(OverlayAction.ClickThrough, action, OverlayLayout.CallToAction, true);
        if (Screen == OverlayScreen.AppOpen)
        {
            Add(OverlayAction.ContinueToGame, OverlayLayout.ContinueText, OverlayLayout.Continue, true);
        }
        else
        {
            Add(OverlayAction.Close, OverlayLayout.CloseText, OverlayLayout.Close, closeOpen);
        }

        // Puts the focus on Close or Continue rather than on the ad's link, so a Confirm press
        // does not follow the ad. While Close is disabled, Confirm does nothing.
        FocusIndex = 1;
    }

    /// <summary>
    /// Does not check for room: callers reset buttonCount first and add two controls, well within
    /// MaxButtons.
    /// </summary>
    private void Add(OverlayAction action, string label, AdRect rect, bool enabled) =>
        buttons[buttonCount++] = new OverlayButton(action, label, rect, enabled);

    private void SetEnabled(OverlayAction action, bool enabled)
    {
        for (var i = 0; i < buttonCount; i++)
        {
            if (buttons[i].Action == action)
            {
                // The button is a value type, so the changed copy has to be written back into the
                // array.
                buttons[i] = buttons[i] with { Enabled = enabled };
            }
        }
    }

    private void MoveFocus(int step)
    {
        for (var tries = 0; tries < buttonCount; tries++)
        {
            // Adding buttonCount keeps the sum from going negative: from 0 with step -1 and two
            // controls, (0 - 1 + 2) % 2 is 1. Disabled controls are passed over, and after a full
            // round the focus is back where it began.
            FocusIndex = (FocusIndex + step + buttonCount) % buttonCount;
            if (buttons[FocusIndex].Enabled)
            {
                return;
            }
        }
    }

    private void Back()
    {
        switch (Screen)
        {
            case OverlayScreen.ConsentForm:
                // The form asks a question; only an answer closes it.
                break;
            case OverlayScreen.Rewarded when ConfirmUp:
                // Going back from the question means staying with the ad, so a second Back press
                // cannot lose the reward.
                Activate(OverlayAction.KeepWatching);
                break;
            case OverlayScreen.AppOpen:
                Activate(OverlayAction.ContinueToGame);
                break;
            default:
                // Reached by an interstitial, or by a rewarded ad without its question up. Before
                // Close opens, the press is swallowed without effect.
                if (closeOpen)
                {
                    Activate(OverlayAction.Close);
                }

                break;
        }
    }

    private void Activate(OverlayAction action)
    {
        switch (action)
        {
            case OverlayAction.ClickThrough:
                ad?.OnClickThrough();
                break;
            // Closing a rewarded ad early asks first. From the fourth quarter on, this case no
            // longer matches and the next one closes it directly.
            case OverlayAction.Close when Screen == OverlayScreen.Rewarded && quartersDone < 4:
                AskToGiveUp();
                break;
            case OverlayAction.Close or OverlayAction.ContinueToGame or OverlayAction.GiveUpReward:
                FinishAd();
                break;
            case OverlayAction.KeepWatching:
                ConfirmUp = false;
                // Brings back the ad's own controls, which the question had replaced, with Close
                // enabled as closeOpen says.
                SetAdButtons();
                break;
            case OverlayAction.Consent or OverlayAction.DoNotConsent:
                FinishForm(action == OverlayAction.Consent);
                break;
        }
    }

    private void AskToGiveUp()
    {
        // Stops Tick, while ad, content and elapsed stay untouched so that the ad can go on.
        ConfirmUp = true;
        buttonCount = 0;
        Add(OverlayAction.KeepWatching, OverlayLayout.KeepWatchingText, OverlayLayout.KeepWatching, true);
        Add(OverlayAction.GiveUpReward, OverlayLayout.GiveUpText, OverlayLayout.GiveUp, true);
        FocusIndex = 0;
    }

    private void FinishAd()
    {
        // The owner and the result are taken before the state is cleared, because OnClosed may
        // present another ad, which resets quartersDone. If it does, the waiting form goes on
        // waiting until that ad closes.
        var owner = ad;
        var reachedEnd = quartersDone >= 4;
        ad = null;
        content = null;
        Clear();
        owner?.OnClosed(reachedEnd);
        if (!IsFullScreenUp && waitingForm is { } next)
        {
            waitingForm = null;
            PresentForm(next);
        }
    }

    private void FinishForm(bool consented)
    {
        // Cleared before the answer is given, so the owner finds the screen free and may show an
        // ad from its callback.
        var owner = form;
        form = null;
        Clear();
        owner?.OnAnswer(consented);
    }

    /// <summary>
    /// Leaves the banner alone, as well as the ad's timing fields, which TryPresent sets afresh.
    /// </summary>
    private void Clear()
    {
        Screen = OverlayScreen.None;
        ImageKey = string.Empty;
        Title = string.Empty;
        AdLabel = string.Empty;
        StatusText = string.Empty;
        CountdownSeconds = 0;
        Progress = 0;
        ConfirmUp = false;
        buttonCount = 0;
        FocusIndex = 0;
    }
}
