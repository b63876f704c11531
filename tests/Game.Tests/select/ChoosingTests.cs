/*
 * Checks how a choice on the selection screen becomes the two players' fighters and leads to the
 * next screen. A key, a click or TrySelectCharacter chooses, TryDeselectCharacter releases, and
 * the tests read the result from the config's players, the log, the sounds and the game's current
 * screen. The modes differ: story takes the current hero, versus lets VersusOpponent draw a rival,
 * and training gives both sides the same fighter. A screen marked as closing accepts no further
 * choice. The players and the current log are process-wide, so the class belongs to the
 * process-state collection.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>Choosing and releasing fighters, the computer's rival, and the cell that leads to unlocking more.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ChoosingTests
{
    [Fact]
    public void The_cell_past_the_last_fighter_leads_to_the_unlock_screen_and_chooses_nobody()
    {
        using var versus = SelectionGame.Versus();

        // The four starting fighters fill cells 0 to 3, so 4 is the first cell without one.
        versus.Screen.TrySelectCharacter(4);
        versus.Run(1);

        Assert.Contains("Go To Battle Mode Player Unlock Screen...", versus.Game.Log.Messages);
        Assert.Null(versus.Config.Player1.Fighter);
        Assert.Equal(ScreenSlot.BattleModePlayerUnlockScreen, versus.Game.Slot);
    }

    [Fact]
    public void With_every_cell_filled_the_versus_grids_own_button_still_leads_to_the_unlock_screen()
    {
        // Unlocks numbers 49 to 64, one fighter for each of the 16 cells, so no locked cell is
        // left to lead to the unlock screen.
        using var versus = SelectionGame.Versus(Enumerable.Range(49, 16).Select(n => (ProgressKeys.BattleModeUnlocked(n), 1)).ToArray());
        Assert.Equal(16, versus.Screen.GetSelectableCharacters().Length);

        versus.Game.Click(CharacterSelectionScreenLayout.UnlockButtonLabel);
        versus.Run(1);

        Assert.Equal(ScreenSlot.BattleModePlayerUnlockScreen, versus.Game.Slot);
    }

    [Fact]
    public void An_unlocked_fighter_joins_the_versus_roster()
    {
        using var versus = SelectionGame.Versus((ProgressKeys.BattleModeUnlocked(57), 1));

        var roster = versus.Screen.GetSelectableCharacters();

        // Number 57 is the ninth versus fighter, BM_8, as the numbers start at 49. It takes the
        // fifth place, directly after the starters, with no gap for those still locked.
        Assert.Equal(new[] { "BM_0_Dalek", "BM_1_Thief", "BM_2_Gabek", "BM_3_New_Ahigo", "BM_8_Nadia_R_R_Vell" }, roster.Select(f => f.ObjectName));
        // The test stored only number 57, so the 1 under 49 was written by the game for a starting
        // fighter.
        Assert.Equal(1, versus.Store.GetInt(ProgressKeys.BattleModeUnlocked(49)));
    }

    [Fact]
    public void Enter_on_the_story_map_fights_with_the_current_hero_wherever_the_cursor_is()
    {
        using var game = SelectionGame.AtMainMenu((ProgressKeys.CurrUnlockCharIndex, 2), (ProgressKeys.DefaultCurrUnlockCharIndexIsSet, 1));
        game.Open(GameMode.Story);
        // Puts the cursor away from the current hero, 2, so the two possible sources of the choice
        // give different fighters.
        game.Screen.p1HoverIndex = 5;

        game.Press(Key.Enter);

        Assert.Equal("Hero_2_Sword", game.Config.Player1.Fighter!.ObjectName);
        // A story choice leaves player 2 without a fighter.
        Assert.Null(game.Config.Player2.Fighter);
        Assert.Equal(2, game.Ads.InterstitialRequests);
        Assert.Contains("Player 1 name is: Hero_2_Sword", game.Game.Log.Messages);
        Assert.True(game.Screen.closing);
        game.Game.RunUntil(ScreenSlot.StoryOpening, 2);
    }

    [Fact]
    public void Enter_against_the_computer_takes_the_fighter_under_the_cursor()
    {
        using var versus = SelectionGame.Versus();

        // The cursor starts on cell 0, so two steps right put it on cell 2, Gabek.
        versus.Press(Key.Right).Press(Key.Right).Press(Key.Enter);

        Assert.Equal("BM_2_Gabek", versus.Config.Player1.Fighter!.ObjectName);
        Assert.NotNull(versus.Config.Player2.Fighter);
    }

    /// <summary>
    /// Gives the last character index a rival may come from. It is still 54 at four wins, reaches
    /// 57 at five, 63 at fifteen and 65 at twenty-five, and 90 wins show that it grows no further.
    /// </summary>
    [Theory]
    [InlineData(0, 54)]
    [InlineData(4, 54)]
    [InlineData(5, 57)]
    [InlineData(14, 62)]
    [InlineData(15, 63)]
    [InlineData(24, 64)]
    [InlineData(25, 65)]
    [InlineData(90, 65)]
    public void The_rivals_range_widens_with_the_versus_wins(int wins, int last) =>
        Assert.Equal(last, VersusOpponent.LastOpponent(wins));

    [Theory]
    [InlineData(4)]
    [InlineData(25)]
    public void The_computer_draws_from_its_range_and_never_the_players_own_name(int wins)
    {
        using var versus = SelectionGame.Versus();
        var fighters = versus.Config.Characters;
        var player = fighters[50];
        var drawn = new HashSet<int>();

        // The draw is random, so it is repeated often enough that missing one of at most 15
        // possible rivals is very unlikely.
        for (var i = 0; i < 400; i++)
        {
            var rival = VersusOpponent.Draw(fighters, wins, player)!;
            Assert.NotEqual(player.CharacterName, rival.CharacterName);
            drawn.Add(fighters.IndexOf(rival));
        }

        var last = VersusOpponent.LastOpponent(wins);
        Assert.All(drawn, i => Assert.InRange(i, 50, last));
        // The range from 50 to last has last - 50 + 1 fighters, less the player's own. With four
        // wins that leaves 51 to 54, which is 54 - 50 = 4, and each of them must have come up.
        Assert.Equal(last - 50, drawn.Count);
    }

    [Fact]
    public void The_draw_takes_only_what_can_be_taken_and_the_first_of_the_range_when_nothing_can()
    {
        // The first 54 records share the player's name. With no wins the range is 50 to 54, which
        // leaves 54 as the only rival that may be drawn.
        var fighters = Enumerable.Range(0, 66).Select(i => new FighterRecord { CharacterName = i < 54 ? "Twin" : "Other " + i, ObjectName = "F" + i }).ToList();
        var twin = fighters[0];
        var log = new CaptureLogSink();
        var logger = new Logger();
        logger.AddSink(log);
        // The current log is shared by the whole process, so the finally block puts it back even
        // when an assertion fails.
        var previous = Log.Current;
        Log.Current = logger;
        try
        {
            for (var i = 0; i < 50; i++)
            {
                Assert.Same(fighters[54], VersusOpponent.Draw(fighters, 0, twin));
            }

            Assert.Empty(log.Lines);
            foreach (var f in fighters.Skip(54))
            {
                f.CharacterName = "Twin";
            }

            // Now every record has the player's name. The draw still returns a fighter, the first
            // of the range, and logs one error to tell of it.
            Assert.Same(fighters[50], VersusOpponent.Draw(fighters, 0, twin));
            Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        }
        finally
        {
            Log.Current = previous;
        }
    }

    [Fact]
    public void A_versus_choice_sets_the_rival_and_goes_on()
    {
        // Five wins stretch the rival's range to index 57, the upper bound checked below.
        using var versus = SelectionGame.Versus((ProgressKeys.BattleCounterBattleMode, 5));

        versus.Game.Click("Fighter 1");

        var rival = versus.Config.Player2.Fighter!;
        Assert.Equal("BM_1_Thief", versus.Config.Player1.Fighter!.ObjectName);
        Assert.NotEqual("Thief", rival.CharacterName);
        Assert.InRange(versus.Config.Characters.IndexOf(rival), 50, 57);
        Assert.True(versus.Screen.closing);
    }

    [Fact]
    public void One_training_choice_gives_both_sides_the_fighter_and_starts_the_fight_once()
    {
        using var training = SelectionGame.Training();
        var screen = training.Screen;
        screen.selectSound = SelectionGame.Clip("select");
        // The count is static and may not start at zero, so the test compares the difference. One
        // more pending action means the fight was scheduled once, although two players were set.
        var pendingBefore = FightingFramework.PendingSynchronizedActions;

        training.Press(Key.Right).Press(Key.Enter);

        Assert.Equal("Hero_1_Dagger", training.Config.Player1.Fighter!.ObjectName);
        Assert.Same(training.Config.Player1.Fighter, training.Config.Player2.Fighter);
        // The sound plays once for each side, and the log shows that player 2 is set before player
        // 1.
        Assert.Equal(2, training.Played("select"));
        Assert.Equal(pendingBefore + 1, FightingFramework.PendingSynchronizedActions);
        Assert.Equal(new[] { "Player 2 name is: Hero_1_Dagger", "Player 1 name is: Hero_1_Dagger" }, training.Game.Log.Messages.Where(m => m.Contains(" name is: ", StringComparison.Ordinal)));
        training.Game.RunUntil(ScreenSlot.LoadingBattle, 3);
        training.Game.RunUntil(ScreenSlot.Battle, 10);
    }

    [Fact]
    public void A_release_with_nobody_chosen_is_the_way_back()
    {
        using var training = SelectionGame.Training();

        // With no fighter to let go of, the release closes the screen instead.
        training.Screen.TryDeselectCharacter();

        Assert.True(training.Screen.closing);
        Assert.Equal(1, training.Ads.InterstitialRequests);
    }

    [Fact]
    public void A_release_lets_go_of_the_chosen_player_only()
    {
        using var training = SelectionGame.Training();
        var screen = training.Screen;
        screen.cancelSound = SelectionGame.Clip("cancel");
        var fighter = screen.GetSelectableCharacters()[3];
        FightingFramework.SetPlayer1(fighter);

        // Player 2 has no fighter, but naming a player makes this a release that finds nothing: no
        // sound, and the screen does not close as it would for a call without a number.
        screen.TryDeselectCharacter(2);
        Assert.Same(fighter, training.Config.Player1.Fighter);
        Assert.Equal(0, training.Played("cancel"));

        screen.TryDeselectCharacter(1);
        Assert.Null(training.Config.Player1.Fighter);
        Assert.Equal(1, training.Played("cancel"));
        Assert.False(screen.closing);
    }

    [Fact]
    public void Releasing_in_versus_lets_go_of_player_one_since_the_computer_chose_for_two()
    {
        using var versus = SelectionGame.Versus();
        var screen = versus.Screen;
        FightingFramework.SetPlayer1(versus.Config.Characters[50]);
        FightingFramework.SetPlayer2(versus.Config.Characters[53]);

        // Both sides have a fighter here, and the call names no player, so the screen itself must
        // pick player 1.
        screen.TryDeselectCharacter();

        Assert.Null(versus.Config.Player1.Fighter);
        Assert.NotNull(versus.Config.Player2.Fighter);
    }

    [Fact]
    public void A_second_choice_for_a_chosen_player_changes_nothing_but_the_frames()
    {
        using var training = SelectionGame.Training();
        var screen = training.Screen;
        var fighter = screen.GetSelectableCharacters()[3];
        FightingFramework.SetPlayer1(fighter);

        // Cell 5 differs from the chosen fighter and from the cursor's cell, so a choice that
        // slipped through would show in the fighter or the cursor. The frame does change, as
        // SetPlayer1 alone had not updated it.
        screen.TrySelectCharacter(5, 1);

        Assert.Same(fighter, training.Config.Player1.Fighter);
        Assert.Null(training.Config.Player2.Fighter);
        Assert.Equal(0, screen.p1HoverIndex);
        Assert.True(screen.hudPlayer1!.GetBool(SelectionIndicator.IsSelected));
    }

    [Fact]
    public void Nothing_is_chosen_once_the_screen_is_leaving()
    {
        using var versus = SelectionGame.Versus();
        // Set by hand to stand for a screen on its way out. Cell 1 holds a fighter that could
        // otherwise be chosen.
        versus.Screen.closing = true;

        versus.Screen.SelectOption(1, 1);

        Assert.Null(versus.Config.Player1.Fighter);
    }
}
