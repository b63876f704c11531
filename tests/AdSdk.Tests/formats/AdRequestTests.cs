using System.Web;
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Formats;

public sealed class AdRequestTests
{
    [Fact]
    public void A_request_names_its_format_unit_and_keywords_and_asks_for_non_personalised_test_ads_before_consent()
    {
        using var rig = new SdkRig();
        rig.Sdk.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = [AdSystem.SimulatorDeviceId] });
        rig.Initialize();

        rig.LoadInterstitial();
        var query = HttpUtility.ParseQueryString(new Uri("http://x" + rig.Server!.LastAdRequest).Query);

        Assert.Equal("interstitial", query["format"]);
        Assert.Equal("interstitial-unit", query["unit"]);
        Assert.Equal("fighting", query["kw"]);
        Assert.Equal("1", query["npa"]);
        Assert.Equal("1", query["test"]);
        Assert.Null(query["tfcd"]);
    }

    [Theory]
    [InlineData(ChildDirectedTreatment.ChildDirected, "1")]
    [InlineData(ChildDirectedTreatment.NotChildDirected, "0")]
    public void The_child_directed_tag_travels_with_every_request(ChildDirectedTreatment tag, string sent)
    {
        using var rig = new SdkRig();
        rig.Sdk.SetRequestConfiguration(new RequestConfiguration { ChildDirected = tag });
        rig.Initialize();

        rig.LoadInterstitial();
        var query = HttpUtility.ParseQueryString(new Uri("http://x" + rig.Server!.LastAdRequest).Query);

        Assert.Equal(sent, query["tfcd"]);
        Assert.Null(query["test"]);
    }
}
