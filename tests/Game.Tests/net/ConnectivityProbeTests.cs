/*
 * Drives a ConnectivityProbe against a real socket server on the loopback address and checks its
 * two questions: whether an address answers, and what text its page gives. The status theory puts
 * both to one probe, so a single server path must yield a matching pair of answers. The other
 * tests cover a refused connection, a silent server, addresses that are not http and a probe built
 * with no address. The server's request counter shows when a call ended without sending anything.
 */
using Vuviruzuduru.Game.Net;

namespace Vuviruzuduru.Game.Tests.Net;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ConnectivityProbeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the request count starts at
    /// 0 every time.
    /// </summary>
    private readonly LoopbackServer server = new();

    public void Dispose() => server.Dispose();

    [Theory]
    [InlineData("/204", true, "")]
    [InlineData("/200", true, "<html>hello</html>")]
    [InlineData("/redirect", true, "<html>hello</html>")]
    [InlineData("/long", true, "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    [InlineData("/299", false, null)]
    [InlineData("/404", false, null)]
    [InlineData("/500", false, null)]
    public async Task A_page_counts_as_reachable_for_a_status_from_200_to_298_and_gives_one_read_of_80(string path, bool reachable, string? start)
    {
        using var probe = new ConnectivityProbe(server.Address(path));

        var html = await probe.GetHtmlFromUri(server.Address(path).AbsoluteUri);

        Assert.Equal(reachable, await probe.CheckInternetAvailability());
        // A failed read gives an empty string, which keeps it distinct from a 204 page of 80 NULs.
        if (start is null)
        {
            Assert.Equal("", html);
            return;
        }

        // The read is padded with NUL to 80 characters, so even an empty body is not an empty answer.
        Assert.Equal(ConnectivityProbe.ReadLength, html.Length);
        Assert.StartsWith(start, html, StringComparison.Ordinal);
        // For "/long" the start is 80 characters, so the expected padding is 80 - 80 = 0 and the
        // 120 b's behind it must be cut off.
        Assert.Equal(new string('\0', ConnectivityProbe.ReadLength - start.Length), html[start.Length..]);
    }

    [Fact]
    public async Task A_refused_connection_is_not_reachable()
    {
        using var probe = new ConnectivityProbe(LoopbackServer.Refused());

        Assert.False(await probe.CheckInternetAvailability());
    }

    [Fact]
    public async Task A_server_that_never_answers_holds_the_probe_until_its_time_out_then_is_not_reachable()
    {
        using var probe = new ConnectivityProbe(server.Address("/hang"), TimeSpan.FromMilliseconds(400));

        var answer = probe.CheckInternetAvailability();

        // The spin also ends when the answer is in, since the 400 ms may run out before the server
        // has read the request.
        Assert.True(SpinWait.SpinUntil(() => server.Holding || answer.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.True(await answer.WaitAsync(TimeSpan.FromSeconds(10)) is false);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not an address")]
    [InlineData("")]
    public async Task An_address_that_is_not_http_is_a_failure_without_a_request(string resource)
    {
        using var probe = new ConnectivityProbe(server.Address("/200"));

        Assert.Equal("", await probe.GetHtmlFromUri(resource));
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public async Task Off_answers_not_reachable_at_once_and_asks_nobody()
    {
        using var probe = new ConnectivityProbe(null);

        var answer = probe.CheckInternetAvailability();

        // Checked before the await: the task must already be finished when it is returned.
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.False(await answer);
        Assert.Equal("", await probe.GetHtmlFromUri(server.Address("/200").AbsoluteUri));
        Assert.Equal(0, server.Requests);
    }
}
