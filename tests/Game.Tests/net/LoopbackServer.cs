/*
 * Accepts loopback connections on a background task and hands each one to a task of its own, which
 * reads the request head, counts it and writes the canned reply for its path. The constructor
 * starts listening, so the port and addresses are valid as soon as the object exists. The
 * background tasks share the cancellation token, the counter and the list of held clients with the
 * test thread; the counter is touched through atomic operations and the list under its lock.
 * Dispose cancels the token, stops the listener and closes the held connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vuviruzuduru.Game.Tests.Net;

/// <summary>
/// A small HTTP server on 127.0.0.1 that the probe tests start: each path gives one canned answer, and "/hang" reads
/// the request and never answers. It counts the requests it has been sent.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which the Port property reads back once the
    /// listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = new();
    private int requests;

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(AcceptAll);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public int Requests => Volatile.Read(ref requests);

    /// <summary>A request line has arrived at "/hang" and is being held.</summary>
    public bool Holding
    {
        get
        {
            lock (held)
            {
                return held.Count > 0;
            }
        }
    }

    public Uri Address(string path) => new($"http://127.0.0.1:{Port}{path}");

    /// <summary>An address on this machine where nothing listens: connecting to it is refused.</summary>
    public static Uri Refused()
    {
        // Binding to port 0 and stopping again yields a port number that was free a moment ago, so
        // a connection there finds no listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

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

    private async Task AcceptAll()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a client parked at "/hang" does not keep the loop from accepting the
            // next one.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            var requestLine = await reader.ReadLineAsync(stop.Token) ?? "";
            // Reads past the headers to the blank line that ends them; null at the end of the
            // stream ends the loop too.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token)))
            {
            }

            // Counted before the reply is written, so a client that has its answer finds its
            // request in the count.
            Interlocked.Increment(ref requests);
            var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
            if (path == "/hang")
            {
                lock (held)
                {
                    held.Add(client);
                }

                // Leaves without disposing the client: the connection stays open and silent until
                // Dispose closes it.
                return;
            }

            var reply = path switch
            {
                "/204" => Reply("204 No Content", null),
                "/200" => Reply("200 OK", "<html>hello</html>"),
                "/long" => Reply("200 OK", new string('a', 80) + new string('b', 120)),
                "/299" => Reply("299 Odd", "<html>odd</html>"),
                "/404" => Reply("404 Not Found", "<html>missing</html>"),
                "/500" => Reply("500 Internal Server Error", "<html>broken</html>"),
                "/redirect" => "HTTP/1.1 302 Found\r\nLocation: /200\r\nContent-Length: 0\r\nConnection: close\r\n\r\n",
                _ => Reply("404 Not Found", ""),
            };
            var bytes = Encoding.UTF8.GetBytes(reply);
            await stream.WriteAsync(bytes, stop.Token);
            await stream.FlushAsync(stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
            client.Dispose();
        }
    }

    /// <summary>
    /// Content-Length is counted in UTF-8 bytes, 18 for "&lt;html&gt;hello&lt;/html&gt;"; a null
    /// body leaves the header out, while an empty one sends 0.
    /// </summary>
    private static string Reply(string status, string? body) => body is null
        ? $"HTTP/1.1 {status}\r\nConnection: close\r\n\r\n"
        : $"HTTP/1.1 {status}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
}
