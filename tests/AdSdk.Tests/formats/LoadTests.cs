/*
 * These tests check what a load hands back: an ad or an error, and how many times. Most set the
 * loopback server's Vast answer, initialize the rig, start a load and collect the callback's pair
 * of ad and error in a Probe. Time-outs run on the rig's clock, which a test advances itself, so
 * the seconds named here are not really waited for. A held answer is released through a
 * TaskCompletionSource, which lets a test choose whether the answer or the time-out comes first.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Formats;

public sealed class LoadTests
{
    /// <summary>
    /// Each name picks an answer in the switch of the test below and is paired with the error code
    /// expected for it. The names must match the switch exactly: one that does not falls to its
    /// default arm and gets the broken picture, which is also how "picture broken" is served.
    /// </summary>
    public static TheoryData<string, int> FailedAnswers => new()
    {
        { "no fill", AdErrorCode.NoFill },
        { "no content", AdErrorCode.NoFill },
        { "wrapper only", AdErrorCode.NoFill },
        { "http error", AdErrorCode.Network },
        { "malformed xml", AdErrorCode.MalformedAnswer },
        { "not vast", AdErrorCode.MalformedAnswer },
        { "dtd", AdErrorCode.MalformedAnswer },
        { "too large", AdErrorCode.MalformedAnswer },
        { "no linear creative", AdErrorCode.MalformedAnswer },
        { "no duration", AdErrorCode.MalformedAnswer },
        { "picture missing", AdErrorCode.CreativeFailed },
        { "picture broken", AdErrorCode.CreativeFailed },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void An_answer_without_a_usable_ad_calls_back_once_with_no_ad_and_its_error_and_keeps_no_picture(string answer, int code)
    {
        using var rig = new SdkRig();
        var server = rig.Server!;
        // The lambda runs when a request arrives, so the server's base address is read at that
        // moment. The "too large" case is a valid ad followed by 300,000 spaces, which XML allows
        // after the root element, so only its size can make it fail.
        server.Vast = () => answer switch
        {
            "no fill" => ServerAnswer.Xml(VastSamples.Empty),
            "no content" => ServerAnswer.Http(204),
            "wrapper only" => ServerAnswer.Xml(VastSamples.WrapperOnly),
            "http error" => ServerAnswer.Http(500),
            "malformed xml" => ServerAnswer.Xml(VastSamples.Malformed),
            "not vast" => ServerAnswer.Xml(VastSamples.NotVast),
            "dtd" => ServerAnswer.Xml(VastSamples.WithDtd),
            "too large" => ServerAnswer.Xml(VastSamples.Interstitial(server.Base) + new string(' ', 300_000)),
            "no linear creative" => ServerAnswer.Xml(VastSamples.NoLinear(server.Base)),
            "no duration" => ServerAnswer.Xml(VastSamples.Interstitial(server.Base, duration: "soon")),
            "picture missing" => ServerAnswer.Xml(VastSamples.Interstitial(server.Base, image: "/img/gone.png")),
            _ => ServerAnswer.Xml(VastSamples.Interstitial(server.Base, image: "/img/broken.png")),
        };
        rig.Initialize();
        var calls = new Probe<(object?, AdError?)>();

        rig.Sdk.LoadInterstitial("unit", new AdRequest(), (ad, error) => calls.Call((ad, error)));
        var (loaded, failure) = calls.Wait();
        // The first callback has already come; settling before the count gives a wrong second one
        // the chance to show up.
        rig.Settle();

        Assert.Null(loaded);
        Assert.Equal(code, failure!.Code);
        Assert.False(string.IsNullOrWhiteSpace(failure.Message));
        Assert.Equal(1, calls.Count);
        // A failed load must leave nothing in the image store, also in the cases that got as far
        // as asking for the picture.
        Assert.Equal(0, rig.Sdk.Images.Count);
    }

    [Fact]
    public void A_picture_that_will_not_load_is_reported_to_the_ad_servers_error_address_with_its_vast_code()
    {
        using var rig = new SdkRig();
        rig.Server!.Vast = () => ServerAnswer.Xml(VastSamples.Interstitial(rig.Server.Base, image: "/img/gone.png"));
        rig.Initialize();

        // The load fails and its result is ignored, since only the report sent to the server
        // matters here.
        rig.LoadInterstitial();

        // 401 is the VAST code for a media file that could not be found; it travels in the query
        // string, so the path is matched together with it.
        Assert.True(rig.Server.WaitFor("/track/error?code=401"));
    }

    [Fact]
    public void A_loaded_ad_carries_its_picture_its_response_and_its_load_time_on_the_sdk_clock()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        // Moving the clock away from its starting value first means LoadedAt can only match if it
        // was read from this clock at load time, not at start-up or from the system.
        rig.Clock.Advance(TimeSpan.FromMinutes(42));

        var ad = rig.ReadyInterstitial();

        Assert.True(ad.CanShowAd());
        Assert.Equal(rig.Clock.Now, ad.LoadedAt);
        Assert.Equal("ad-77", ad.GetResponseInfo().ResponseId);
        Assert.Equal("Loopback", ad.GetResponseInfo().AdSource);
        Assert.Equal("creative-5", ad.GetResponseInfo().CreativeId);
        Assert.Equal(1, rig.Sdk.Images.Count);
    }

    [Fact]
    public void An_answer_slower_than_the_time_out_fails_as_timed_out_when_the_clock_passes_it()
    {
        using var rig = new SdkRig(timeout: TimeSpan.FromSeconds(5));
        var release = new TaskCompletionSource();
        rig.Server!.Vast = () => ServerAnswer.Xml(VastSamples.Interstitial(rig.Server.Base)).HeldUntil(release.Task);
        rig.Initialize();
        var calls = new Probe<(object?, AdError?)>();

        rig.Sdk.LoadInterstitial("unit", new AdRequest(), (ad, error) => calls.Call((ad, error)));
        // The time-out's delay must be registered before the clock moves. If the clock advanced
        // first, the delay would count from the later time and the steps below would not reach it.
        Assert.True(rig.Clock.WaitForPendingDelays(1, TimeSpan.FromSeconds(10)));
        Assert.True(rig.Server.WaitFor("/vast"));
        // 4.9 s of the 5 s are used, so nothing may have been called back yet; the further 0.1 s
        // reaches the limit and the load fails.
        rig.Clock.Advance(TimeSpan.FromSeconds(4.9));
        rig.Settle();
        Assert.Equal(0, calls.Count);
        rig.Clock.Advance(TimeSpan.FromSeconds(0.1));

        Assert.Equal(AdErrorCode.Timeout, calls.Wait().Item2!.Code);
        // The server answers only now, after the time-out was reported. The late answer must be
        // dropped, so the count stays at one.
        release.SetResult();
        rig.Settle();
        Assert.Equal(1, calls.Count);
    }

    [Fact]
    public void A_slow_answer_that_comes_within_the_time_out_loads()
    {
        // This rig keeps its default time-out, which must be longer than the 9 s advanced below
        // for the load to survive.
        using var rig = new SdkRig();
        var release = new TaskCompletionSource();
        rig.Server!.Vast = () => ServerAnswer.Xml(VastSamples.Interstitial(rig.Server.Base)).HeldUntil(release.Task);
        rig.Initialize();
        var calls = new Probe<(object?, AdError?)>();

        rig.Sdk.LoadInterstitial("unit", new AdRequest(), (ad, error) => calls.Call((ad, error)));
        Assert.True(rig.Server.WaitFor("/vast"));
        rig.Clock.Advance(TimeSpan.FromSeconds(9));
        rig.Settle();
        // Still no callback, so the load is waiting and has not failed; releasing the answer then
        // completes it.
        Assert.Equal(0, calls.Count);
        release.SetResult();

        Assert.NotNull(calls.Wait().Item1);
    }

    [Fact]
    public void A_server_that_is_not_there_is_a_network_error()
    {
        using var gone = new ClosedPort();
        // The system is built directly instead of through the rig, because it has to point at a
        // loopback port where nothing answers. Initialization is waited for before the load, so
        // the error can only come from the ad request.
        using var sdk = new AdSystem(new AdSystemOptions { AdServer = new Uri($"http://127.0.0.1:{gone.Port}/vast"), Browser = new FakeBrowser() });
        var init = new Probe<InitializationStatus>();
        sdk.Initialize(init.Call);
        init.Wait();
        var calls = new Probe<(object?, AdError?)>();

        sdk.LoadRewarded("unit", new AdRequest(), (ad, error) => calls.Call((ad, error)));

        Assert.Equal(AdErrorCode.Network, calls.Wait().Item2!.Code);
    }

    [Fact]
    public void An_empty_ad_unit_is_refused_before_any_request()
    {
        using var rig = new SdkRig();
        rig.Initialize();
        var calls = new Probe<(object?, AdError?)>();

        // The unit is a single space, so blank text is refused just like empty text. The refusal
        // arrives through the callback, not as an exception.
        rig.Sdk.LoadInterstitial(" ", new AdRequest(), (ad, error) => calls.Call((ad, error)));

        Assert.Equal(AdErrorCode.InvalidRequest, calls.Wait().Item2!.Code);
        // The list covers the server's whole life in this test, so initialization must not have
        // sent it a request either.
        Assert.Empty(rig.Server!.Requests);
    }
}
