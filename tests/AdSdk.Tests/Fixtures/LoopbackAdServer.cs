using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Vuviruzuduru.AdSdk.Server;

namespace Vuviruzuduru.AdSdk.Tests.Fixtures;

/// <summary>
/// An ad server on 127.0.0.1 that the test decides: its answer to "/vast", and when that answer goes out.
/// Pictures are at "/img/good.png" and "/img/broken.png"; everything else answers 200 and is written
/// down, so a test can wait for a tracking call.
/// </summary>
public sealed class LoopbackAdServer : IDisposable
{
    public static readonly byte[] GoodPng = PngEncoder.Encode(BuiltInCreatives.Striped(64, 36, 200, 40, 40));

    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly SemaphoreSlim arrived = new(0);

    public LoopbackAdServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Prefixes.Clear();
            }
        }

        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Base => $"http://127.0.0.1:{Port}";

    public Uri VastAddress => new($"{Base}/vast");

    /// <summary>The answer to the next ad requests; an ad by default.</summary>
    public Func<ServerAnswer> Vast { get; set; } = () => ServerAnswer.Xml(VastSamples.Interstitial(string.Empty));

    /// <summary>Every request so far, as path and query.</summary>
    public IReadOnlyCollection<string> Requests => requests;

    public string? LastAdRequest => requests.LastOrDefault(r => r.StartsWith("/vast", StringComparison.Ordinal));

    /// <summary>Waits until a request whose path and query start with <paramref name="prefix"/> has come.</summary>
    public bool WaitFor(string prefix, int count = 1)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (requests.Count(r => r.StartsWith(prefix, StringComparison.Ordinal)) < count)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !arrived.Wait(left))
            {
                return false;
            }
        }

        return true;
    }

    public int Count(string prefix) => requests.Count(r => r.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var path = context.Request.Url!.PathAndQuery;
        requests.Enqueue(path);
        arrived.Release();
        var answer = path.StartsWith("/vast", StringComparison.Ordinal) ? Vast()
            : path.StartsWith("/img/good.png", StringComparison.Ordinal) ? ServerAnswer.Bytes(GoodPng, "image/png")
            : path.StartsWith("/img/broken.png", StringComparison.Ordinal) ? ServerAnswer.Bytes("not a picture"u8.ToArray(), "image/png")
            : path.StartsWith("/img/", StringComparison.Ordinal) ? ServerAnswer.Http(404)
            : ServerAnswer.Http(200);
        try
        {
            if (answer.HoldUntil is { } hold)
            {
                await hold;
            }

            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength64 = answer.Body.Length;
            await context.Response.OutputStream.WriteAsync(answer.Body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // The SDK gave up on this answer (a time-out) or the server is stopping.
        }
    }
}
