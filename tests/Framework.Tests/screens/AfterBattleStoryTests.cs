/*
 * Checks the two screens that follow a lost story battle: the offer to continue, with its ten
 * second countdown, and game over. LostBattle sets the mode and the battle index, then shows the
 * first of them with the curtain already up, so timed runs start from a full count. Continuing is
 * seen as a call recorded by the story flow, while giving up, by choice or by running out of time,
 * is seen as a change to the game over slot.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Framework.Tests.Screens;

public sealed class AfterBattleStoryTests
{
    /// <summary>
    /// The real game over layout replaces the plain test screen that the helper had put in that
    /// slot.
    /// </summary>
    private readonly AfterBattleGame game = new AfterBattleGame()
        .With(ScreenSlot.StoryContinue, StoryContinueScreenLayout.Build)
        .With(ScreenSlot.StoryGameOver, StoryGameOverScreenLayout.Build);

    private string Countdown => game.Screen!.SceneObject.FindInChildren("Countdown")!.GetBehaviour<Engine.UI.UiText>()!.Text;

    private AfterBattleGame LostBattle(int battle)
    {
        game.Config.CurrentGameMode = GameMode.Story;
        game.Story.CurrentBattle = battle;
        return game.Show(ScreenSlot.StoryContinue);
    }

    [Fact]
    public void A_lost_battle_names_the_victor_and_the_battle()
    {
        LostBattle(2);

        // Index 2 is shown as battle 3. The victor is player 2's fighter, Rook; the story's
        // opponent list would give Gint for this index.
        Assert.Equal(new[] { "STORY", "DEFEATED", "by ROOK", "Battle 3 of 40", "CONTINUE?", "10" }, game.Texts.Take(6));
        Assert.Equal("Continue", game.Highlighted);
        Assert.Same(game.MenuMusic, game.Fixture.Runtime.Audio.CurrentMusic);
    }

    /// <summary>
    /// The time left is rounded up: after 4.5 seconds 5.5 remain and 6 is shown, and after 9.9
    /// seconds the last tenth still shows 1.
    /// </summary>
    [Theory]
    [InlineData(0.5, "10")]
    [InlineData(1.0, "9")]
    [InlineData(4.5, "6")]
    [InlineData(9.0, "1")]
    [InlineData(9.9, "1")]
    public void The_countdown_counts_whole_seconds_from_ten(double seconds, string shown)
    {
        LostBattle(0);

        game.Run(seconds);

        Assert.Equal(shown, Countdown);
        Assert.Equal(ScreenSlot.StoryContinue, game.Slot);
    }

    [Fact]
    public void Each_second_counted_off_ticks()
    {
        LostBattle(0);
        // Move sounds made before the countdown are subtracted, so only its ticks count.
        var before = game.Fixture.Sounds.Count(s => s == "move");

        game.Run(3.0);

        Assert.Equal(3, game.Fixture.Sounds.Count(s => s == "move") - before);
    }

    [Fact]
    public void The_countdown_reaching_zero_is_giving_up()
    {
        LostBattle(0);

        game.Run(10.0);
        game.Settle();

        Assert.Equal(ScreenSlot.StoryGameOver, game.Slot);
        // Running out of time must not ask the story for another battle.
        Assert.Empty(game.Story.Calls);
    }

    [Fact]
    public void The_countdown_waits_for_the_curtain_to_rise()
    {
        // A four second fade keeps the curtain closing in on the screen long enough for the 1.5
        // second run below to pass without a tick.
        game.Config.Gui.GameFadeDuration = 4f;
        game.Story.CurrentBattle = 0;
        game.Show(ScreenSlot.StoryContinue, waitForTheCurtain: false);

        game.Run(1.5);
        Assert.Equal("10", Countdown);

        game.WaitForTheCurtain();
        game.Run(1.0);
        Assert.Equal("9", Countdown);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    [InlineData("pad")]
    public void Continue_fights_the_same_battle_again_and_stops_the_countdown(string device)
    {
        LostBattle(4);
        // Eight seconds leave two on the clock, so the five seconds after the choice would reach
        // game over if the countdown went on.
        game.Run(8.0);

        game.Choose(device, "Continue", 0);
        game.Run(5.0);

        Assert.Equal(new[] { "start story battle" }, game.Story.Calls);
        // The index stays as it was, so the next fight is the same battle.
        Assert.Equal(4, game.Story.CurrentBattle);
        Assert.NotEqual(ScreenSlot.StoryGameOver, game.Slot);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    [InlineData("pad")]
    public void Give_up_goes_to_game_over(string device)
    {
        LostBattle(0);

        game.Choose(device, "Give Up", 1);
        game.Settle();

        Assert.Equal(ScreenSlot.StoryGameOver, game.Slot);
        Assert.Empty(game.Story.Calls);
    }

    [Fact]
    public void Escape_gives_up()
    {
        LostBattle(0);

        game.Press(Key.Escape);
        game.Settle();

        Assert.Equal(ScreenSlot.StoryGameOver, game.Slot);
    }

    [Fact]
    public void The_countdown_allocates_nothing_as_it_runs()
    {
        LostBattle(0);
        // Half a second of running keeps the cost of opening the screen out of the measurement.
        game.Run(0.5);

        // The engine's sound log grows as it records the ticks; what is measured is the screen's own work.
        game.Fixture.Runtime.Audio.SoundsEnabled = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(5.0);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // In all 5.5 seconds have passed, so 4.5 remain and round up to 5; the countdown did run
        // while it was measured.
        Assert.Equal("5", Countdown);
    }

    [Fact]
    public void Game_over_says_where_the_story_waits()
    {
        game.Story.CurrentBattle = 12;

        game.Show(ScreenSlot.StoryGameOver);

        Assert.Equal(new[] { "GAME OVER", "Every hero falls once. The great ones stand up again.", "The story waits at battle 13 of 40." }, game.Texts.Take(3));
        Assert.Equal("GoToStoryMap", game.Highlighted);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    [InlineData("pad")]
    public void From_game_over_the_story_map_starts_the_story_afresh(string device)
    {
        // Mode and CPU flag start out opposite to what the story needs, so the checks below prove
        // that the choice sets them.
        game.Config.CurrentGameMode = GameMode.Versus;
        game.Config.Player2.IsCpu = false;
        game.Show(ScreenSlot.StoryGameOver);

        game.Choose(device, "Story Map", 0);
        game.Settle();

        Assert.Equal(ScreenSlot.CharacterSelection, game.Slot);
        Assert.Equal(GameMode.Story, game.Config.CurrentGameMode);
        Assert.False(game.Config.Player1.IsCpu);
        Assert.True(game.Config.Player2.IsCpu);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    [InlineData("pad")]
    public void From_game_over_the_main_menu_is_one_choice_away(string device)
    {
        game.Show(ScreenSlot.StoryGameOver);

        game.Choose(device, "Main Menu", 1);
        game.Settle();

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }

    [Fact]
    public void Escape_on_game_over_goes_to_the_main_menu()
    {
        game.Show(ScreenSlot.StoryGameOver);

        game.Press(Key.Escape);
        game.Settle();

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }
}
