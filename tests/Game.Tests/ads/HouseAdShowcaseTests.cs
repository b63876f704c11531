/*
 * Runs HouseAdShowcase on a headless runtime, with a fake clock and a house server that fills each
 * request without delay. The tests call Step until the show reaches the moment they want, then
 * read its stage, its overlay or the runtime's overlay slot. Each Step lets the SDK's thread catch
 * up before it ticks the show, so a result does not depend on how fast that thread runs.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Ads.House;

namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>The gallery's ad shelf going through every format of the SDK on the house-ad server, on a fake clock.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class HouseAdShowcaseTests : IDisposable
{
    /// <summary>
    /// Seconds given to each Tick: 40 000 steps come to about 667 seconds of show time.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly Runtime runtime = new(new MemoryStore(), new HeadlessPlatform());
    private readonly HouseAdShowcase show;

    public HouseAdShowcaseTests()
    {
        var house = new HouseAdSettings { FillRate = 1, Latency = TimeSpan.Zero, InterstitialCap = 0 };
        var ads = new AdSystem(new AdSystemOptions { Clock = new FakeAdClock(), House = house, Browser = new LoggedBrowser() });
        show = new HouseAdShowcase(ads, AdOverlaySlot.Of(runtime), house);
    }

    public void Dispose() => show.Dispose();

    [Fact]
    public void Every_format_comes_up_in_turn_and_the_show_goes_round_again()
    {
        var seen = new List<(HouseAdShowcase.Stage Stage, OverlayScreen Screen, bool Banner, bool Confirm, bool CloseOpen)>();
        var rounds = 0;
        // The bound makes a show that gets stuck fail on the count of rounds below instead of
        // hanging the test run.
        for (var i = 0; i < 40_000 && rounds < 2; i++)
        {
            var before = show.Current;
            var wasShowing = show.IsShowing;
            Step();
            // Compares the state on both sides of the step, so an ad is noted once, at the tick it
            // comes up, and not again for each frame it stays.
            if (!wasShowing && show.IsShowing)
            {
                var o = show.Ads.Overlay;
                seen.Add((show.Current, o.Screen, o.BannerVisible, o.ConfirmUp, CloseOpen(o)));
            }

            // A round ends when the last stage wraps to the first, so two rounds leave fourteen
            // entries in the list.
            if (before == HouseAdShowcase.Stage.ConsentForm && show.Current == HouseAdShowcase.Stage.Banner)
            {
                rounds++;
            }
        }

        Assert.Equal(2, rounds);
        var first = seen.Take(7).ToList();
        // Enum.GetValues gives the stages in the order of their values. The show must follow that
        // order, and the enum must hold exactly seven stages.
        Assert.Equal(Enum.GetValues<HouseAdShowcase.Stage>(), first.Select(s => s.Stage));
        Assert.Equal((OverlayScreen.None, true), (first[0].Screen, first[0].Banner));
        // Both interstitial stages show the same screen. The close button tells them apart: not
        // yet usable in the first, open in the second.
        Assert.Equal((OverlayScreen.Interstitial, false), (first[1].Screen, first[1].CloseOpen));
        Assert.Equal((OverlayScreen.Interstitial, true), (first[2].Screen, first[2].CloseOpen));
        Assert.Equal((OverlayScreen.Rewarded, false), (first[3].Screen, first[3].Confirm));
        Assert.Equal((OverlayScreen.Rewarded, true), (first[4].Screen, first[4].Confirm));
        Assert.Equal(OverlayScreen.AppOpen, first[5].Screen);
        Assert.Equal(OverlayScreen.ConsentForm, first[6].Screen);

        // The second round brings every format up again: fresh ads and a fresh form.
        Assert.Equal(first.Select(s => s.Screen), seen.Skip(7).Take(7).Select(s => s.Screen));
    }

    [Fact]
    public void An_ad_the_player_closes_moves_the_show_on_at_once()
    {
        // Stops at the first frame where the interstitial is up with its close button open. If
        // that never comes, the assertion after the loop fails.
        for (var i = 0; i < 10_000 && !(show.Current == HouseAdShowcase.Stage.InterstitialOpen && show.IsShowing); i++)
        {
            Step();
        }

        Assert.True(show.IsShowing && show.Ads.Overlay.IsFullScreenUp);

        show.Ads.Overlay.Press(OverlayKey.Back);
        Step();

        Assert.Equal(HouseAdShowcase.Stage.Rewarded, show.Current);
    }

    [Fact]
    public void The_window_draws_the_shows_overlay_until_it_ends()
    {
        var slot = AdOverlaySlot.Of(runtime);
        Assert.Same(show.Ads, slot.Ads);

        // The class's Dispose runs after this one, so the show has to bear being disposed twice.
        show.Dispose();

        Assert.Null(slot.Ads);
    }

    /// <summary>
    /// False both when the close button is there but disabled and when the overlay has none.
    /// </summary>
    private static bool CloseOpen(AdOverlay overlay)
    {
        foreach (var b in overlay.Buttons)
        {
            if (b.Action == OverlayAction.Close)
            {
                return b.Enabled;
            }
        }

        return false;
    }

    /// <summary>One frame of the show, after the SDK's thread has done what it was handed.</summary>
    private void Step()
    {
        // The callback serves as a signal that the SDK's thread has got this far. The wait is in
        // real time, so a thread that hangs fails the test after ten seconds.
        var done = new TaskCompletionSource();
        show.Ads.Initialize(_ => done.TrySetResult());
        Assert.True(done.Task.Wait(TimeSpan.FromSeconds(10)), "The ad SDK's thread stopped answering.");
        show.Tick(Frame);
    }
}
