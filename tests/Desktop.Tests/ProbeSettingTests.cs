/*
 * Checks which address the connectivity probe uses, first by parsing command lines and then by
 * running the real program. The run is pointed at a small HTTP listener on the loopback address,
 * which counts the requests it gets while a script holds the game on its title screen. The
 * listener is stopped and its task awaited in the finally block, whether or not the run passed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>Where the connectivity probe asks, as the command line sets it; nothing here asks past this machine.</summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class ProbeSettingTests : IDisposable, IClassFixture<VirtualDisplay>
{
    private readonly ScriptedGame game = new("probe");
    private readonly VirtualDisplay display;

    public ProbeSettingTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each row pairs arguments with the address expected, null meaning no probe. In the last row
    /// the option is given twice and the later "off" wins.
    /// </summary>
    public static TheoryData<string[], string?> Settings => new()
    {
        { new[] { "--probe-url", "off" }, null },
        { new[] { "--probe-url", "off", "--headless" }, null },
        { new[] { "--headless" }, null },
        { Array.Empty<string>(), "http://example.com/" },
        { new[] { "--probe-url", "http://127.0.0.1:8080/ok" }, "http://127.0.0.1:8080/ok" },
        { new[] { "--headless", "--probe-url", "https://localhost/" }, "https://localhost/" },
        { new[] { "--probe-url", "http://127.0.0.1/", "--probe-url", "off" }, null },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_window_probes_a_public_page_by_default_headless_only_when_given_one_and_off_never(string[] args, string? address)
    {
        // Rows with --headless gain a script argument, the pairing the program's own no-window
        // message names; the others are parsed as they stand.
        var all = args.Contains("--headless") ? args.Concat(new[] { "--script", "x.txt" }) : args;

        Assert.Equal(address, CommandLine.Parse(all.ToList()).ProbeAddress?.AbsoluteUri);
    }

    [SkippableFact]
    public async Task A_window_asks_the_page_it_is_given_once_and_is_content_with_its_answer()
    {
        display.Require();

        // Port 0 lets the system pick a free port, which is known only after Start and is read
        // from LocalEndpoint below.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var asked = 0;
        var serving = Task.Run(async () =>
        {
            try
            {
                // The loop goes on accepting after the first answer, so a second request would be
                // counted and fail the test.
                while (true)
                {
                    using var client = await listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    var reader = new StreamReader(stream, Encoding.ASCII);
                    // Reads the request up to the blank line that ends its headers, or to the end
                    // of the connection, before answering.
                    while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
                    {
                    }

                    // The count is written on the serving task and read by the test, hence the
                    // interlocked increment here and the volatile read there.
                    Interlocked.Increment(ref asked);
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 204 No Content\r\nConnection: close\r\n\r\n"));
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
                // The test is over and the listener has stopped.
            }
        });

        try
        {
            // A window runs in real time, so the two seconds on the title screen give the probe time to go and come back.
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var file = Path.Combine(game.Folder, "probe.txt");
            File.WriteAllText(file, "until-screen intro 30\nwait 2\n");
            var run = DesktopProcess.Run(new[] { "--splash", "0.3", "--data-dir", game.DataFolder, "--script", file, "--probe-url", $"http://127.0.0.1:{port}/" }, TimeSpan.FromSeconds(120), display.Name);
            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.Equal(1, Volatile.Read(ref asked));
        }
        finally
        {
            // Stopping the listener makes the pending accept throw, which ends the serving loop.
            // Awaiting the task then brings out any failure it did not catch, and the limit keeps
            // a stuck one from hanging the test.
            listener.Stop();
            await serving.WaitAsync(TimeSpan.FromSeconds(5));
        }
    }
}
