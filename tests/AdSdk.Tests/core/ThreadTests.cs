/*
 * Checks which thread runs what: ad callbacks belong to the SDK's thread, and work posted to
 * MainThread belongs to whichever thread runs the frames. The test thread plays the main thread,
 * and probes record the thread inside each callback. The tests also check that an exception in
 * either place is logged and does not stop the work after it.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Core;

public sealed class ThreadTests
{
    [Fact]
    public void Every_callback_of_a_rewarded_ad_runs_on_the_sdk_thread_and_never_on_the_main_thread()
    {
        using var rig = new SdkRig(loopback: false);
        var main = Environment.CurrentManagedThreadId;
        rig.Initialize();
        var loadThread = new Probe<int>();
        // Loaded directly rather than through the rig, whose helper keeps the ad but not the
        // thread its callback ran on.
        rig.Sdk.LoadRewarded("unit", new AdRequest(), (_, _) => loadThread.Call(Environment.CurrentManagedThreadId));
        loadThread.Wait();
        var ad = rig.LoadRewarded();
        var events = new Probe<(string Name, int Thread)>();
        ad.FullScreenContentOpened += () => events.Call(("opened", Environment.CurrentManagedThreadId));
        ad.ImpressionRecorded += () => events.Call(("impression", Environment.CurrentManagedThreadId));
        ad.Paid += _ => events.Call(("paid", Environment.CurrentManagedThreadId));
        ad.Clicked += () => events.Call(("clicked", Environment.CurrentManagedThreadId));
        ad.FullScreenContentClosed += () => events.Call(("closed", Environment.CurrentManagedThreadId));

        ad.Show(_ => events.Call(("reward", Environment.CurrentManagedThreadId)));
        // Clicks the ad itself while it is up, which must raise clicked before the reward.
        rig.Sdk.Overlay.Click(640, 300);
        // Runs 906 frames, enough for the reward to be earned before Back closes the ad. Closing
        // sooner would change the expected order.
        rig.Play(15.1f);
        rig.Sdk.Overlay.Press(OverlayKey.Back);
        Assert.True(events.WaitFor(6));

        Assert.Equal(["opened", "impression", "paid", "clicked", "reward", "closed"], events.Values.Select(e => e.Name));
        Assert.All(events.Values, e => Assert.Equal(rig.SdkThread, e.Thread));
        // Wait can be called again: it gives the first stored value without needing a new call.
        Assert.Equal(rig.SdkThread, loadThread.Wait());
        Assert.NotEqual(main, rig.SdkThread);
    }

    [Fact]
    public void Work_handed_to_the_main_thread_waits_for_the_frame_and_runs_on_the_thread_that_runs_the_frames()
    {
        using var rig = new SdkRig(loopback: false);
        var main = Environment.CurrentManagedThreadId;
        var ranOn = new Probe<int>();
        var posted = new Probe<bool>();

        rig.Sdk.Initialize(_ =>
        {
            rig.Sdk.MainThread.Post(() => ranOn.Call(Environment.CurrentManagedThreadId));
            posted.Call(true);
        });
        // Once this passes the item is surely queued, so the zero below means that it is waiting
        // for a frame, not that it was never posted.
        posted.Wait();

        Assert.Equal(0, ranOn.Count);
        Assert.Equal(1, rig.Sdk.MainThread.Count);
        rig.Sdk.Update(SdkRig.Frame);
        Assert.Equal(main, ranOn.Wait());
        Assert.Equal(0, rig.Sdk.MainThread.Count);
    }

    [Fact]
    public void Work_that_queues_more_work_leaves_it_for_the_next_frame_and_a_failing_piece_is_logged_and_skipped()
    {
        using var rig = new SdkRig(loopback: false);
        var ran = new List<string>();
        // The failing item goes first, so the one behind it runs only if the exception is caught
        // for each item.
        rig.Sdk.MainThread.Post(() => throw new InvalidOperationException("boom"));
        rig.Sdk.MainThread.Post(() =>
        {
            ran.Add("first");
            rig.Sdk.MainThread.Post(() => ran.Add("later"));
        });

        // The count includes the item that threw. The item posted during this pass is left out,
        // and the next pass runs it alone.
        Assert.Equal(2, rig.Sdk.MainThread.RunPending());
        Assert.Equal(["first"], ran);
        Assert.Equal(1, rig.Sdk.MainThread.RunPending());
        Assert.Equal(["first", "later"], ran);
        Assert.Contains(rig.Log.Errors, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_sdk_thread_goes_on()
    {
        using var rig = new SdkRig(loopback: false);
        rig.Sdk.Initialize(_ => throw new InvalidOperationException("the game's handler broke"));

        // This second callback can only arrive if the SDK's thread outlived the exception thrown
        // in the first.
        var status = rig.Initialize();

        Assert.True(status.Ready);
        Assert.Contains(rig.Log.Errors, l => l.Contains("the game's handler broke", StringComparison.Ordinal));
    }
}
