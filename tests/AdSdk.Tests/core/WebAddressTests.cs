using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Core;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080/vast", true)]
    [InlineData("https://ads.example/vast?site=1", true)]
    [InlineData("ftp://ads.example/", false)]
    [InlineData("file:///tmp/ad.xml", false)]
    [InlineData("ads.example/vast", false)]
    [InlineData("", false)]
    [InlineData("http://user:secret@ads.example/", false)]
    public void The_ad_server_setting_takes_only_a_plain_web_address(string text, bool accepted)
    {
        var ok = WebAddress.TryParseServer(text, out var address, out var problem);

        Assert.Equal(accepted, ok);
        Assert.Equal(accepted, address is not null);
        Assert.Equal(accepted, problem.Length == 0);
        if (!accepted)
        {
            Assert.StartsWith("--ad-server", problem, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_ad_server_that_is_not_a_web_address_is_refused_with_a_line_in_the_log_and_the_house_ads_serve()
    {
        var log = new CapturedLog();

        using var sdk = new AdSystem(new AdSystemOptions { AdServer = new Uri("file:///tmp/ads.xml"), Log = log, Browser = new FakeBrowser() });

        Assert.NotNull(sdk.HouseServer);
        Assert.Contains(log.Errors, l => l.Contains("file:///tmp/ads.xml", StringComparison.Ordinal));
    }
}
