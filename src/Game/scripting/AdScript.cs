using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Ads.House;

namespace Vuviruzuduru.Game.Scripting;

/// <summary>
/// What a script sees of the advertisements and how it reaches them: the overlay in the runtime's slot, which takes a
/// script's presses and clicks first while it covers the game, as it takes the player's, and the ads manager's
/// loaded ads.
/// </summary>
public static class AdScript
{
    /// <summary>The names a script gives the formats on screen.</summary>
    public static readonly IReadOnlyList<string> ShownNames = ["banner", "interstitial", "rewarded", "app-open", "consent", "none"];

    /// <summary>The names of the formats the ads manager keeps loaded.</summary>
    public static readonly IReadOnlyList<string> ReadyNames = ["interstitial", "rewarded", "app-open"];

    /// <summary>What a script may do with the small banner, as a screen's controls would.</summary>
    public static readonly IReadOnlyList<string> BannerActions = ["request", "show", "hide", "destroy"];

    public static AdSystem? Ads(Runtime runtime) => AdOverlaySlot.Of(runtime).Ads;

    /// <summary>True when the overlay shows this format ("none": no full-screen ad and no privacy question).</summary>
    public static bool IsShowing(Runtime runtime, string name)
    {
        var overlay = Ads(runtime)?.Overlay;
        return name switch
        {
            "none" => overlay is not { IsFullScreenUp: true },
            "banner" => overlay is { BannerVisible: true },
            _ => overlay is not null && overlay.Screen == ScreenOf(name),
        };
    }

    /// <summary>What the overlay shows, in a script's words.</summary>
    public static string Describe(Runtime runtime)
    {
        var overlay = Ads(runtime)?.Overlay;
        if (overlay is null)
        {
            return "the game runs without ads";
        }

        var shown = overlay.Screen switch
        {
            OverlayScreen.Interstitial => "interstitial",
            OverlayScreen.Rewarded => "rewarded",
            OverlayScreen.AppOpen => "app-open",
            OverlayScreen.ConsentForm => "consent",
            _ => "none",
        };
        return overlay.BannerVisible ? shown + " and a banner" : shown;
    }

    /// <summary>True when the ads manager holds an ad of this format that can be shown now.</summary>
    public static bool IsReady(string name) => Kelvo_Ads.instance is { IsDestroyed: false } ads && name switch
    {
        "interstitial" => ads.interstitialAd?.CanShowAd() == true,
        "rewarded" => ads.rewardedAd?.CanShowAd() == true,
        _ => ads.appOpenAd?.CanShowAd() == true,
    };

    /// <summary>Asks the ads manager for one of its banner operations; false when there is no manager.</summary>
    public static bool Banner(string action)
    {
        if (Kelvo_Ads.instance is not { IsDestroyed: false } ads)
        {
            return false;
        }

        switch (action)
        {
            case "request":
                ads.SmallBannerAdRequest();
                break;
            case "show":
                ads.SmallBannerShow();
                break;
            case "hide":
                ads.HideSmallBanner();
                break;
            default:
                ads.DestroyBanner();
                break;
        }

        return true;
    }

    /// <summary>A key for the overlay while it covers the game; false when the game should have it.</summary>
    public static bool Press(Runtime runtime, Key key)
    {
        if (Ads(runtime)?.Overlay is not { IsFullScreenUp: true } overlay)
        {
            return false;
        }

        // Every key is the overlay's while it is up; the ones it has no use for do nothing.
        if (OverlayKeys.From(key) is { } overlayKey)
        {
            overlay.Press(overlayKey);
        }

        return true;
    }

    /// <summary>
    /// Clicks the overlay's control with this label while the overlay covers the game: true when one was clicked,
    /// false when the overlay has none of that name, null when the overlay covers nothing and the game should look.
    /// </summary>
    public static bool? Click(Runtime runtime, string label)
    {
        if (Ads(runtime)?.Overlay is not { IsFullScreenUp: true } overlay)
        {
            return null;
        }

        foreach (var button in overlay.Buttons)
        {
            if (button.Label == label && button.Enabled)
            {
                var r = button.Rect;
                return overlay.Click(r.X + (r.Width / 2), r.Y + (r.Height / 2));
            }
        }

        return false;
    }

    /// <summary>The overlay's texts in place of the game's while it covers the game; false when it covers nothing.</summary>
    public static bool AddTexts(Runtime runtime, List<string> texts)
    {
        if (Ads(runtime)?.Overlay is not { IsFullScreenUp: true } overlay)
        {
            return false;
        }

        void Add(string text)
        {
            if (text.Length > 0)
            {
                texts.Add(text);
            }
        }

        Add(overlay.Title);
        if (overlay.Screen == OverlayScreen.ConsentForm)
        {
            foreach (var line in OverlayLayout.FormLines)
            {
                Add(line);
            }
        }
        else
        {
            Add(overlay.AdLabel);
            Add(overlay.StatusText);
        }

        if (overlay.ConfirmUp)
        {
            Add(OverlayLayout.ConfirmTitle);
            Add(OverlayLayout.ConfirmText);
        }

        foreach (var button in overlay.Buttons)
        {
            Add(button.Label);
        }

        return true;
    }

    /// <summary>Moves the ad SDK's clock forward; false when its clock is not one a script may move.</summary>
    public static bool MoveClock(Runtime runtime, TimeSpan span)
    {
        if (Ads(runtime)?.Clock is not SystemAdClock clock)
        {
            return false;
        }

        clock.MoveForward(span);
        return true;
    }

    private static OverlayScreen ScreenOf(string name) => name switch
    {
        "interstitial" => OverlayScreen.Interstitial,
        "rewarded" => OverlayScreen.Rewarded,
        "app-open" => OverlayScreen.AppOpen,
        _ => OverlayScreen.ConsentForm,
    };
}
