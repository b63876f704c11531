using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Formats;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Game.Ads;

/// <summary>
/// The one long-lived ads manager: it starts the ad SDK once, keeps an app-open ad, an interstitial and a
/// rewarded video loaded, shows them when screens ask, pays for a watched video and offers a small banner.
/// Screens reach it through <see cref="instance"/>; while there is none, every request is skipped by its caller.
/// The SDK calls back on its own thread; whatever changes these fields or the coins is handed to the main
/// thread through the SDK's executor first, so nothing here needs a lock.
/// </summary>
public class Kelvo_Ads : Behaviour
{
    /// <summary>Coins a watched video pays, whatever the ad server says the reward is.</summary>
    public const int VideoReward = 100;

    /// <summary>How long after the game sent the player to a link the trip away counts as that link's.</summary>
    public const double LinkTripSeconds = 3;

    // The advertising object of the main scene; screens made from templates ask it for their advertisements.
    public static Kelvo_Ads? instance;

    public string bannerAdUnitId = "";

    public string interstitialAdUnitId = "";

    public string rewardedAdUnitId = "";

    public string appOpenKey = "";

    public bool isShowingAppOpenAd;

    public BannerAd? bannerView;

    public InterstitialAd? interstitialAd;

    public RewardedAd? rewardedAd;

    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    public DateTime appOpenExpireTime = DateTime.MinValue;

    public AppOpenAd? appOpenAd;

    private bool duplicate;
    private long linksSeen;
    private double lastLinkAt = double.NegativeInfinity;
    private bool awayOnLink;

    /// <summary>The ad SDK this manager drives; set by whoever places the manager, before it starts.</summary>
    public AdSystem? Ads { get; set; }

    /// <summary>Where a watched video's coins go; set by whoever places the manager.</summary>
    public IVideoRewards? Rewards { get; set; }

    /// <summary>The one keyword every ad request carries.</summary>
    public string RequestKeyword { get; set; } = "game";

    /// <summary>True for a second manager, which removed itself when it was created.</summary>
    public bool IsDuplicate => duplicate;

    /// <summary>How many times screens asked to show an interstitial, shown or not.</summary>
    public int InterstitialRequests { get; private set; }

    /// <summary>How many times screens asked to show a rewarded video, shown or not.</summary>
    public int RewardedRequests { get; private set; }

    /// <summary>How often a field or the coins were touched off the main thread: never, when the hand-overs hold.</summary>
    public int OffMainThreadTouches { get; private set; }

    protected override bool WantsUpdates => true;

    /// <summary>Asks for a new interstitial, dropping the one held.</summary>
    public void InterstitialRequest()
    {
        if (Ads is not { } ads)
        {
            return;
        }

        Touch();
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }

