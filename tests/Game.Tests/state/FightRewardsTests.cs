/*
 * Checks what FightRewards pays and counts at the end of a fight, and how the story mode moves on
 * from there. A test sets the game mode and saved progress, calls one of the two alert methods for
 * a win or a loss, and then, where the flow matters, GameEnded and the story's
 * ConversationFinished. Results are read from the store, the GLOBALS statics, the alert text and
 * the advert counter. A fresh game starts with 100 coins, which is why many expected balances are
 * 100 plus the reward.
 */
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.State;

public sealed class FightRewardsTests : IDisposable
{
    private readonly GameHarness game;
    private readonly Kelvo_Ads ads = new();
    private readonly UiText alert;

    /// <summary>
    /// xUnit creates the class anew for each test case, so every row of a theory gets its own game,
    /// store and advert counter.
    /// </summary>
    public FightRewardsTests()
    {
        game = new GameHarness().StartTo(ScreenSlot.Intro);
        Kelvo_Ads.instance = ads;
        alert = new Engine.SceneObject("wonCoinsAlert").AddBehaviour<UiText>();
    }

    /// <summary>
    /// The ads instance is static and would otherwise outlive the test.
    /// </summary>
    public void Dispose() => Kelvo_Ads.instance = null;

    [Fact]
    public void A_story_win_pays_the_table_entry_and_counts_the_battle_in_one_save_and_asks_for_no_advert()
    {
        FightingFramework.Config.CurrentGameMode = GameMode.Story;
        game.Store.SetInt("currentBattle", 0);
        game.Store.Save();
        // Read after an explicit save, so the one extra save expected below can only come from the
        // reward.
        var saves = game.Store.SaveCount;

        FightRewards.DisplayWonCoinsAlert(alert);

        // The entry for battle 0, the battle just won; the saved index has moved on to 1 by the
        // time this is read.
        var first = GameServices.Current.Economy.StoryCoins[0];
        Assert.Equal("You Won " + first + " Coins", alert.Text);
        Assert.Equal(100 + first, game.Store.GetInt("totalCoins"));
        Assert.Equal(100 + first, GLOBALS.totalCoins);
        Assert.Equal(1, game.Store.GetInt("currentBattle"));
        // Coins and battle count go out in a single save, so the stored progress cannot hold one
        // without the other.
        Assert.Equal(saves + 1, game.Store.SaveCount);
        Assert.True(GLOBALS.isPlayerFightWon);
        Assert.Equal(0, ads.InterstitialRequests);
        Assert.Equal(1, game.Runtime.App.Collections);
    }

    [Fact]
    public void A_versus_win_pays_exactly_500_counts_the_win_in_the_same_save_and_asks_for_an_advert()
    {
        FightingFramework.Config.CurrentGameMode = GameMode.Versus;
        game.Store.Save();
        var saves = game.Store.SaveCount;

        FightRewards.DisplayWonCoinsAlert(alert);

        Assert.Equal(saves + 1, game.Store.SaveCount);
        // The starting 100 plus 500.
        Assert.Equal(600, game.Store.GetInt("totalCoins"));
        Assert.Equal(1, game.Store.GetInt("BattleCounter_BattleMode"));
        Assert.Equal(1, ads.InterstitialRequests);
        Assert.Equal("You Won 500 Coins", alert.Text);
    }

    [Theory]
    [InlineData(GameMode.Versus, 150, 1)]
    [InlineData(GameMode.Story, 100, 1)]
    [InlineData(GameMode.TrainingRoom, 100, 1)]
    public void A_loss_pays_50_in_versus_only_and_always_asks_for_an_advert(GameMode mode, int balance, int adverts)
    {
        FightingFramework.Config.CurrentGameMode = mode;

        FightRewards.DisplayWonCoins_LostFight(alert);

        Assert.False(GLOBALS.isPlayerFightWon);
        Assert.Equal(balance, game.Store.GetInt("totalCoins"));
        Assert.Equal(adverts, ads.InterstitialRequests);
        // This counter records versus wins, so a loss leaves it at zero even in versus mode.
        Assert.Equal(0, game.Store.GetInt("BattleCounter_BattleMode"));
    }

