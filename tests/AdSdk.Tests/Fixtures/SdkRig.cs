/*
 * Builds one AdSystem around test doubles and turns its callback-based calls into blocking ones.
 * The Initialize and Load helpers pass a Probe into the SDK and wait for its first call, which
 * fails the test after about ten seconds. Settle and Play drive the main-thread side by hand, so
 * main-thread work runs when the test asks for it. Callers initialise or load first, then show an
 * ad and step frames from the same test thread.
 */
using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Formats;
using Vuviruzuduru.AdSdk.Server;

namespace Vuviruzuduru.AdSdk.Tests.Fixtures;

/// <summary>
/// One SDK for one test: a fake clock, a fake browser, a captured log, and either a loopback ad server
/// or the house-ad server with no latency. The test's own thread is the game's main thread.
/// </summary>
public sealed class SdkRig : IDisposable
{
    public const string DeviceId = "0123456789ABCDEF0123456789ABCDEF";
    public const float Frame = 1f / 60f;

    public SdkRig(bool loopback = true, HouseAdSettings? house = null, string? dataFolder = null, ConsentRegion region = ConsentRegion.InsideEea, TimeSpan? timeout = null)
    {
        Server = loopback ? new LoopbackAdServer() : null;
        if (Server is not null)
        {
            // The answer is built when the delegate is called, and a test can put another delegate
            // in its place after the rig is made.
            Server.Vast = () => ServerAnswer.Xml(VastSamples.Interstitial(Server.Base));
        }

        // The clock, log and browser are property initialisers, so they exist before this body
        // runs and the SDK shares the very objects a test inspects.
        Sdk = new AdSystem(new AdSystemOptions
        {
            Clock = Clock,
            Log = Log,
            Browser = Browser,
            AdServer = Server?.VastAddress,
            House = house ?? new HouseAdSettings { Latency = TimeSpan.Zero },
            DataFolder = dataFolder,
            DeviceHashedId = DeviceId,
            Region = region,
            RequestTimeout = timeout ?? TimeSpan.FromSeconds(10),
        });
    }

    public FakeAdClock Clock { get; } = new();

    public FakeBrowser Browser { get; } = new();

    public CapturedLog Log { get; } = new();

    public LoopbackAdServer? Server { get; }

    public AdSystem Sdk { get; }

    public int SdkThread => Sdk.Worker.ManagedThreadId;

    public InitializationStatus Initialize()
    {
        var done = new Probe<InitializationStatus>();
        Sdk.Initialize(done.Call);
        return done.Wait();
    }

    public (InterstitialAd? Ad, AdError? Error) LoadInterstitial()
    {
        var loaded = new Probe<(InterstitialAd?, AdError?)>();
        Sdk.LoadInterstitial("interstitial-unit", new AdRequest().AddKeyword("fighting"), (ad, error) => loaded.Call((ad, error)));
        return loaded.Wait();
    }

    public RewardedAd LoadRewarded()
    {
        var loaded = new Probe<(RewardedAd?, AdError?)>();
        Sdk.LoadRewarded("rewarded-unit", new AdRequest(), (ad, error) => loaded.Call((ad, error)));
        var (ad, error) = loaded.Wait();
        // Failing here puts the SDK's own error in the test output instead of a null reference
        // later on.
        Assert.True(ad is not null, "The rewarded ad did not load: " + error);
        return ad;
    }

    public AppOpenAd LoadAppOpen()
    {
        var loaded = new Probe<(AppOpenAd?, AdError?)>();
        Sdk.LoadAppOpen("app-open-unit", ScreenOrientation.LandscapeLeft, new AdRequest(), (ad, error) => loaded.Call((ad, error)));
        var (ad, error) = loaded.Wait();
        Assert.True(ad is not null, "The app-open ad did not load: " + error);
        return ad;
    }

    public InterstitialAd ReadyInterstitial()
    {
        var (ad, error) = LoadInterstitial();
        Assert.True(ad is not null, "The interstitial did not load: " + error);
        return ad;
    }

    /// <summary>Lets the SDK's thread finish what is queued, then runs the main thread's queue, as the next frame would.</summary>
    public void Settle()
    {
        var done = new Probe<bool>();
        // The marker goes in behind work already posted, so its call shows that the earlier work
        // is done. Only one round is made: work that the main-thread items post back to the SDK's
        // thread is not waited for.
        Sdk.Worker.Post(() => done.Call(true));
        done.Wait();
        Sdk.MainThread.RunPending();
    }

    /// <summary>Plays this many seconds of frames.</summary>
    public void Play(float seconds)
    {
        // Rounds to the nearest whole frame: 15.1 seconds gives 906 frames, while less than half a
        // frame gives none.
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Sdk.Update(Frame);
        }
    }

    public void Dispose()
    {
        // The SDK goes first, so the server is still up while the SDK shuts down.
        Sdk.Dispose();
        Server?.Dispose();
    }
}
