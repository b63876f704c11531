using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Formats;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Facade;

public sealed class InitializationTests
{
    [Fact]
    public void Asking_twice_initialises_once_and_answers_both_callers_on_the_sdk_thread()
    {
        using var rig = new SdkRig(loopback: false);
        var first = new Probe<InitializationStatus>();
        var second = new Probe<InitializationStatus>();

        rig.Sdk.Initialize(first.Call);
        rig.Sdk.Initialize(second.Call);
        first.Wait();
        second.Wait();
        rig.Settle();

        Assert.Equal(1, rig.Sdk.Initializations);
        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
        Assert.All(first.Threads.Concat(second.Threads), t => Assert.Equal(rig.SdkThread, t));
        Assert.True(first.Wait().Ready);
        Assert.Equal(HouseAdServer.Host, first.Wait().AdSource);
    }

    [Fact]
    public void A_load_before_initialisation_fails_with_its_own_code_and_no_request_goes_out()
    {
        using var rig = new SdkRig();

        var (ad, error) = rig.LoadInterstitial();

        Assert.Null(ad);
        Assert.Equal(AdErrorCode.NotInitialized, error!.Code);
        Assert.Empty(rig.Server!.Requests);
    }

    [Fact]
    public void Loads_asked_for_right_after_initialise_wait_for_it_and_succeed()
    {
        using var rig = new SdkRig(loopback: false);
        var loaded = new Probe<(InterstitialAd?, AdError?)>();

        rig.Sdk.Initialize(_ => { });
        rig.Sdk.LoadInterstitial("unit", new AdRequest(), (ad, error) => loaded.Call((ad, error)));

        Assert.NotNull(loaded.Wait().Item1);
    }
}
