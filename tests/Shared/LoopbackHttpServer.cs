using System.Net;
using System.Net.Sockets;

namespace Vuviruzuduru.Tests;

/// <summary>
/// An HTTP server on 127.0.0.1, on a free port, that hands every request to <see cref="AnswerAsync"/>; the tests'
/// ad servers are made from it, so no test asks anything of a machine other than this one.
/// </summary>
public abstract class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();

    protected LoopbackHttpServer()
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
                // Another test took the port between the probe and the start.
                listener.Prefixes.Clear();
            }
        }

        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Base => $"http://127.0.0.1:{Port}";

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Answers one request; runs on the thread pool, one call a request.</summary>
    protected abstract Task AnswerAsync(HttpListenerContext context);

    /// <summary>Sends an answer, unless the client has given up on it (a time-out) or the server is stopping.</summary>
    protected static async Task SendAsync(HttpListenerContext context, int status, string contentType, byte[] body)
    {
        try
        {
            context.Response.StatusCode = status;
            context.Response.ContentType = contentType;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
        }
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
}
