/*
 * Plays whole matches by script and checks what they pay and where they lead. A harness starts
 * straight in a fight given by a FightSetup, the script knocks the same fighter out twice, and the
 * results are read from the store or the screen reached.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

public class FightRoadTests
{
    [Theory]
    [InlineData(GameMode.Versus, "ko P2", 600, 1)]
    [InlineData(GameMode.Versus, "ko P1", 150, 0)]
    [InlineData(GameMode.TrainingRoom, "ko P2", 100, 0)]
    public void Two_knock_outs_decide_the_match_and_pay_what_the_mode_pays(GameMode mode, string ko, int coins, int versusWins)
    {
        var game = new GameHarness(fight: new FightSetup(0, 49, 2, mode)).Start();

        // Both knock-outs hit the same side, so two rounds decide the match. In Versus a beaten P2
        // gives 600 coins and a counted win, a beaten P1 gives 150 and none.
        var runner = game.Play($"{ko}\nwait 4\n{ko}\nwait 8\nexpect-key totalCoins {coins}\nexpect-key BattleCounter_BattleMode {versusWins}");

        Assert.True(runner.ExitCode == 0, runner.Failure);
    }

    [Fact]
    public void A_story_win_pays_the_first_entry_and_the_story_moves_on()
    {
        var game = new GameHarness(fight: new FightSetup(0, 9, 0, GameMode.Story)).Start();

        var runner = game.Play("ko P2\nwait 4\nko P2\nwait 8");

        Assert.True(runner.ExitCode == 0, runner.Failure);
        // The story payout is a flat 100 plus the first entry of the StoryCoins table.
        Assert.Equal(100 + GameServices.Current.Economy.StoryCoins[0], game.Store.GetInt("totalCoins"));
        Assert.Equal(1, game.Store.GetInt("currentBattle"));
    }

    [Fact]
    public void A_training_match_returns_to_the_main_menu()
    {
        var game = new GameHarness(fight: new FightSetup(3, 3, 4, GameMode.TrainingRoom)).Start();

        var runner = game.Play("ko P2\nwait 4\nko P2\nuntil-screen mainMenu 20");

        Assert.True(runner.ExitCode == 0, runner.Failure);
    }
}