    /// <summary>What the rewards step hands on is what it added to the balance: the screens after show that figure.</summary>
    [Theory]
    [InlineData(GameMode.Story, true)]
    [InlineData(GameMode.Story, false)]
    [InlineData(GameMode.Versus, true)]
    [InlineData(GameMode.Versus, false)]
    [InlineData(GameMode.TrainingRoom, true)]
    [InlineData(GameMode.TrainingRoom, false)]
    public void The_reward_handed_on_is_the_amount_paid(GameMode mode, bool won)
    {
        FightingFramework.Config.CurrentGameMode = mode;
        // Taken before the call so that the returned reward is compared with the real change in
        // the store, not just with a constant.
        var before = game.Store.GetInt("totalCoins");

        var reward = won ? FightRewards.DisplayWonCoinsAlert(alert) : FightRewards.DisplayWonCoins_LostFight(alert);

        Assert.Equal(game.Store.GetInt("totalCoins") - before, reward);
        // The last arm covers a lost story fight and both training results, none of which pay. The
        // story win uses entry 0 because a fresh store has no battles won.
        var expected = (mode, won) switch
        {
            (GameMode.Story, true) => GameServices.Current.Economy.StoryCoins[0],
            (GameMode.Versus, true) => 500,
            (GameMode.Versus, false) => 50,
            _ => 0,
        };
        Assert.Equal(expected, reward);
    }

    [Fact]
    public void The_reward_adds_to_the_saved_balance_not_the_one_in_memory()
    {
        FightingFramework.Config.CurrentGameMode = GameMode.Versus;
        game.Store.SetInt("totalCoins", 1000);
        // The two balances are set apart on purpose: adding to the saved one gives 1500, adding to
        // the one in memory would give 505.
        GLOBALS.totalCoins = 5;

        FightRewards.DisplayWonCoinsAlert(alert);

        Assert.Equal(1500, GLOBALS.totalCoins);
    }

    [Fact]
    public void A_training_win_pays_nothing_and_the_match_leads_back_to_the_main_menu()
    {
        FightingFramework.Config.CurrentGameMode = GameMode.TrainingRoom;
        // Set beforehand so that the last assertion shows the flag being cleared, not merely left
        // at its default.
        GLOBALS.isCallingFromMapScreen = true;

        FightRewards.DisplayWonCoinsAlert(alert);
        FightRewards.GameEnded(playerOneWon: true);
        game.Run(2);

        Assert.Equal(100, game.Store.GetInt("totalCoins"));
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        Assert.False(GLOBALS.isCallingFromMapScreen);
    }

    [Fact]
    public void A_finished_versus_fight_is_counted_and_logged()
    {
        FightingFramework.Config.CurrentGameMode = GameMode.Versus;

        FightRewards.GameEnded(playerOneWon: false);

        // The fight was lost, so this total counts fights played rather than fights won.
        Assert.Equal(1, GLOBALS.totalFightsPlayedInVersusMode);
        Assert.Contains("Current Total Fights In Vs Mode: 1", game.Log.Messages);
    }

    /// <summary>The deciding round counts the battle with its pay; the conversation's end only chooses where to go.</summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(38, 39, false)]
    [InlineData(39, 40, true)]
    public void A_won_story_battle_is_counted_with_its_reward_and_the_conversation_leads_on(int before, int after, bool congratulations)
    {
        FightingFramework.Config.CurrentGameMode = GameMode.Story;
        game.Store.SetInt("currentBattle", before);
        FightingFramework.Story.StartStoryBattle();
        // Starting a battle must not count it; only the reward step moves the number on.
        Assert.Equal(before, game.Store.GetInt("currentBattle"));

        FightRewards.DisplayWonCoinsAlert(alert);
        Assert.Equal(after, game.Store.GetInt("currentBattle"));
        // The pay is looked up with the index before the win, so the last battle, 39, still has
        // its entry even though the count becomes 40.
        Assert.Equal(100 + GameServices.Current.Economy.StoryCoins[before], game.Store.GetInt("totalCoins"));

        FightRewards.GameEnded(playerOneWon: true);
        // GameEnded must not count the battle a second time, and the story's own CurrentBattle has
        // to agree with the store.
        Assert.Equal(after, game.Store.GetInt("currentBattle"));
        Assert.Equal(after, FightingFramework.Story.CurrentBattle);

        FightingFramework.Story.ConversationFinished();
        // Gives the screen change time to finish before the slot is read.
        game.Run(2);
        if (congratulations)
        {
            Assert.Equal(ScreenSlot.StoryCongratulations, game.Slot);
        }
        else
        {
            Assert.Equal(ScreenSlot.CharacterSelection, game.Slot);
        }
    }