        ads.LoadInterstitial(interstitialAdUnitId, CreateAdRequest(), (ad, error) => ads.MainThread.Post(() => OnInterstitialLoaded(ad, error)));
    }

    /// <summary>Shows the held interstitial if it can be shown, else starts loading one; returns at once.</summary>
    public virtual void Show_Interstitial()
    {
        InterstitialRequests++;
        if (Ads is null || IsFullScreenAdUp)
        {
            // An ad is already over the game: it is neither covered by another nor destroyed by a new request.
            return;
        }

        if (interstitialAd is not null && interstitialAd.CanShowAd())
        {
            interstitialAd.Show();
        }
        else
        {
            InterstitialRequest();
        }
    }

    /// <summary>Asks for a new rewarded video, dropping the one held.</summary>
    public void RewardedRequest()
    {
        if (Ads is not { } ads)
        {
            return;
        }

        Touch();
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }

        ads.LoadRewarded(rewardedAdUnitId, CreateAdRequest(), (ad, error) => ads.MainThread.Post(() => OnRewardedLoaded(ad, error)));
    }

    /// <summary>Shows the held rewarded video if it can be shown, else starts loading one; the reward, if earned, arrives later.</summary>
    public virtual void ShowRewardedAd()
    {
        RewardedRequests++;
        if (Ads is not { } ads || IsFullScreenAdUp)
        {
            return;
        }

        if (rewardedAd is not null && rewardedAd.CanShowAd())
        {
            rewardedAd.Show(_ => ads.MainThread.Post(RewardEarned));
        }
        else
        {
            RewardedRequest();
        }
    }

    /// <summary>A video was watched to its end: 100 coins, saved at once, and the next video starts loading.</summary>
    public void RewardEarned()
    {
        Touch();
        if (Rewards is { } rewards)
        {
            var balance = rewards.Grant(VideoReward);
            Log.Info($"A watched video paid {VideoReward} coins; the balance is {balance}.");
        }
        else
        {
            Log.Error($"A watched video earned {VideoReward} coins, but this ads manager was placed with nowhere to pay them.");
        }

        RewardedRequest();
    }

    /// <summary>An app-open ad is loaded, not expired, and none is on screen.</summary>
    public bool IsAppOpenAdAvailable()
    {
        if (isShowingAppOpenAd || appOpenAd is null || Ads is not { } ads)
        {
            return false;
        }

        return ads.Clock.Now < appOpenExpireTime;
    }

    /// <summary>The SDK's app-state notifier, on its own thread: the work goes to the main thread.</summary>
    public void OnAppStateChanged(AppState state)
    {
        if (Ads is not { } ads)
        {
            return;
        }

        ads.MainThread.Post(() =>
        {
            if (state == AppState.Background)
            {
                // Leaving for a link the game just opened (a store page, an ad's page) is not leaving the game.
                awayOnLink = LinkJustOpened();
                return;
            }

            var fromLink = awayOnLink;
            awayOnLink = false;
            if (fromLink || IsFullScreenAdUp)
            {
                return;
            }

            ShowAppOpenAd();
        });
    }

    /// <summary>Asks for a new app-open ad, dropping the one held.</summary>
    public void RequestAndLoadAppOpenAd()
    {
        if (Ads is not { } ads)
        {
            return;
        }

        Touch();
        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }

        ads.LoadAppOpen(appOpenKey, ScreenOrientation.LandscapeLeft, CreateAdRequest(), (ad, error) => ads.MainThread.Post(() => OnAppOpenLoaded(ad, error)));
    }

    /// <summary>Shows the held app-open ad if it can be shown and is strictly younger than its expiry.</summary>
    public void ShowAppOpenAd()
    {
        if (appOpenAd is null || !appOpenAd.CanShowAd() || Ads is not { } ads || !(ads.Clock.Now < appOpenExpireTime))
        {
            return;
        }

        appOpenAd.Show();
    }

    /// <summary>Asks for a small banner at the top edge, replacing the one there was.</summary>
    public void SmallBannerAdRequest()
    {
        if (Ads is not { } ads)
        {
            return;
        }

        Touch();
        bannerView?.Destroy();
        var banner = ads.CreateBanner(bannerAdUnitId, AdSize.Banner, AdPosition.Top);
        bannerView = banner;
        banner.Loaded += () => Log.Info("Banner view loaded an ad with response : " + banner.GetResponseInfo());
        banner.LoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        banner.Paid += value => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
        banner.ImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        banner.Clicked += () => Log.Info("Banner view was clicked.");
        banner.FullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        banner.FullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
        banner.Load(CreateAdRequest());
    }

    public void SmallBannerShow()
    {
        try
        {
            bannerView!.Show();
        }
        catch (Exception)
        {
            // No banner yet, or one the SDK cannot show: the screen goes on without it.
        }
    }

    public void HideSmallBanner()
    {
        if (bannerView is null)
        {
            return;
        }

        try
        {
            bannerView.Hide();
        }
        catch (Exception)
        {
            // As for showing: a banner that cannot be hidden is left as it is.
        }
    }

    public void DestroyBanner() => bannerView?.Destroy();

    protected override void OnCreated()
    {
        // A manager of a game that is gone (tests make many games in one run) is no one's: this one takes over.
        if (instance is { IsDestroyed: false } live && Runtime.AllBehaviours.Contains(live))
        {
            // The manager of the first main scene lives on; a later scene's copy takes no part.
            duplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnStarted()
    {
        if (duplicate || Ads is not { } ads)
        {
            return;
        }

        linksSeen = Runtime.App.LinksOpened;
        PrintStatus("Starting the ads with the ad server " + ads.Server);
        ads.PauseAppOnBackground = true;
        ads.SetRequestConfiguration(new RequestConfiguration
        {
            ChildDirected = ChildDirectedTreatment.Unspecified,
            TestDeviceIds = new[] { AdSystem.SimulatorDeviceId },
        });
        ads.Initialize(HandleInitCompleteAction);
        ads.AppState.AppStateChanged += OnAppStateChanged;
    }

    protected override void OnFrame()
    {
        var links = Runtime.App.LinksOpened;
        if (links != linksSeen)
        {
            linksSeen = links;
            lastLinkAt = Runtime.Clock.UnscaledTime;
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private bool IsFullScreenAdUp => Ads?.Overlay.IsFullScreenUp == true;

    private void HandleInitCompleteAction(InitializationStatus status) => Ads?.MainThread.Post(() =>
    {
        RequestAndLoadAppOpenAd();
        InterstitialRequest();
        RewardedRequest();
    });

    private AdRequest CreateAdRequest() => new AdRequest().AddKeyword(RequestKeyword);

    private void PrintStatus(string message) => Log.Info(message);

    private bool LinkJustOpened() =>
        Runtime.App.LinksOpened != linksSeen || Runtime.Clock.UnscaledTime - lastLinkAt <= LinkTripSeconds;

    private void OnInterstitialLoaded(InterstitialAd? ad, AdError? error)
    {
        Touch();
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            return;
        }

        // A second load that finishes later wins; the ad it replaces is let go.
        if (interstitialAd is not null && !ReferenceEquals(interstitialAd, ad))
        {
            interstitialAd.Destroy();
        }

        interstitialAd = ad;
        ad.FullScreenContentClosed += () => Ads?.MainThread.Post(InterstitialRequest);
        ad.FullScreenContentFailed += _ => Ads?.MainThread.Post(InterstitialRequest);
    }

    private void OnRewardedLoaded(RewardedAd? ad, AdError? error)
    {
        Touch();
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            return;
        }

        if (rewardedAd is not null && !ReferenceEquals(rewardedAd, ad))
        {
            rewardedAd.Destroy();
        }

        rewardedAd = ad;

        // These only write to the log, so they may run on the SDK's own thread.
        ad.Paid += value => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
        ad.ImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.Clicked += () => Log.Info("Rewarded ad was clicked.");
        ad.FullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.FullScreenContentClosed += () => Log.Info("Rewarded ad full screen content closed.");
        ad.FullScreenContentFailed += e => Log.Error("Rewarded ad failed to open full screen content with error : " + e);
    }

    private void OnAppOpenLoaded(AppOpenAd? ad, AdError? error)
    {
        Touch();
        if (ad is null || error is not null || Ads is not { } ads)
        {
            ad?.Destroy();
            return;
        }

        if (appOpenAd is not null && !ReferenceEquals(appOpenAd, ad))
        {
            appOpenAd.Destroy();
        }

        appOpenAd = ad;
        appOpenExpireTime = ads.Clock.Now + APPOPEN_TIMEOUT;
        ad.FullScreenContentOpened += () => ads.MainThread.Post(() =>
        {
            Touch();
            isShowingAppOpenAd = true;
        });
        ad.FullScreenContentClosed += () => ads.MainThread.Post(() =>
        {
            Touch();
            isShowingAppOpenAd = false;
            RequestAndLoadAppOpenAd();
        });
        ad.FullScreenContentFailed += _ => ads.MainThread.Post(RequestAndLoadAppOpenAd);
    }

    private void Touch()
    {
        if (Ads is { } ads && !ads.MainThread.IsMainThread)
        {
            OffMainThreadTouches++;
        }
    }
}
