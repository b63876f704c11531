/*
 * Fetches one address and turns the outcome into a TransportAnswer: status and body, or an AdError
 * for a time-out, a network failure or an oversized body. GetAsync races SendAsync against a delay
 * on the SDK's clock and cancels whichever is left over. SendAsync reads the body in pieces so
 * that it can stop at the limit. Callers therefore check Failure instead of catching the usual
 * network exceptions.
 */
using System.Globalization;
using Vuviruzuduru.AdSdk.Core;

namespace Vuviruzuduru.AdSdk.Server;

/// <summary>
/// The SDK's HTTP: every ad request, picture and tracking call. The time-out runs on the SDK's clock and
/// answers are read only up to a size, so a slow or endless server cannot hold an ad or the memory.
/// </summary>
internal sealed class AdTransport : IDisposable
{
    private readonly HttpClient client;
    private readonly IAdClock clock;
    private readonly TimeSpan timeout;

    public AdTransport(HttpMessageHandler handler, IAdClock clock, TimeSpan timeout)
    {
        // The client's own time-out is switched off so that the SDK's clock alone decides. The
        // handler is disposed together with the client.
        client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Vuviruzuduru-AdSdk/1.0");
        this.clock = clock;
        this.timeout = timeout;
    }

    public async Task<TransportAnswer> GetAsync(Uri address, int maxBytes)
    {
        using var cancel = new CancellationTokenSource();
        var timer = clock.Delay(timeout, cancel.Token);
        var send = SendAsync(address, maxBytes, cancel.Token);
        var first = await Task.WhenAny(send, timer);
        // If the answer is complete by the time the timer wins, the answer is used.
        if (first == timer && !send.IsCompleted)
        {
            cancel.Cancel();
            // The abandoned request may still fail later; reading its exception keeps it from
            // surfacing as an unobserved one.
            _ = send.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            var seconds = timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture);
            return new TransportAnswer(0, Array.Empty<byte>(), new AdError(AdErrorCode.Timeout, $"{address.Host} did not answer within {seconds} s."));
        }

        // The request is finished here, so this ends the timer that is still running.
        cancel.Cancel();
        return await send;
    }

    public void Dispose() => client.Dispose();

    private async Task<TransportAnswer> SendAsync(Uri address, int maxBytes, CancellationToken cancel)
    {
        try
        {
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel);
            var status = (int)response.StatusCode;
            // Refuses early when the server states its length. Without that header the comparison
            // is false and the loop below enforces the limit.
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return TooLarge(address, status, maxBytes);
            }

            await using var stream = await response.Content.ReadAsStreamAsync(cancel);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, cancel)) > 0)
            {
                body.Write(buffer, 0, read);
                // A body of exactly maxBytes passes. Memory overshoots by at most one 16 KB read.
                if (body.Length > maxBytes)
                {
                    return TooLarge(address, status, maxBytes);
                }
            }

            return new TransportAnswer(status, body.ToArray(), null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            // Status 0 marks that no usable answer came, even if the connection broke halfway
            // through the body.
            return new TransportAnswer(0, Array.Empty<byte>(), new AdError(AdErrorCode.Network, $"Could not reach {address.Host}: {e.Message}"));
        }
    }

    private static TransportAnswer TooLarge(Uri address, int status, int maxBytes) =>
        new(status, Array.Empty<byte>(), new AdError(AdErrorCode.MalformedAnswer, $"{address.Host} sent more than {maxBytes} bytes."));
}
