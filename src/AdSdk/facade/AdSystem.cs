using System.Net;
using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Formats;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Server;

namespace Vuviruzuduru.AdSdk.Facade;

/// <summary>
/// The advertising SDK of one run: initialisation, the global request configuration, the formats'
/// loads, the app-state notifier, the main-thread executor, the overlay and the consent module. Create
/// it on the main thread; the host calls <see cref="Update"/> once a frame.
/// </summary>
public sealed class AdSystem : IDisposable, IFormatHost
{
    public const string SimulatorDeviceId = "SIMULATOR";

    private readonly AdSystemOptions options;
    private readonly AdTransport transport;
    private readonly AdLoader loader;
    private readonly List<Action<InitializationStatus>> waitingForInit = new();
    private InitializationStatus? initialized;
    private bool initializing;
    private Task initializationDone = Task.CompletedTask;
    private int liveBanners;
    private volatile RequestConfiguration requestConfiguration = RequestConfiguration.Default;

    public AdSystem(AdSystemOptions options)
    {
        this.options = options;
        Clock = options.Clock;
        Log = options.Log;
        Browser = new CheckedBrowser(options.Browser ?? new SystemBrowserOpener(options.Log), options.Log);
        Worker = new AdWorker(Log);
        MainThread = new MainThreadExecutor(Log);
        AppState = new AppStateNotifier(Worker);
        Overlay = new AdOverlay();
        Images = new AdImageCache();

        HttpMessageHandler handler;
        Uri server;
        if (options.AdServer is { } remote && WebAddress.IsWeb(remote))
        {
            server = remote;
            handler = new SocketsHttpHandler
            {
                AllowAutoRedirect = true,
                MaxAutomaticRedirections = 3,
                UseProxy = !remote.IsLoopback,
                AutomaticDecompression = DecompressionMethods.All,
                ConnectTimeout = options.RequestTimeout,
            };
        }
        else
        {
            if (options.AdServer is { } refused)
            {
                Log.Error($"The ad server {refused} is not an http or https address; the house ads are served instead.");
            }

            server = HouseAdServer.Address;
            HouseServer = new HouseAdServer(options.House, Clock, options.Creatives);
            handler = HouseServer;
        }

        Server = server;
        transport = new AdTransport(handler, Clock, options.RequestTimeout);
        Tracker = new Tracker(Worker, transport, Log);
        loader = new AdLoader(this, transport, server);
        Consent = new ConsentInformation(this, new ConsentStore(options.DataFolder, Log, Clock), options.DeviceHashedId, options.Region);
    }

    public IAdClock Clock { get; }

    public MainThreadExecutor MainThread { get; }

    public AppStateNotifier AppState { get; }

    public AdOverlay Overlay { get; }

    public ConsentInformation Consent { get; }

    public AdImageCache Images { get; }

    /// <summary>The in-process ad server, when no other was named.</summary>
    public HouseAdServer? HouseServer { get; }

    public Uri Server { get; }

    public RequestConfiguration RequestConfiguration => requestConfiguration;

    public bool IsInitialized => initialized is not null;

    /// <summary>A phone's option to pause the app while an ad is full screen; the desktop game pauses its fight itself.</summary>
    public bool PauseAppOnBackground { get; set; }

    /// <summary>The banners created and not destroyed.</summary>
    public int LiveBanners => Volatile.Read(ref liveBanners);

    /// <summary>How many times initialisation has run: once a run, however often it is asked for.</summary>
    public int Initializations { get; private set; }

    public bool IsSdkThread => Worker.IsCurrent;

    internal AdWorker Worker { get; }

    internal Tracker Tracker { get; }

    internal IBrowserOpener Browser { get; }

    internal IAdLog Log { get; }

    AdWorker IAdHost.Worker => Worker;

    IBrowserOpener IAdHost.Browser => Browser;

    Tracker IFormatHost.Tracker => Tracker;

    bool IFormatHost.AllowsPersonalisedAds => Consent.AllowsPersonalisedAds;

    public void SetRequestConfiguration(RequestConfiguration configuration) => requestConfiguration = configuration;

    /// <summary>Initialises once; every call's <paramref name="onComplete"/> runs on the SDK's thread when that is done.</summary>
    public void Initialize(Action<InitializationStatus> onComplete) => Worker.Post(() => _ = InitializeOnWorker(onComplete));

