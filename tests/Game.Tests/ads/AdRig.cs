using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>
/// A bare runtime with the ad SDK pumped once a frame, as the main scene has it, on a fake ad clock: the house ads
/// answering at once (or a loopback ad server), the game's log captured, the progress in memory. The test's thread
/// is the main thread; the SDK's own thread is waited for, never slept on.
/// </summary>
public sealed class AdRig : IDisposable
{
    public const string DeviceId = "0123456789ABCDEF0123456789ABCDEF";
    public const float FrameSeconds = 1f / 60f;

    /// <summary>House ads that answer at once, with no cap and short ads, so a test plays an ad to its end in a few seconds.</summary>
    public static readonly HouseAdSettings QuickHouse = new()
    {
        Latency = TimeSpan.Zero,
        InterstitialCap = 0,
        InterstitialDuration = TimeSpan.FromSeconds(2),
        InterstitialSkipOffset = TimeSpan.FromSeconds(1),
        RewardedDuration = TimeSpan.FromSeconds(3),
        AppOpenDuration = TimeSpan.FromSeconds(2),
    };

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public AdRig(bool loopback = false, HouseAdSettings? house = null, string? dataFolder = null)
    {
        Kelvo_Ads.instance = null;
        GLOBALS.SetInitialValues();
        var logger = new Logger();
        logger.AddSink(Log);
        Runtime = new Runtime(Store, Platform, logger: logger);
        Server = loopback ? new AdTestServer() : null;
        Ads = new AdSystem(new AdSystemOptions
        {
            Clock = Clock,
            AdServer = Server?.VastAddress,
            House = house ?? QuickHouse,
            DataFolder = dataFolder,
            DeviceHashedId = DeviceId,
            Browser = new PlatformBrowser(Runtime.App),
        });
        AdSystemHost.Create(Runtime, Ads);
    }

    public Runtime Runtime { get; }

    public CaptureLogSink Log { get; } = new();

    public ThreadNotingStore Store { get; } = new();

    public HeadlessPlatform Platform { get; } = new();

    public FakeAdClock Clock { get; } = new();

    public AdTestServer? Server { get; }

    public AdSystem Ads { get; }

    public AdOverlay Overlay => Ads.Overlay;

    public int MainThreadId { get; } = Environment.CurrentManagedThreadId;

    /// <summary>Ad loads the server has been asked for, banners included.</summary>
    public int LoadsStarted => Ads.HouseServer?.Requests ?? Server!.Formats.Count;

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>The ads manager as the main scene places it; it starts on the next frame.</summary>
    public Kelvo_Ads PlaceManager()
    {
        var manager = new SceneObject("Kelvo_Ads").AddBehaviour<Kelvo_Ads>();
        manager.Ads = Ads;
        manager.Rewards = new VideoRewards(Store);
        manager.bannerAdUnitId = "banner-unit";
        manager.interstitialAdUnitId = "interstitial-unit";
        manager.rewardedAdUnitId = "rewarded-unit";
        manager.appOpenKey = "app-open-unit";
        return manager;
    }

    /// <summary>A started manager holding all three full-screen ads.</summary>
    public Kelvo_Ads ManagerWithAdsLoaded()
    {
        var manager = PlaceManager();
        Frame();
        Until(() => manager.appOpenAd is not null && manager.interstitialAd is not null && manager.rewardedAd is not null, "the first three ads");
        Settle();
        return manager;
    }

    public GDPRScript PlaceConsentQuestion(DebugGeography geography = DebugGeography.InsideEea, string testDevice = DeviceId)
    {
        var consent = new SceneObject("GDPRScript").AddBehaviour<GDPRScript>();
        consent.Ads = Ads;
        consent.TestDeviceHashedId = testDevice;
        consent.DebugGeography = geography;
        return consent;
    }

    public void Frame() => Runtime.Frame(FrameSeconds);

    public void Play(double seconds) => Runtime.RunSeconds(seconds, FrameSeconds);

    /// <summary>Runs a frame whenever the SDK has handed the main thread work, until <paramref name="done"/> holds.</summary>
    public void Until(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!done())
        {
            var left = deadline - DateTime.UtcNow;
            Assert.True(left > TimeSpan.Zero && SpinWait.SpinUntil(() => done() || Ads.MainThread.Count > 0, left), "Waited in vain for " + what + ".");
            if (Ads.MainThread.Count > 0)
            {
                Frame();
            }
        }
    }

    /// <summary>Waits until the SDK has handed the main thread this many pieces of work, then runs them in one frame.</summary>
    public void AwaitPosts(int count)
    {
        Assert.True(SpinWait.SpinUntil(() => Ads.MainThread.Count >= count, Patience), $"The ad SDK handed the main thread {Ads.MainThread.Count} pieces of work, not {count}.");
        Frame();
    }

    /// <summary>
    /// Waits until the SDK's thread is idle and the main thread has run all it was handed: quiet for a few rounds in a
    /// row, since one step on the SDK's thread may queue the next there (the privacy question's update, then its form).
    /// </summary>
    public void Settle()
    {
        var quiet = 0;
        for (var round = 0; round < 50; round++)
        {
            SdkThreadCameRound();
            if (Ads.MainThread.Count == 0)
            {
                if (++quiet == 3)
                {
                    return;
                }

                continue;
            }

            quiet = 0;
            Frame();
        }

        Assert.Fail("The ad SDK kept handing the main thread work.");
    }

    /// <summary>The window loses focus and gets it back, as when the player switches to another program and returns.</summary>
    public void LeaveAndReturn()
    {
        Runtime.SetFocus(false);
        Settle();
        Runtime.SetFocus(true);
        Settle();
    }

    /// <summary>Clicks the overlay's control for this action, as the player would.</summary>
    public void Choose(OverlayAction action)
    {
        foreach (var button in Overlay.Buttons)
        {
            if (button.Action == action)
            {
                Assert.True(button.Enabled, $"The overlay's {button.Label} is not enabled yet.");
                Overlay.Click(button.Rect.X + (button.Rect.Width / 2), button.Rect.Y + (button.Rect.Height / 2));
                Settle();
                return;
            }
        }

        Assert.Fail($"The overlay shows no control to {action}; it shows {Overlay.Screen}.");
    }

    public void Dispose()
    {
        Kelvo_Ads.instance = null;
        Ads.Dispose();
        Server?.Dispose();
    }

    /// <summary>Sends a harmless question to the SDK's thread and waits for its answer: everything queued there before it has run.</summary>
    private void SdkThreadCameRound()
    {
        var answered = new ManualResetEventSlim();
        Ads.Consent.LoadConsentForm((_, _) => answered.Set());
        Assert.True(answered.Wait(Patience), "The ad SDK's thread did not answer.");
    }
}
