using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Formats;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Ads.House;

/// <summary>
/// The gallery's ad shelf: a real ad system on the in-process house-ad server (every request filled at once, no
/// cap) bringing up each format in turn, a few seconds each: the banner, the interstitial before and after its
/// skip offset, the rewarded video with its countdown and its give-up question, the app-open ad and the consent
/// form. Whatever the player closes early moves the show on. Runs on the main thread; nothing reaches the network.
/// </summary>
public sealed class HouseAdShowcase : IDisposable
{
    public const float HoldSeconds = 3f;

    private readonly AdOverlaySlot slot;
    private readonly HouseAdSettings house;
    private InterstitialAd? interstitial;
    private RewardedAd? rewarded;
    private AppOpenAd? appOpen;
    private ConsentForm? form;
    private BannerAd? banner;
    private bool initialized;
    private bool entered;
    private float held;
    private bool disposed;

    public HouseAdShowcase(AdSystem ads, AdOverlaySlot slot, HouseAdSettings house)
    {
        Ads = ads;
        this.slot = slot;
        this.house = house;
        slot.Ads = ads;
        ads.Initialize(_ => ads.MainThread.Post(OnInitialized));
    }

    /// <summary>Every stage of the show, in order; it goes round again after the last.</summary>
    public enum Stage
    {
        Banner,
        InterstitialCounting,
        InterstitialOpen,
        Rewarded,
        GiveUp,
        AppOpen,
        ConsentForm,
    }

    public AdSystem Ads { get; }

    public Stage Current { get; private set; }

    /// <summary>True once the stage's ad is on screen; a stage waits for its ad to load first.</summary>
    public bool IsShowing => entered;

    public string Caption => !initialized ? "Starting the house ads…" : !entered ? "Loading the ad…" : Current switch
    {
        Stage.Banner => "Banner at the top edge (the game goes on under it)",
        Stage.InterstitialCounting => "Interstitial: the close control counts down to its skip offset",
        Stage.InterstitialOpen => "Interstitial after its skip offset: it can be closed",
        Stage.Rewarded => "Rewarded video: the reward counts down",
        Stage.GiveUp => "Rewarded video: the question whether to give up the reward",
        Stage.AppOpen => "App-open ad",
        _ => "Consent form",
    };

    /// <summary>
    /// The show for the game's own fighters: their house ads on a fresh ad system, filled at once, with clicks
    /// written to the log rather than opened. Call on the main thread.
    /// </summary>
    public static HouseAdShowcase Start(Runtime runtime, IReadOnlyList<FighterRecord> fighters)
    {
        var house = new HouseAdSettings { FillRate = 1, Latency = TimeSpan.Zero, InterstitialCap = 0 };
        var ads = new AdSystem(new AdSystemOptions
        {
            House = house,
            Creatives = HouseAdSource.Pose(fighters, runtime.Templates.Get),
            Browser = new LoggedBrowser(),
            Log = new EngineAdLog(),
        });
        return new HouseAdShowcase(ads, AdOverlaySlot.Of(runtime), house);
    }