    public BannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Interlocked.Increment(ref liveBanners);
        return new BannerAd(this, adUnitId, size, position);
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        StartLoad(AdFormat.Interstitial, adUnitId, request, null, (c, e) => onLoaded(c is null ? null : new InterstitialAd(this, c), e));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        StartLoad(AdFormat.Rewarded, adUnitId, request, null, (c, e) => onLoaded(c is null ? null : new RewardedAd(this, c), e));

    public void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded) =>
        StartLoad(AdFormat.AppOpen, adUnitId, request, orientation, (c, e) => onLoaded(c is null ? null : new AppOpenAd(this, c), e));

    /// <summary>The host's frame: runs the work handed to the main thread, then plays the overlay on.</summary>
    public void Update(float unscaledSeconds)
    {
        MainThread.RunPending();
        Overlay.Tick(unscaledSeconds);
    }

    public void Dispose()
    {
        Worker.Dispose();
        transport.Dispose();
    }

    bool IFormatHost.IsTestDevice()
    {
        foreach (var id in requestConfiguration.TestDeviceIds)
        {
            if ((options.IsSimulator && string.Equals(id, SimulatorDeviceId, StringComparison.OrdinalIgnoreCase))
                || string.Equals(id, options.DeviceHashedId, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    void IFormatHost.BannerDestroyed(BannerAd banner) => Interlocked.Decrement(ref liveBanners);

    void IFormatHost.StartLoad(AdFormat format, string adUnitId, AdRequest request, ScreenOrientation? orientation, Action<LoadedCreative?, AdError?> onDone) =>
        StartLoad(format, adUnitId, request, orientation, onDone);

    /// <summary>Loads on the SDK's thread; <paramref name="onDone"/> runs there with the ad or the error, once.</summary>
    private void StartLoad(AdFormat format, string adUnitId, AdRequest request, ScreenOrientation? orientation, Action<LoadedCreative?, AdError?> onDone) =>
        Worker.Post(() => _ = LoadAsync(format, adUnitId, request, orientation, onDone));

    private async Task LoadAsync(AdFormat format, string adUnitId, AdRequest request, ScreenOrientation? orientation, Action<LoadedCreative?, AdError?> onDone)
    {
        if (initialized is null && initializing)
        {
            // Asked for while the SDK starts: the load waits for the start, as it would on a phone.
            await initializationDone;
        }

        if (initialized is null)
        {
            onDone(null, new AdError(AdErrorCode.NotInitialized, "The ad SDK has not been initialised."));
            return;
        }

        (LoadedCreative? Ad, AdError? Error) result;
        try
        {
            result = await loader.LoadAsync(format, adUnitId, request, orientation);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Loading a {AdFormatNames.Name(format)} ad failed inside the SDK: {e}");
            result = (null, new AdError(AdErrorCode.Internal, "The ad could not be loaded: " + e.Message));
        }

        onDone(result.Ad, result.Error);
    }

    private async Task InitializeOnWorker(Action<InitializationStatus> onComplete)
    {
        if (initialized is { } done)
        {
            onComplete(done);
            return;
        }

        waitingForInit.Add(onComplete);
        if (initializing)
        {
            return;
        }

        initializing = true;
        Initializations++;
        var finished = new TaskCompletionSource();
        initializationDone = finished.Task;

        // The house ads are painted off the SDK's thread, which stays free meanwhile (a consent answer is not kept waiting).
        var status = HouseServer is null ? new InitializationStatus(Server.Host, true) : await Task.Run(PrepareHouse);
        initialized = status;
        finished.SetResult();
        var waiters = waitingForInit.ToArray();
        waitingForInit.Clear();
        foreach (var waiting in waiters)
        {
            try
            {
                waiting(status);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error("An advertising callback failed: " + e);
            }
        }
    }

    private InitializationStatus PrepareHouse()
    {
        try
        {
            var count = HouseServer!.Prepare();
            return new InitializationStatus(HouseAdServer.Host, count > 0);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("The house advertisements could not be prepared; no house ad will be shown: " + e.Message);
            return new InitializationStatus(HouseAdServer.Host, false);
        }
    }
}
