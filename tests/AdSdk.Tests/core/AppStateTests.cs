/*
 * Checks that focus changes are reported as app states on the SDK's thread, and that repeats are
 * dropped.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Core;

public sealed class AppStateTests
{
    [Fact]
    public void Focus_changes_become_background_and_foreground_on_the_sdk_thread_once_each()
    {
        using var rig = new SdkRig(loopback: false);
        var states = new Probe<(AppState State, int Thread)>();
        rig.Sdk.AppState.AppStateChanged += s => states.Call((s, Environment.CurrentManagedThreadId));

        // The app starts in the foreground, so this call and the second false change nothing: four
        // calls give two events.
        rig.Sdk.AppState.OnFocusChanged(true);
        rig.Sdk.AppState.OnFocusChanged(false);
        rig.Sdk.AppState.OnFocusChanged(false);
        rig.Sdk.AppState.OnFocusChanged(true);
        Assert.True(states.WaitFor(2));
        // Gives a surplus event time to arrive before the list is compared.
        rig.Settle();

        Assert.Equal([AppState.Background, AppState.Foreground], states.Values.Select(v => v.State));
        Assert.All(states.Values, v => Assert.Equal(rig.SdkThread, v.Thread));
    }
}
