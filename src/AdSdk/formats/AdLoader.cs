/*
 * Turns one ad request into either a creative ready to show or an error. LoadAsync asks the server
 * and parses its VAST answer, then BuildAsync picks a picture out of the first ad, fetches it,
 * checks that it is an image and stores it. Both return a pair in which exactly one half is set,
 * and callers rely on that. The loader keeps no state between loads; what varies, such as consent,
 * test devices and the request configuration, is read from the host for each request.
 */
using System.Text;
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.AdSdk.Vast;

namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>
/// One ad from the ad server: asks over HTTP, reads the VAST answer, fetches and checks the picture.
/// Runs on the SDK's thread; every way it can fail ends in one <see cref="AdError"/>.
/// </summary>
internal sealed class AdLoader
{
    private readonly IFormatHost sdk;
    private readonly AdTransport transport;
    private readonly Uri server;

    public AdLoader(IFormatHost sdk, AdTransport transport, Uri server)
    {
        this.sdk = sdk;
        this.transport = transport;
        this.server = server;
    }

    /// <summary>
    /// Only a VastFormatException is turned into an error here; other exceptions leave the method,
    /// and AdSystem's own LoadAsync reports them as Internal.
    /// </summary>
    public async Task<(LoadedCreative? Ad, AdError? Error)> LoadAsync(AdFormat format, string adUnitId, AdRequest request, ScreenOrientation? orientation)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            return (null, new AdError(AdErrorCode.InvalidRequest, "The ad unit identifier is empty."));
        }

        // Read once and passed on, so the request's test flag and the creative's IsTest agree even
        // if the configuration changes during the awaits.
        var isTest = sdk.IsTestDevice();
        var answer = await transport.GetAsync(RequestAddress(format, adUnitId, request, orientation, isTest), VastParser.MaxBytes);
        if (answer.Failure is not null)
        {
            return (null, answer.Failure);
        }

        // An empty 204 answer means there is no ad, not that something broke, so it must be caught
        // before the check below makes a Network error of every status but 200.
        if (answer.Status == 204)
        {
            return (null, NoFill("The ad server has no ad for this request."));
        }

        if (answer.Status != 200)
        {
            return (null, new AdError(AdErrorCode.Network, $"The ad server answered HTTP {answer.Status}."));
        }

        VastAnswer vast;
        try
        {
            vast = VastParser.Parse(answer.Body);
        }
        catch (VastFormatException e)
        {
            return (null, new AdError(AdErrorCode.MalformedAnswer, e.Message));
        }

        if (vast.Ads.Count == 0)
        {
            return (null, NoFill(vast.HadWrapper ? "The ad server sent only a wrapper, which is not followed." : "The ad server has no ad for this request."));
        }

        // Only the first ad is used; if its picture fails, the load fails and later ads in the
        // answer are not tried.
        return await BuildAsync(format, vast.Ads[0], isTest);
    }

    private async Task<(LoadedCreative? Ad, AdError? Error)> BuildAsync(AdFormat format, VastAd ad, bool isTest)
    {
        var banner = format == AdFormat.Banner;
        var linear = ad.Linear;
        // The linear! uses below depend on this check: past it, linear can be null only for a
        // banner.
        if (!banner && linear is null)
        {
            return (null, new AdError(AdErrorCode.MalformedAnswer, "The ad has no linear creative for a full-screen ad."));
        }

        var nonLinear = ad.NonLinears.FirstOrDefault();
        // A banner prefers its non-linear image and a full-screen ad its first linear image; both
        // fall back to the first companion.
        var picture = banner ? nonLinear?.Image ?? ad.Companions.FirstOrDefault() : linear!.Images.FirstOrDefault() ?? ad.Companions.FirstOrDefault();
        if (picture is null)
        {
            sdk.Tracker.CallErrors(ad.ErrorTemplates, 403);
            return (null, new AdError(AdErrorCode.MalformedAnswer, $"The ad has no image creative for {(banner ? "a banner" : "a full-screen ad")}."));
        }

        var image = await transport.GetAsync(picture.Address, ImageProbe.MaxBytes);
        if (!image.IsOk || !ImageProbe.TryRead(image.Body, out var type, out var width, out var height))
        {
            // 405 is reported when the bytes arrived but are not a readable picture, 401 when the
            // fetch itself did not succeed.
            sdk.Tracker.CallErrors(ad.ErrorTemplates, image.IsOk ? 405 : 401);
            var why = image.Failure?.Message ?? (image.IsOk ? "it is not a PNG or JPEG picture" : $"HTTP {image.Status}");
            // The address is cut after its path, which keeps the query string out of the message.
            return (null, new AdError(AdErrorCode.CreativeFailed, $"The ad's picture {picture.Address.GetLeftPart(UriPartial.Path)} could not be loaded: {why}."));
        }

        // Stored only once every check has passed, so a failed load leaves nothing behind; from
        // here whoever receives the creative must remove the picture by its key.
        var stored = sdk.Images.Add(type, width, height, image.Body);
        var source = ad.AdSystem.Length > 0 ? ad.AdSystem : server.Host;
        // The price is for a thousand showings, so multiplying by 1000 gives one showing's share
        // in millionths: 2.50 becomes 2500. Halves round to the even number, so 0.0025 gives 2.
        return (new LoadedCreative
        {
            Format = format,
            Vast = ad,
            Image = stored,
            Response = new ResponseInfo(ad.Id.Length > 0 ? ad.Id : stored.Key, source, ad.CreativeId),
            LoadedAt = sdk.Clock.Now,
            IsTest = isTest,
            Duration = linear?.Duration ?? TimeSpan.Zero,
            SkipOffset = linear?.SkipOffset,
            ClickThrough = banner ? nonLinear?.ClickThrough ?? ad.CompanionClickThrough : linear!.ClickThrough ?? ad.CompanionClickThrough,
            ClickTracking = banner ? (IReadOnlyList<Uri>?)nonLinear?.ClickTracking ?? Array.Empty<Uri>() : linear!.ClickTracking,
            Tracking = banner ? ad.NonLinearTracking : linear!.Tracking,
            Paid = ad.PriceCpm is { } cpm ? new AdValue((long)Math.Round(cpm * 1000m), ad.Currency, PaidPrecision.Declared) : null,
        }, null);
    }

    private Uri RequestAddress(AdFormat format, string adUnitId, AdRequest request, ScreenOrientation? orientation, bool isTest)
    {
        // Parameters already in the server's address are kept and come first: "?a=1" leads to
        // "a=1&format=...".
        var query = new StringBuilder(server.Query.TrimStart('?'));
        Add(query, "format", AdFormatNames.Name(format));
        Add(query, "unit", adUnitId);
        if (request.Keywords.Count > 0)
        {
            Add(query, "kw", string.Join(',', request.Keywords));
        }

        var configuration = sdk.RequestConfiguration;
        var child = configuration.ChildDirected;
        if (child != ChildDirectedTreatment.Unspecified)
        {
            Add(query, "tfcd", child == ChildDirectedTreatment.ChildDirected ? "1" : "0");
        }

        // Personalised ads need both the consent answer and a request not marked child-directed;
        // either one missing sends npa=1.
        Add(query, "npa", sdk.AllowsPersonalisedAds && child != ChildDirectedTreatment.ChildDirected ? "0" : "1");
        if (isTest)
        {
            Add(query, "test", "1");
        }

        if (orientation is { } o)
        {
            Add(query, "orientation", o == ScreenOrientation.Portrait ? "portrait" : "landscape");
        }

        return new UriBuilder(server) { Query = query.ToString() }.Uri;
    }

    /// <summary>
    /// Escapes the value but not the name, so names must already be fit for a URL. Joined keywords
    /// "a,b" go out as kw=a%2Cb.
    /// </summary>
    private static void Add(StringBuilder query, string name, string value)
    {
        if (query.Length > 0)
        {
            query.Append('&');
        }

        query.Append(name).Append('=').Append(Uri.EscapeDataString(value));
    }

    private static AdError NoFill(string message) => new(AdErrorCode.NoFill, message);
}
