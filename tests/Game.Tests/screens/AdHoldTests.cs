/*
 * Runs a versus fight in the game harness and uses the battle's step count to tell whether it is
 * moving. The test takes the fight through a consent form, its answer and an interstitial,
 * expecting the count to freeze, grow and freeze again. What it waits for is brought by another
 * thread, so the RunUntil helper keeps feeding the game frames until the awaited state appears.
 */
using System.Diagnostics;
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Ads.House;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

/// <summary>A fight under the privacy question or a full-screen ad waits, and goes on once it is gone.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class AdHoldTests : IDisposable
{
    private readonly GameHarness game = new(fight: new FightSetup(0, 49, 0, GameMode.Versus), ads: new AdSystemOptions
    {
        Clock = new FakeAdClock(),
        House = new HouseAdSettings { Latency = TimeSpan.Zero, InterstitialCap = 0 },
    });

    public void Dispose() => game.Game.Services.Ads?.Dispose();

    [Fact]
    public void The_fight_stands_still_under_the_privacy_question_and_an_interstitial_and_runs_between()
    {
        game.Start().RunUntil(ScreenSlot.Battle, 20);
        var overlay = AdOverlaySlot.Of(game.Runtime).Ads!.Overlay;
        RunUntil(() => overlay.Screen == OverlayScreen.ConsentForm, "the privacy question never came");

        // Taken with the form already up, so three seconds of running must leave it unchanged.
        var steps = Battle().StepCount;
        game.Run(3);
        Assert.Equal(steps, Battle().StepCount);

        overlay.Press(OverlayKey.Confirm);
        Assert.False(overlay.IsFullScreenUp);
        game.Run(1);
        Assert.True(Battle().StepCount > steps, "the fight did not go on after the answer");

        RunUntil(() => Kelvo_Ads.instance?.interstitialAd?.CanShowAd() == true, "no interstitial was loaded");
        Kelvo_Ads.instance!.Show_Interstitial();
        Assert.Equal(OverlayScreen.Interstitial, overlay.Screen);
        // Read again because the fight has moved on since the first reading, which would no longer
        // match.
        steps = Battle().StepCount;
        game.Run(2);
        Assert.Equal(steps, Battle().StepCount);
    }

    private static Framework.Battle.BattleSimulation Battle() => Framework.Fight.BattleScreen.instance!.Simulation!;

    /// <summary>Frames of the game until the SDK's own thread has brought what is awaited.</summary>
    private void RunUntil(Func<bool> done, string failure)
    {
        // The limit is 20 seconds of real time, not game time, since the other thread does not
        // follow the frames run here.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), failure);
            game.Run(1 / 60.0);
            // Gives the other thread a chance to run between frames.
            Thread.Yield();
        }
    }
}
