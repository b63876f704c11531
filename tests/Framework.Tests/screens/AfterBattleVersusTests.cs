/*
 * Checks the result screen of a versus fight: the outcome it tells, the music it plays and the
 * three ways on from it. AfterTheFight stores a match result in the framework's static state, sets
 * versus mode and shows the screen with the curtain up; the screen takes its names, score and
 * coins from that result. Tests then choose a button by pointer, keys or pad, let the screen
 * change settle, and read the slot and the configuration.
 */
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Framework.Tests.Screens;

public sealed class AfterBattleVersusTests
{
    /// <summary>
    /// The coin text comes from the caller's function, so tests can expect its exact wording.
    /// </summary>
    private readonly AfterBattleGame game = new AfterBattleGame().With(ScreenSlot.VersusModeAfterBattle, () => VersusModeAfterBattleScreenLayout.Build(n => "You Won " + n + " Coins"));

    private AfterBattleGame AfterTheFight(MatchResult? result)
    {
        game.Config.CurrentGameMode = GameMode.Versus;
        // This is static and outlives the test instance, so it is set for each fight, null
        // included, before the screen opens.
        FightingFramework.LastMatch = result;
        return game.Show(ScreenSlot.VersusModeAfterBattle);
    }

    [Theory]
    [InlineData(1, 2, 1, "YOU WIN", "2  :  1", "Player1Winner")]
    [InlineData(2, 0, 2, "YOU LOSE", "0  :  2", "Player2Winner")]
    [InlineData(0, 2, 2, "DRAW", "2  :  2", null)]
    public void The_screen_tells_who_won_the_rounds_each_took_and_tags_the_winner(int winner, int p1Rounds, int p2Rounds, string title, string score, string? tagged)
    {
        AfterTheFight(new MatchResult(winner, "Zudu", "Dalek", p1Rounds, p2Rounds, 500));

        // The winner's tag would shift the texts after it, so it is filtered out before the first
        // eight are compared. Dalek is not among the configured fighters, which shows that the
        // names come from the match result.
        Assert.Equal(new[] { "VERSUS", title, "ZUDU", "DALEK", "VS", score, "ROUNDS", "You Won 500 Coins" }, game.Texts.Where(t => t != "WINNER").Take(8));
        foreach (var tag in new[] { "Player1Winner", "Player2Winner" })
        {
            // In a draw the expected tag is null and equals neither name, so both tags must be
            // hidden.
            Assert.Equal(tag == tagged, game.Screen!.SceneObject.FindInChildren(tag)!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_fight_that_paid_nothing_shows_no_coin_line()
    {
        AfterTheFight(new MatchResult(1, "Zudu", "Dalek", 2, 0, 0));

        // With 0 coins the whole row is inactive, not merely its text empty.
        Assert.False(game.Screen!.SceneObject.FindInChildren("RewardRow")!.ActiveInHierarchy);
        Assert.DoesNotContain(game.Texts, t => t.Contains("Coins", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_recorded_match_the_screen_claims_no_result_and_names_the_chosen_fighters()
    {
        AfterTheFight(null);

        Assert.Contains("MATCH OVER", game.Texts);
        Assert.Contains("ZUDU", game.Texts);
        // With no result to take names from, the screen falls back to the fighters of the two
        // players, and player 2 has Rook.
        Assert.Contains("ROOK", game.Texts);
        Assert.DoesNotContain("YOU WIN", game.Texts);
    }

    [Theory]
    [InlineData("mouse", "Rematch", 0, ScreenSlot.Battle)]
    [InlineData("keyboard", "Rematch", 0, ScreenSlot.Battle)]
    [InlineData("pad", "Rematch", 0, ScreenSlot.Battle)]
    [InlineData("mouse", "Character Selection", 1, ScreenSlot.CharacterSelection)]
    [InlineData("keyboard", "Character Selection", 1, ScreenSlot.CharacterSelection)]
    [InlineData("pad", "Character Selection", 1, ScreenSlot.CharacterSelection)]
    [InlineData("mouse", "Main Menu", 2, ScreenSlot.MainMenu)]
    [InlineData("keyboard", "Main Menu", 2, ScreenSlot.MainMenu)]
    [InlineData("pad", "Main Menu", 2, ScreenSlot.MainMenu)]
    public void Each_way_on_is_reached_by_pointer_keys_and_pad(string device, string label, int stepsRight, ScreenSlot expected)
    {
        AfterTheFight(new MatchResult(1, "Zudu", "Rook", 2, 0, 500));

        // Rematch is highlighted first, so the steps 0, 1 and 2 follow the buttons from left to
        // right.
        game.Choose(device, label, stepsRight);
        game.Settle();

        Assert.Equal(expected, game.Slot);
    }

    [Fact]
    public void A_rematch_is_the_same_two_fighters_on_the_same_stage()
    {
        game.Config.SelectedStage = 3;
        AfterTheFight(new MatchResult(2, "Zudu", "Rook", 1, 2, 0));

        game.Click("Rematch");
        game.Settle();

        Assert.Equal(ScreenSlot.Battle, game.Slot);
        Assert.Equal("Zudu", game.Config.Player1.Fighter!.CharacterName);
        Assert.Equal("Rook", game.Config.Player2.Fighter!.CharacterName);
        // The stage was set to 3 before the fight, so finding it here shows that a rematch does
        // not choose anew.
        Assert.Equal(3, game.Config.SelectedStage);
        Assert.Equal(GameMode.Versus, game.Config.CurrentGameMode);
    }

    [Fact]
    public void A_new_pick_is_a_versus_fight_against_the_computer()
    {
        AfterTheFight(new MatchResult(1, "Zudu", "Rook", 2, 0, 0));
        // These values are changed only after the screen is shown, because AfterTheFight sets
        // versus mode itself. Starting from no mode and a human opponent, the checks below prove
        // that the choice sets both.
        game.Config.CurrentGameMode = GameMode.None;
        game.Config.Player2.IsCpu = false;

        game.Click("Character Selection");
        game.Settle();

        Assert.Equal(GameMode.Versus, game.Config.CurrentGameMode);
        Assert.False(game.Config.Player1.IsCpu);
        Assert.True(game.Config.Player2.IsCpu);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Back_leads_to_the_main_menu(Key key)
    {
        AfterTheFight(new MatchResult(1, "Zudu", "Rook", 2, 0, 0));

        game.Press(key);
        game.Settle();

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        // Leaving by a back key is also heard as the cancel sound.
        Assert.Contains("cancel", game.Fixture.Sounds);
    }

    [Fact]
    public void The_pads_back_button_leads_to_the_main_menu_too()
    {
        AfterTheFight(new MatchResult(1, "Zudu", "Rook", 2, 0, 0));

        game.PressPad(PadButton.FaceRight);
        game.Settle();

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }

    [Fact]
    public void The_results_music_plays_after_the_fight_where_the_game_has_one()
    {
        var results = new AudioClip("results music", new float[8]);
        // The clip has to be configured before the screen opens; without one the menu music plays,
        // as the next test shows.
        game.Config.Gui.Sounds.ResultsMusic = results;

        AfterTheFight(new MatchResult(1, "Zudu", "Rook", 2, 0, 0));

        Assert.Same(results, game.Fixture.Runtime.Audio.CurrentMusic);
    }

    [Fact]
    public void The_menu_music_takes_over_from_the_fight_and_rematch_is_the_first_choice()
    {
        AfterTheFight(new MatchResult(1, "Zudu", "Rook", 2, 0, 0));

        Assert.Same(game.MenuMusic, game.Fixture.Runtime.Audio.CurrentMusic);
        Assert.Equal("Rematch", game.Highlighted);
    }

    [Fact]
    public void A_choice_during_the_curtain_is_not_taken()
    {
        FightingFramework.LastMatch = new MatchResult(1, "Zudu", "Rook", 2, 0, 0);
        game.Show(ScreenSlot.VersusModeAfterBattle, waitForTheCurtain: false);

        // Enter would start the highlighted rematch if input were taken now, so staying on this
        // slot after settling proves the press was dropped and not held back for later.
        game.Press(Key.Enter);
        game.Settle();

        Assert.Equal(ScreenSlot.VersusModeAfterBattle, game.Slot);
    }

    [Fact]
    public void The_screen_allocates_nothing_while_it_waits_for_the_player()
    {
        // A paid fight is used so that the coin row is visible during the measurement.
        AfterTheFight(new MatchResult(1, "Zudu", "Rook", 2, 0, 500));
        // The first second covers what opening the screen allocates; only the two idle seconds
        // after it are measured.
        game.Run(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