    [Fact]
    public void A_story_win_at_the_end_of_the_story_pays_nothing_and_counts_nothing_more()
    {
        FightingFramework.Config.CurrentGameMode = GameMode.Story;
        // Forty battles are numbered 0 to 39, so 40 means the story is over and there is no battle
        // left to pay for.
        game.Store.SetInt("currentBattle", 40);

        FightRewards.DisplayWonCoinsAlert(alert);

        Assert.Equal(40, game.Store.GetInt("currentBattle"));
        Assert.Equal(100, game.Store.GetInt("totalCoins"));
    }

    /// <summary>The balance saturates at the largest value the saved progress holds; it never wraps round to a debt.</summary>
    [Theory]
    [InlineData(GameMode.Versus, true, 2147483600, 2147483647)]
    [InlineData(GameMode.Versus, false, 2147483640, 2147483647)]
    [InlineData(GameMode.Story, true, 2147483647, 2147483647)]
    [InlineData(GameMode.Versus, true, 1000, 1500)]
    public void A_reward_on_a_huge_balance_stops_at_the_largest_balance(GameMode mode, bool won, int balance, int expected)
    {
        FightingFramework.Config.CurrentGameMode = mode;
        // The first row has room for only 47 of its 500 coins and the second for 7 of its 50; the
        // third is already full. The last row shows an ordinary balance still gets the whole
        // reward.
        game.Store.SetInt("totalCoins", balance);

        if (won)
        {
            FightRewards.DisplayWonCoinsAlert(alert);
        }
        else
        {
            FightRewards.DisplayWonCoins_LostFight(alert);
        }

        Assert.Equal(expected, game.Store.GetInt("totalCoins"));
        Assert.Equal(expected, GLOBALS.totalCoins);
    }

    [Fact]
    public void Starting_the_story_at_40_opens_the_congratulations_and_logs_the_battle()
    {
        game.Store.SetInt("currentBattle", 40);

        // With no battle left to start, this call leads straight to the congratulations screen.
        FightingFramework.Story.StartStoryBattle();
        game.Run(2);

        Assert.Contains("Current Battle is: 40", game.Log.Messages);
        Assert.Contains("Max Fight: 40", game.Log.Messages);
        Assert.Equal(ScreenSlot.StoryCongratulations, game.Slot);
    }

    [Fact]
    public void A_negative_saved_battle_starts_the_story_from_the_first()
    {
        game.Store.SetInt("currentBattle", -3);

        FightingFramework.Story.StartStoryBattle();

        // The corrected number is written back to the store, not just used for this battle.
        Assert.Equal(0, game.Store.GetInt("currentBattle"));
        Assert.Equal("Rook", FightingFramework.Config.Player2.Fighter!.CharacterName);
    }

    /// <summary>
    /// The expected stages change every five battles and repeat after five stages, matching battle
    /// / 5 % 5: 24 gives 4, 25 gives 5 % 5 = 0 and 39 gives 7 % 5 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 1)]
    [InlineData(24, 4)]
    [InlineData(25, 0)]
    [InlineData(39, 2)]
    public void A_story_battle_is_fought_on_the_stage_of_the_story_progress(int battle, int stage)
    {
        // No row expects -1, so a stage left unset cannot pass, not even where stage 0 is
        // expected.
        FightingFramework.Config.SelectedStage = -1;
        game.Store.SetInt("currentBattle", battle);

        FightingFramework.Story.StartStoryBattle();

        Assert.Equal(stage, FightingFramework.Config.SelectedStage);
    }
}
