using System.Text;

namespace Vuviruzuduru.Game.Net;

/// <summary>
/// The request that tells whether the internet can be reached: one GET of the probe page and one short read of
/// its body. It runs on a worker and touches no game state; with no address it answers "not reachable" at once.
/// </summary>
public sealed class ConnectivityProbe : IDisposable
{
    /// <summary>The well-known public page a player's game asks for when no other address is set.</summary>
    public const string PublicPage = "http://example.com/";

    /// <summary>How many characters of the page one probe reads.</summary>
    public const int ReadLength = 80;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly HttpClient? client;
    private readonly TimeSpan timeout;

    /// <summary>A probe of the address, or one that never asks anybody when the address is null.</summary>
    public ConnectivityProbe(Uri? address, TimeSpan? timeout = null)
    {
        Address = address;
        this.timeout = timeout ?? DefaultTimeout;
        if (address is null)
        {
            return;
        }

        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            ConnectTimeout = this.timeout,

            // A page on this machine is asked for directly, never through a proxy that might sit elsewhere.
            UseProxy = !address.IsLoopback,
        };
        client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The probe page, or null when probing is off.</summary>
    public Uri? Address { get; }

    /// <summary>
    /// Fetches the address and gives the characters of one read of up to 80 from the body, padded with NUL to 80,
    /// for a status from 200 to 298; the empty text for any other status and for every failure (also the time-out).
    /// </summary>
    public async Task<string> GetHtmlFromUri(string resource)
    {
        if (client is null || !Uri.TryCreate(resource, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return "";
        }

        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is < 200 or > 298)
            {
                return "";
            }

            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var reader = new StreamReader(body, Encoding.UTF8);
            var buffer = new char[ReadLength];
            await reader.ReadAsync(buffer.AsMemory(), limit.Token).ConfigureAwait(false);

            // Every success gives 80 characters, an empty body 80 NULs, so an empty answer always means a failure.
            return new string(buffer);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "";
        }
    }

    /// <summary>Probes the address: true exactly when the page gave a non-empty text.</summary>
    public async Task<bool> CheckInternetAvailability()
    {
        if (Address is null)
        {
            return false;
        }

        var html = await GetHtmlFromUri(Address.AbsoluteUri).ConfigureAwait(false);
        return html.Length > 0;
    }

    public void Dispose() => client?.Dispose();
}
