/*
 * Plays whole fights through the script runner and checks what follows them: verdict and coins in
 * versus, conversation, continue, game over and congratulations in story. A test starts a harness
 * straight into a fight, feeds it a text script that knocks one side out twice, and lets the
 * script's expect lines check the screens and saved keys. Where a script cannot see the state, the
 * test reads FightingFramework, GLOBALS, ResultsBackdrop or the store directly. Those first three
 * are shared by the whole process, so a value left there has to be cleared or set before the step
 * under test.
 */
using System.Globalization;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class AfterBattleTests
{
    /// <summary>
    /// The placeholder takes P1 or P2, the side knocked out both times, with four seconds between
    /// the blows. The closing newline lets further script lines be joined on directly.
    /// </summary>
    private const string TwoKnockOuts = "ko {0}\nwait 4\nko {0}\n";

    private static GameHarness Fight(int opponent, GameMode mode, MemoryStore? store = null) =>
        new GameHarness(store, fight: new FightSetup(0, opponent, 0, mode)).Start();

    /// <summary>
    /// The runner's failure text becomes the assertion message, so a red test shows the script's
    /// reason and not a bare exit code.
    /// </summary>
    private static void Passes(ScriptRunner runner) => Assert.True(runner.ExitCode == 0, runner.Failure);

    [Theory]
    [InlineData("P2", "YOU WIN", "You Won 500 Coins")]
    [InlineData("P1", "YOU LOSE", "You Won 50 Coins")]
    public void After_a_versus_fight_the_player_sees_the_verdict_both_fighters_and_what_it_paid(string knockedOut, string verdict, string paid)
    {
        var game = Fight(49, GameMode.Versus);

        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, knockedOut) + $"""
            until-screen versusModeAfterBattle 20
            expect-text "{verdict}"
            expect-text "ZUDU"
            expect-text "DALEK"
            expect-text "{paid}"
            """));
    }

    /// <summary>The result screen writes its line from the figure paid, never from the battle's own reward line.</summary>
    [Fact]
    public void The_result_shows_what_was_paid_even_when_the_battle_has_no_reward_line()
    {
        var game = Fight(49, GameMode.Versus);
        Passes(game.Play("until-screen battle 20\nwait 0.5"));
        var battle = Assert.IsType<GameBattleScreen>(BattleScreen.instance);
        // Kept before the field is cleared, so the end of the test can check that nothing was
        // written to the detached line.
        var line = battle.wonCoinsAlert!;
        battle.wonCoinsAlert = null;

        // A new store begins with 100 coins, so a win that pays 500 must leave 600.
        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, "P2") + """
            until-screen versusModeAfterBattle 20
            expect-text "You Won 500 Coins"
            expect-key totalCoins 600
            """));

        Assert.Equal(500, FightingFramework.LastMatch!.Reward);
        Assert.Equal("", line.Text);
    }

    [Theory]
    [InlineData(GameMode.Versus, "P2", "versusModeAfterBattle", "", "Main Menu")]
    [InlineData(GameMode.Story, "P1", "storyContinue", "Give Up", "Main Menu")]
    public void The_results_stand_over_the_stage_fought_on_until_the_player_leaves_them(GameMode mode, string knockedOut, string results, string onward, string leave)
    {
        var game = Fight(mode == GameMode.Story ? 9 : 49, mode);
        // The camera's configured starting place. The results must be seen from somewhere else,
        // the view used for the fight.
        var menuPlace = FightingFramework.Config.CameraOptions.InitialPosition;

        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, knockedOut) + $"until-screen {results} 20\nwait 0.2"));
        var backdrop = ResultsBackdrop.instance!;
        var stage = backdrop.Stage;
        Assert.NotNull(stage);
        var fightView = Engine.Rendering.Camera.Main!.Transform.Position;
        Assert.NotEqual(menuPlace, fightView);

        if (onward.Length > 0)
        {
            // From one results screen to the next (continue, then game over) the same stage stays in the same view.
            Passes(game.Play($"click \"{onward}\"\nwait 2"));
            Assert.True(ResultsBackdrop.IsResults(game.Slot!.Value));
            Assert.Same(stage, backdrop.Stage);
            Assert.Equal(fightView, Engine.Rendering.Camera.Main!.Transform.Position);
        }

        Passes(game.Play($"click \"{leave}\"\nwait 3"));

        Assert.False(ResultsBackdrop.IsResults(game.Slot!.Value));
        Assert.Null(backdrop.Stage);
        // Looks in the scene as well as at the backdrop's reference, since clearing the reference
        // alone could leave the object standing.
        Assert.Null(Engine.SceneObject.Find("Results Stage"));
    }

    [Theory]
    [InlineData(9, GameMode.Story, "P2", "storyConversation")]
    [InlineData(9, GameMode.Story, "P1", "storyContinue")]
    [InlineData(49, GameMode.Versus, "P2", "versusModeAfterBattle")]
    [InlineData(49, GameMode.Versus, "P1", "versusModeAfterBattle")]
    public void The_match_result_carries_the_amount_the_fight_paid(int opponent, GameMode mode, string knockedOut, string next)
    {
        var game = Fight(opponent, mode);
        Passes(game.Play("until-screen battle 20"));
        var before = game.Store.GetInt(ProgressKeys.TotalCoins);
        // Cleared once the battle is up, so a result found afterwards comes from this fight and
        // not from an earlier one.
        FightingFramework.LastMatch = null;

        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, knockedOut) + $"until-screen {next} 20"));

        Assert.NotNull(FightingFramework.LastMatch);
        // Comparing with the change in the saved balance spares the test fixed amounts: a balance
        // that goes from 100 to 600 demands a reward of 500.
        Assert.Equal(game.Store.GetInt(ProgressKeys.TotalCoins) - before, FightingFramework.LastMatch.Reward);
        // Of the four cases only the lost story battle expects no positive reward: with P1 down in
        // Story, both halves of the condition are false.
        Assert.Equal(knockedOut == "P2" || mode == GameMode.Versus, FightingFramework.LastMatch.Reward > 0);
    }

    [Theory]
    [InlineData("Rematch", "battle")]
    [InlineData("Main Menu", "mainMenu")]
    public void Any_way_on_forgets_where_the_player_came_from(string choice, string screen)
    {
        var game = Fight(49, GameMode.Versus);
        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, "P2") + "until-screen versusModeAfterBattle 20"));
        // Set by hand after the results have appeared, so leaving through the button is what has
        // to clear both flags.
        GLOBALS.isCallingFromMapScreen = true;
        GLOBALS.isCallingFromMainMenuScreen = true;

        Passes(game.Play($"click \"{choice}\"\nuntil-screen {screen} 10"));

        Assert.False(GLOBALS.isCallingFromMapScreen);
        Assert.False(GLOBALS.isCallingFromMainMenuScreen);
    }

    [Fact]
    public void A_rematch_is_fought_against_the_same_opponent_and_pays_again()
    {
        var game = Fight(49, GameMode.Versus);

        // A raw string ends without a newline, so one is joined in to keep "until-screen battle
        // 10" apart from the next "ko". Two wins at 500 on top of the first 100 coins give the
        // 1100 expected at the end.
        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, "P2") + """
            until-screen versusModeAfterBattle 20
            click "Rematch"
            until-screen battle 10
            """ + "\n" + string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, "P2") + """
            until-screen versusModeAfterBattle 20
            expect-text "YOU WIN"
            expect-key totalCoins 1100
            """));

        Assert.Equal("Dalek", FightingFramework.Config.Player2.Fighter!.CharacterName);
        Assert.Equal(2, GLOBALS.totalFightsPlayedInVersusMode);
    }

    [Fact]
    public void After_the_first_story_win_the_beaten_opponent_talks_while_the_story_has_moved_on()
    {
        var game = Fight(9, GameMode.Story);

        // The saved battle number counts from zero: 1 means that the second battle is next, while
        // the text on screen still speaks of battle 1.
        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, "P2") + """
            until-screen storyConversation 20
            expect-text "Battle 1 won"
            expect-text "ROOK"
            expect-text "Hah... you hit harder than you look, river boy."
            expect-key currentBattle 1
            press ENTER
            wait 0.2
            expect-text "Zudu"
            expect-text "I'm going to Kappo's keep, Rook. You should have let me pass."
            """));
    }

    [Fact]
    public void Winning_the_fortieth_battle_hears_brago_out_and_then_celebrates_with_the_coins_won()
    {
        var store = new MemoryStore();
        // Progress counts from zero, so 39 is the fortieth battle, and winning it must store 40.
        store.SetInt(ProgressKeys.CurrentBattle, 39);
        var game = Fight(48, GameMode.Story, store);
        // The first 100 coins plus the prize at index 39, written with group separators as the
        // screen shows them; a total of 1100 would read "1,100".
        var balance = (100 + GameServices.Current.Economy.StoryCoins[39]).ToString("N0", CultureInfo.InvariantCulture);

        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, "P2") + $"""
            until-screen storyConversation 20
            expect-text "BRAGO"
            expect-key currentBattle 40
            press ENTER
            wait 0.2
            press ENTER
            wait 0.2
            expect-text "Dracco"
            press ENTER
            until-screen storyCongratulations 10
            expect-text "CONGRATULATIONS"
            expect-text "Kappo and Brago have fallen"
            expect-text "{balance}"
            """));
    }

    [Fact]
    public void A_lost_story_battle_counts_down_to_game_over_and_the_main_menu_is_one_click_on()
    {
        var game = Fight(9, GameMode.Story);

        // The countdown shows 10 at first: after 9.5 seconds the continue screen must still be up,
        // and game over must follow within 3 more. A loss does not advance the story, so the key
        // stays 0, which the screen words as battle 1.
        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, "P1") + """
            until-screen storyContinue 20
            expect-text "DEFEATED"
            expect-text "by ROOK"
            expect-text "10"
            wait 9.5
            expect-screen storyContinue
            until-screen storyGameOver 3
            expect-text "GAME OVER"
            expect-text "The story waits at battle 1 of 40."
            click "Main Menu"
            until-screen mainMenu 10
            expect-key currentBattle 0
            """));
    }

    [Fact]
    public void Continue_sets_up_the_same_battle_again()
    {
        var game = Fight(9, GameMode.Story);
        Passes(game.Play(string.Format(CultureInfo.InvariantCulture, TwoKnockOuts, "P1") + "until-screen storyContinue 20"));
        // Emptied so that finding Rook afterwards proves Continue chose the opponent again, and
        // did not just leave the old one in place.
        FightingFramework.Config.Player2.Fighter = null;

        Passes(game.Play("click \"Continue\"\nwait 1"));

        Assert.Contains("Current Battle is: 0", game.Log.Messages);
        Assert.Equal("Rook", FightingFramework.Config.Player2.Fighter?.CharacterName);
    }
}
