/*
 * Checks what pausing and leaving do to a running fight. Fight() starts a match in the given mode
 * and lets it run in, scripts then pause, resume or leave, and Battle() reads the simulation of
 * the live battle screen. The test class owns one advert object, set as the static instance for
 * the length of a test, and counts requests on it.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new class instance for each test, so the request count starts afresh.
    /// </summary>
    private readonly Kelvo_Ads ads = new();

    public PauseTests() => Kelvo_Ads.instance = ads;

    public void Dispose() => Kelvo_Ads.instance = null;

    [Fact]
    public void Pausing_a_fight_stops_it_and_asks_for_one_advert_and_leaving_asks_for_another()
    {
        var game = Fight(GameMode.Versus);
        var clock = Battle().TimeLeftSeconds;

        var runner = game.Play("pause\nwait 3\nexpect-text \"PAUSED\"\nclick \"Leave Fight\"\nwait 0.2\nexpect-text \"LEAVE THE FIGHT?\"");

        Assert.True(runner.ExitCode == 0, runner.Failure);
        // More than three seconds passed under the pause, so an equal clock shows that the
        // simulation stood still.
        Assert.Equal(clock, Battle().TimeLeftSeconds);
        // One request comes with the pause and one with Leave Fight; the question is still open
        // here, so the second does not wait for its answer.
        Assert.Equal(2, ads.InterstitialRequests);
    }

    [Fact]
    public void Escape_resumes_the_fight()
    {
        var game = Fight(GameMode.Versus);

        var runner = game.Play("pause\nwait 0.2\npress ESCAPE\nwait 0.2\nexpect-no-text \"PAUSED\"");

        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.False(FightingFramework.IsPaused);
    }

    [Fact]
    public void Leaving_goes_to_the_story_map_and_in_the_training_room_without_asking()
    {
        var game = Fight(GameMode.TrainingRoom);
        // Set beforehand so that the false expected below must come from leaving.
        GLOBALS.isCallingFromMainMenuScreen = true;

        // There is no click on a confirming Leave button, unlike in Versus: the training room goes
        // at once.
        var runner = game.Play("pause\nwait 0.2\nclick \"Leave Fight\"\nwait 1");

        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.False(FightingFramework.IsPaused);
        Assert.False(GLOBALS.isCallingFromMainMenuScreen);
        Assert.Equal(GameMode.Story, FightingFramework.Config.CurrentGameMode);
        Assert.Equal(ScreenSlot.CharacterSelection, game.Slot);
    }

    [Fact]
    public void A_knock_out_during_the_fade_after_leaving_neither_pays_nor_changes_screens_again()
    {
        var game = Fight(GameMode.Versus);
        var first = game.Play("ko P2\nwait 1");
        Assert.True(first.ExitCode == 0, first.Failure);
        // Taken after the first round, in memory and in the store, since a payout could reach
        // either one.
        var coins = GLOBALS.totalCoins;
        var saved = game.Runtime.Store.GetInt(ProgressKeys.TotalCoins);
        var slots = new List<ScreenSlot?>();

        // The knock-out of the deciding round is scored two seconds after the blow: the player leaves just before.
        var runner = game.Play("wait 6\nko P2\nwait 1.8\npause\nwait 0.2\nclick \"Leave Fight\"\nwait 0.2\nclick \"Leave\"");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        // Two seconds of single frames cover the moment when the knock-out would have been scored,
        // and catch a screen that is up for only one frame.
        for (var i = 0; i < 120; i++)
        {
            game.Run(1 / 60.0);
            // Notes a slot only when it changes, so the list is the path of screens: Battle, then
            // CharacterSelection, with no third entry from a late match result.
            if (slots.Count == 0 || slots[^1] != game.Slot)
            {
                slots.Add(game.Slot);
            }
        }

        Assert.Equal(new ScreenSlot?[] { ScreenSlot.Battle, ScreenSlot.CharacterSelection }, slots);
        Assert.Equal(coins, GLOBALS.totalCoins);
        Assert.Equal(saved, game.Runtime.Store.GetInt(ProgressKeys.TotalCoins));
    }

    /// <summary>
    /// Valid only while a battle screen with a simulation is up, so call it after Fight().
    /// </summary>
    private static Framework.Battle.BattleSimulation Battle() => Framework.Fight.BattleScreen.instance!.Simulation!;

    /// <summary>
    /// Waits up to 20 s for the battle screen, then runs 2.5 s so that scripts act on a fight
    /// already under way.
    /// </summary>
    private static GameHarness Fight(GameMode mode)
    {
        var game = new GameHarness(fight: new FightSetup(0, 49, 0, mode)).Start();
        game.RunUntil(ScreenSlot.Battle, 20);
        return game.Run(2.5);
    }
}
