/*
 * Plays a web server behind HttpClient: SendAsync routes by path to an ad document, a tracking
 * call or a picture. Prepare must run first, since until then there are no creatives and every ad
 * request gets no fill. Vast picks a creative and writes addresses that lead back to this same
 * handler, so showing the ad later brings requests for its picture and its tracking. An
 * interstitial's impression call feeds the frequency cap, which the next interstitial request is
 * checked against.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using System.Web;
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Vast;

namespace Vuviruzuduru.AdSdk.Server;

/// <summary>
/// The default ad server, inside the process: answers the SDK's HTTP requests for the house host itself
/// and refuses every other host, so nothing of it ever reaches the network. It serves the game's own
/// advertisements in VAST, keeps the frequency cap from the impressions it is told of, and waits its
/// latency on the SDK's clock.
/// </summary>
public sealed class HouseAdServer : HttpMessageHandler
{
    public const string Host = "house-ads.invalid";
    public static readonly Uri Address = new($"http://{Host}/vast");

    private readonly HouseAdSettings settings;
    private readonly IAdClock clock;
    private readonly IHouseCreativeSource source;
    /// <summary>
    /// Guards the creatives, pictures, counters, random generator and cap, as requests may overlap
    /// and none of these is thread-safe. The request count and the tracked list manage without it.
    /// </summary>
    private readonly object gate = new();
    private readonly Random random;
    private readonly FrequencyCap interstitialCap;
    private readonly ConcurrentQueue<string> tracked = new();
    private IReadOnlyList<HouseCreative> creatives = Array.Empty<HouseCreative>();
    private readonly Dictionary<string, byte[]> pictures = new(StringComparer.Ordinal);
    private int nextCreative;
    private int nextAd;
    private int requests;

    public HouseAdServer(HouseAdSettings settings, IAdClock clock, IHouseCreativeSource source)
    {
        this.settings = settings;
        this.clock = clock;
        this.source = source;
        // A fixed seed makes the fill decisions repeat for the same sequence of requests.
        random = new Random(settings.Seed);
        interstitialCap = new FrequencyCap(settings.InterstitialCap, settings.InterstitialCapWindow);
    }

    /// <summary>Ad requests answered so far, with or without an ad.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>The tracking calls it was told of, as "event format" ("impression interstitial").</summary>
    public IReadOnlyCollection<string> Tracked => tracked;

    /// <summary>Reads the game's advertisements and encodes their pictures; the SDK calls it when it initialises.</summary>
    internal int Prepare()
    {
        var list = source.GetCreatives();
        lock (gate)
        {
            creatives = list;
            // Drops the pictures of creatives that are no longer in the list.
            pictures.Clear();
            foreach (var creative in list)
            {
                // The key equals what follows "/image/" in the address, such as
                // "house-story/full".
                pictures[creative.Id + "/full"] = PngEncoder.Encode(creative.Picture);
                pictures[creative.Id + "/banner"] = PngEncoder.Encode(creative.BannerPicture);
            }
        }

        return list.Count;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var address = request.RequestUri;
        // Another host, a missing address or a method other than GET is answered with 404 and is
        // not counted.
        if (address is null || !string.Equals(address.Host, Host, StringComparison.OrdinalIgnoreCase) || request.Method != HttpMethod.Get)
        {
            return Answer(HttpStatusCode.NotFound, Array.Empty<byte>(), "text/plain");
        }

        var query = HttpUtility.ParseQueryString(address.Query);
        var path = address.AbsolutePath;
        if (path == "/vast")
        {
            // Counted before the latency, so a request cancelled while waiting is counted too.
            Interlocked.Increment(ref requests);
            await clock.Delay(settings.Latency, cancellationToken);
            // A format that parses to null is still answered with 200, carrying a document without
            // an ad.
            return Answer(HttpStatusCode.OK, Encoding.UTF8.GetBytes(Vast(AdFormatNames.Parse(query["format"]))), "application/xml");
        }

        if (path.StartsWith("/track/", StringComparison.Ordinal))
        {
            // The rest of the path is the event's name: "/track/click" gives "click".
            Track(path["/track/".Length..], query["format"]);
            return Answer(HttpStatusCode.OK, Array.Empty<byte>(), "text/plain");
        }

        if (path.StartsWith("/image/", StringComparison.Ordinal))
        {
            lock (gate)
            {
                if (pictures.TryGetValue(path["/image/".Length..], out var png))
                {
                    return Answer(HttpStatusCode.OK, png, "image/png");
                }
            }
        }

        return Answer(HttpStatusCode.NotFound, Array.Empty<byte>(), "text/plain");
    }

    private string Vast(AdFormat? format)
    {
        lock (gate)
        {
            // The order matters: the random number is drawn only for a known format with creatives
            // at hand, and the cap is asked last. NextDouble stays below 1, so a FillRate of 1
            // always passes and 0 never does.
            if (format is null || creatives.Count == 0 || random.NextDouble() >= settings.FillRate
                || (format == AdFormat.Interstitial && !interstitialCap.Allows(clock.Elapsed)))
            {
                return VastWriter.NoFill();
            }

            // Takes the creatives in turn, with one counter for all formats: three of them give 0,
            // 1, 2, 0. A refused request does not use up a turn.
            var creative = creatives[nextCreative++ % creatives.Count];
            // Each ad served gets its own number, starting at "house-1", even when the creative
            // repeats.
            var adId = "house-" + (++nextAd).ToString(CultureInfo.InvariantCulture);
            var name = AdFormatNames.Name(format.Value);
            // A banner gets the small picture and no duration, skip offset or event tracking.
            var banner = format == AdFormat.Banner;
            var picture = banner ? creative.BannerPicture : creative.Picture;
            return VastWriter.InLine(new VastDraft
            {
                AdId = adId,
                AdSystem = "Vuviruzuduru house ads",
                Title = creative.Title,
                CreativeId = creative.Id,
                CallToAction = creative.CallToAction,
                Impression = Track("impression", name, adId),
                Image = new Uri($"http://{Host}/image/{Uri.EscapeDataString(creative.Id)}/{(banner ? "banner" : "full")}"),
                ImageWidth = picture.Width,
                ImageHeight = picture.Height,
                ClickThrough = creative.ClickThrough,
                ClickTracking = Track("click", name, adId),
                PriceCpm = settings.PriceCpm,
                Duration = format switch
                {
                    AdFormat.Interstitial => settings.InterstitialDuration,
                    AdFormat.Rewarded => settings.RewardedDuration,
                    AdFormat.AppOpen => settings.AppOpenDuration,
                    _ => null,
                },
                SkipOffset = format switch
                {
                    AdFormat.Interstitial => settings.InterstitialSkipOffset,
                    AdFormat.AppOpen => TimeSpan.Zero,
                    _ => null,
                },
                Tracking = banner ? null : eventName => Track(eventName, name, adId),
            });
        }
    }

    /// <summary>
    /// The cap counts impressions reported here, not ads served, so an interstitial that was loaded
    /// but never shown does not use it up.
    /// </summary>
    private void Track(string eventName, string? format)
    {
        tracked.Enqueue($"{eventName} {format}");
        if (eventName == "impression" && format == AdFormatNames.Name(AdFormat.Interstitial))
        {
            // Tracking requests arrive outside the lock, and the cap's queue is shared with Vast.
            lock (gate)
            {
                interstitialCap.Record(clock.Elapsed);
            }
        }
    }

    /// <summary>
    /// Builds the address that SendAsync later takes apart: the event goes in the path and the
    /// format in the query. The ad's id makes the address unique to that ad but is not read back.
    /// </summary>
    private static Uri Track(string eventName, string format, string adId) =>
        new($"http://{Host}/track/{eventName}?format={format}&ad={adId}");

    private static HttpResponseMessage Answer(HttpStatusCode status, byte[] body, string type)
    {
        var content = new ByteArrayContent(body);
        // This constructor takes a bare media type; one with a charset added would throw.
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(type);
        return new HttpResponseMessage(status) { Content = content };
    }
}