    /// <summary>One frame of the player's time: the SDK's main-thread work, the overlay's clock, the show's next step.</summary>
    public void Tick(float seconds)
    {
        Ads.Update(seconds);
        if (!initialized)
        {
            return;
        }

        if (!entered)
        {
            entered = TryEnter();
            held = 0;
            return;
        }

        held += seconds;
        if (held >= HoldSeconds || Dismissed())
        {
            Leave();
            Current = Current == Stage.ConsentForm ? Stage.Banner : Current + 1;
            entered = false;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (ReferenceEquals(slot.Ads, Ads))
        {
            slot.Ads = null;
        }

        banner?.Destroy();
        Ads.Dispose();
    }

    private void OnInitialized()
    {
        initialized = true;
        banner = Ads.CreateBanner("gallery-banner", AdSize.Banner, AdPosition.Top);
        banner.Hide();
        banner.Load(new AdRequest());
        LoadInterstitial();
        LoadRewarded();
        LoadAppOpen();
        LoadForm();
    }

    private bool TryEnter()
    {
        var overlay = Ads.Overlay;
        switch (Current)
        {
            case Stage.Banner:
                if (banner?.GetResponseInfo() is null)
                {
                    return false;
                }

                // The answer is known on the SDK's thread a moment before its picture reaches the overlay.
                banner.Show();
                return overlay.BannerVisible;
            case Stage.InterstitialCounting:
                if (interstitial?.CanShowAd() != true)
                {
                    return false;
                }

                interstitial.Show();
                interstitial = null;
                LoadInterstitial();
                return overlay.Screen == OverlayScreen.Interstitial;
            case Stage.InterstitialOpen:
                // Plays the ad on to its skip offset, so its close control is there.
                overlay.Tick((float)house.InterstitialSkipOffset.TotalSeconds);
                return overlay.Screen == OverlayScreen.Interstitial;
            case Stage.Rewarded:
                if (rewarded?.CanShowAd() != true)
                {
                    return false;
                }

                rewarded.Show(_ => { });
                rewarded = null;
                LoadRewarded();
                return overlay.Screen == OverlayScreen.Rewarded;
            case Stage.GiveUp:
                overlay.Press(OverlayKey.Back);
                return overlay.ConfirmUp;
            case Stage.AppOpen:
                if (appOpen?.CanShowAd() != true)
                {
                    return false;
                }

                appOpen.Show();
                appOpen = null;
                LoadAppOpen();
                return overlay.Screen == OverlayScreen.AppOpen;
            default:
                if (form is null)
                {
                    return false;
                }

                form.Show(_ => Ads.MainThread.Post(LoadForm));
                form = null;
                return true;
        }
    }

    /// <summary>The player closed or answered the stage's ad before its time was up.</summary>
    private bool Dismissed() => Current switch
    {
        Stage.Banner => false,
        Stage.GiveUp => !Ads.Overlay.ConfirmUp,
        Stage.ConsentForm => Ads.Overlay.Screen != OverlayScreen.ConsentForm && held > 0.2f,
        _ => !Ads.Overlay.IsFullScreenUp,
    };

    private void Leave()
    {
        var overlay = Ads.Overlay;
        switch (Current)
        {
            case Stage.Banner:
                banner?.Hide();
                break;
            case Stage.InterstitialOpen or Stage.AppOpen when overlay.IsFullScreenUp:
                overlay.Press(OverlayKey.Back);
                break;
            case Stage.GiveUp when overlay.ConfirmUp:
                overlay.Press(OverlayKey.Right);
                overlay.Press(OverlayKey.Confirm);
                break;
            case Stage.ConsentForm when overlay.Screen == OverlayScreen.ConsentForm:
                var no = OverlayLayout.DoNotConsentButton;
                overlay.Click(no.X + (no.Width / 2), no.Y + (no.Height / 2));
                break;
        }
    }

    private void LoadInterstitial() =>
        Ads.LoadInterstitial("gallery-interstitial", new AdRequest(), (ad, error) => Ads.MainThread.Post(() => interstitial = Loaded(ad, error, "interstitial")));

    private void LoadRewarded() =>
        Ads.LoadRewarded("gallery-rewarded", new AdRequest(), (ad, error) => Ads.MainThread.Post(() => rewarded = Loaded(ad, error, "rewarded")));

    private void LoadAppOpen() =>
        Ads.LoadAppOpen("gallery-app-open", ScreenOrientation.LandscapeLeft, new AdRequest(), (ad, error) => Ads.MainThread.Post(() => appOpen = Loaded(ad, error, "app-open")));

    /// <summary>Forgets the last answer and asks again, so the form can be shown once more on the next round.</summary>
    private void LoadForm()
    {
        Ads.Consent.Reset();
        Ads.Consent.Update(new ConsentRequestParameters(), error =>
        {
            if (error is not null)
            {
                Log.Error("The gallery's consent form could not be asked for: " + error);
                return;
            }

            Ads.Consent.LoadConsentForm((loaded, failed) => Ads.MainThread.Post(() =>
            {
                form = loaded;
                if (failed is not null)
                {
                    Log.Error("The gallery's consent form did not load: " + failed);
                }
            }));
        });
    }

    private static T? Loaded<T>(T? ad, AdError? error, string format)
        where T : class
    {
        if (ad is null)
        {
            Log.Error($"The gallery's {format} ad did not load: {error}");
        }

        return ad;
    }
}
