/*
 * Accepts loopback connections on a background loop and holds them open without reading or
 * writing, so a client waits for a reply until it gives up or Dispose closes its socket.
 */
using System.Net;
using System.Net.Sockets;

namespace Vuviruzuduru.Bench;

/// <summary>A page on 127.0.0.1 that takes every connection and never says a word, for the probe to hang on.</summary>
public sealed class SilentServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Address reads back once Start has bound it.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Locked on itself, as Hold adds from a pool thread while Dispose walks it.
    /// </summary>
    private readonly List<TcpClient> held = new();
    private readonly CancellationTokenSource stop = new();

    public SilentServer()
    {
        listener.Start();
        _ = Task.Run(Hold);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var c in held)
            {
                c.Dispose();
            }
        }
    }

    private async Task Hold()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                lock (held)
                {
                    held.Add(client);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancelling the token or stopping the listener ends the pending accept this way.
                return;
            }
        }
    }
}
