/*
 * Drives CheckInternetConnectivity against a loopback server whose path decides the answer, and
 * checks when it probes and what it leaves in GLOBALS.isInternetAvailable. Checking installs a
 * probe, puts the check on an object and sends the first request; Answered and Landed then wait
 * for a reply. Two clocks are at work: game time moves only when a test runs seconds, while
 * replies arrive in real time. The current probe and GLOBALS are shared by the process, so they
 * are set up and put back around each test.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Net;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Net;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class CheckInternetConnectivityTests : IDisposable
{
    private readonly LoopbackServer server = new();

    public CheckInternetConnectivityTests() => GLOBALS.SetInitialValues();

    public void Dispose()
    {
        // The old probe is disposed before the server it talks to. One without an address takes
        // its place, so later tests in the process do not ask a server that has gone.
        GameServices.Current.Probe.Dispose();
        GameServices.Current.Probe = new ConnectivityProbe(null);

        server.Dispose();
    }

    [Fact]
    public void While_the_internet_is_gone_the_repeats_wait_one_second_then_twice_as_long_up_to_thirty()
    {
        var (runtime, check) = Checking("/500");
        Answered(runtime, () => check.ProbeInFlight);
        Assert.Equal(1, check.ProbesStarted);

        // The wait doubles from 1 to 16; the next doubling would be 32 and is held at 30, and the
        // second 30 shows that it stays there.
        foreach (var gap in new[] { 1f, 2f, 4f, 8f, 16f, 30f, 30f })
        {
            var probes = check.ProbesStarted;
            // Stops 0.1 short of the gap, then goes 0.1 past it, to catch a probe that is early or
            // late. Answered runs frames of no time, so a slow reply does not eat into the next
            // gap.
            runtime.RunSeconds(gap - 0.1f);
            Assert.Equal(probes, check.ProbesStarted);
            runtime.RunSeconds(0.2f);
            Assert.Equal(probes + 1, check.ProbesStarted);
            Answered(runtime, () => check.ProbeInFlight);
        }

        Assert.False(GLOBALS.isInternetAvailable);
        // Each probe started must have reached the server exactly once.
        Assert.Equal(check.ProbesStarted, server.Requests);
    }

    [Fact]
    public void After_a_success_no_step_probes_until_another_probe_finds_the_internet_gone()
    {
        var (runtime, check) = Checking("/204");
        Answered(runtime, () => check.ProbeInFlight);
        Assert.True(GLOBALS.isInternetAvailable);

        // A full minute is twice the longest retry gap, so a repeat that was still scheduled would
        // show.
        runtime.RunSeconds(60);
        Assert.Equal(1, check.ProbesStarted);

        // Another caller's probe failed: the next physics step probes again, without waiting.
        GLOBALS.isInternetAvailable = false;
        runtime.RunSeconds(1f / 60f);
        Assert.Equal(2, check.ProbesStarted);
        Answered(runtime, () => check.ProbeInFlight);
        Assert.True(GLOBALS.isInternetAvailable);
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void A_probe_that_hangs_is_the_only_one_in_flight_and_the_game_runs_on_meanwhile()
    {
        var (runtime, check) = Checking("/hang");
        // The request travels outside the game's thread, so the test waits until the server really
        // holds it; otherwise the request count below could still be zero.
        Assert.True(SpinWait.SpinUntil(() => server.Holding, TimeSpan.FromSeconds(10)));
        var frames = runtime.Clock.FrameCount;

        // Ten seconds of play, far past every retry, while the server holds the first probe.
        runtime.RunSeconds(10);

        // Ten seconds at 60 frames a second are 600 frames; the full count shows that no frame was
        // lost to the waiting probe.
        Assert.Equal(frames + 600, runtime.Clock.FrameCount);
        Assert.True(check.ProbeInFlight);
        Assert.Equal(1, check.ProbesStarted);
        Assert.Equal(1, server.Requests);
        Assert.False(GLOBALS.isInternetAvailable);
    }

    [Fact]
    public void A_retry_while_the_internet_is_gone_and_its_answer_allocate_nothing_on_the_games_thread()
    {
        // The first probe and its first retry pay what is paid once (the code's first run).
        var (runtime, check) = Checking("/500");
        Answered(runtime, () => check.ProbeInFlight);
        runtime.RunSeconds(1.1f);
        Answered(runtime, () => check.ProbeInFlight);
        // Made before counting starts, because creating the delegate allocates.
        var landed = Landed(runtime, () => check.ProbeInFlight);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The wait after a second failure is 2 seconds, so 2.1 brings exactly one more probe
        // inside the measured stretch.
        runtime.RunSeconds(2.1f);
        var retries = check.ProbesStarted;
        var answered = SpinWait.SpinUntil(landed, TimeSpan.FromSeconds(10));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The first probe, the retry after 1 second and the retry after 2 make three. The checks
        // come after the measurement so that they cannot add to it.
        Assert.Equal(3, retries);
        Assert.True(answered, "the probe never answered");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_main_scene_carries_the_check_and_with_probing_off_it_asks_nobody()
    {
        var game = new GameHarness().StartTo(ScreenSlot.Intro);

        Assert.NotNull(CheckInternetConnectivity.instance);
        Assert.Null(GameServices.Current.Probe.Address);
        game.Run(3);
        Assert.False(GLOBALS.isInternetAvailable);
        // A probe without an address still counts as started and leaves the internet marked as
        // gone, so the retries carry on.
        Assert.True(CheckInternetConnectivity.instance!.ProbesStarted >= 2);
    }

    /// <summary>A bare runtime with the check on an object, probing the server's path; it probes at once.</summary>
    private (Runtime Runtime, CheckInternetConnectivity Check) Checking(string path)
    {
        GameServices.Current.Probe = new ConnectivityProbe(server.Address(path), TimeSpan.FromSeconds(30));
        var runtime = new Runtime();
        // The check receives a function, not the probe itself, so it can look up whichever probe
        // is current when it asks.
        var check = new SceneObject("CheckInternetConnectivity").AddBehaviour(new CheckInternetConnectivity(() => GameServices.Current.Probe));
        // A frame of no time starts the check and sends the first probe while the game clock stays
        // at its start.
        runtime.Frame(0);
        return (runtime, check);
    }

    /// <summary>
    /// Runs frames of no time until the probe's answer has landed (bounded): a quick answer may land in a frame the
    /// test ran before it asked.
    /// </summary>
    internal static void Answered(Runtime runtime, Func<bool> inFlight) =>
        Assert.True(SpinWait.SpinUntil(Landed(runtime, inFlight), TimeSpan.FromSeconds(10)), "the probe never answered");

    /// <summary>
    /// Each call runs one frame first and only then asks, because an answer is taken in during a
    /// frame; asking without the frame could wait for ever. It is kept apart from Answered so that
    /// a test can create it ahead of a measurement.
    /// </summary>
    private static Func<bool> Landed(Runtime runtime, Func<bool> inFlight) => () =>
    {
        runtime.Frame(0);
        return !inFlight();
    };
}
