/*
 * Drives a running selection screen through SelectionGame and checks what the story map shows and
 * where each way out leads. Progress is the CurrentBattle count in the store, set on opening or
 * just before FooterButtonNext redraws a world. Leaving takes time, so the tests act, check the
 * immediate effects, run on, and only then read the slot. GLOBALS and ScrollPanelManager.instance
 * are static, and xunit does not run tests of one collection side by side.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>Leaving the screen: the worlds of the story map, the modes, the fight's stage and start, back and the store.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ModeFlowTests
{
    /// <summary>
    /// World 1 offers the fight from 20 to 40 wins, so 19 and 41 are the first counts outside.
    /// World 0 still offers it at 41, while world 2 does not at 20 or 40.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 41, true)]
    [InlineData(1, 19, false)]
    [InlineData(1, 20, true)]
    [InlineData(1, 40, true)]
    [InlineData(1, 41, false)]
    [InlineData(2, 20, false)]
    [InlineData(2, 40, false)]
    public void A_world_offers_the_fight_and_the_store_only_once_the_story_has_reached_it(int world, int fightsWon, bool offered)
    {
        using var story = SelectionGame.Story();
        // Written after the screen has opened, so the result depends on FooterButtonNext reading
        // the store afresh.
        story.Store.SetInt(ProgressKeys.CurrentBattle, fightsWon);

        story.Screen.FooterButtonNext(world);

        Assert.Equal(offered, story.Screen.fightButton!.ActiveSelf);
        Assert.Equal(offered, story.Screen.storeButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "KAPPO")]
    [InlineData(1, "BRAGO")]
    [InlineData(2, "DRACCO")]
    public void The_world_in_view_has_the_large_dot_and_its_boss(int world, string boss)
    {
        using var story = SelectionGame.Story();
        var screen = story.Screen;

        screen.FooterButtonNext(world);

        for (var i = 0; i < screen.footerButtons.Length; i++)
        {
            // Checks the other dots too, because the one left behind has to return to 45 and the
            // disabled picture.
            var on = i == world;
            Assert.Equal(on ? new Vector2(55, 55) : new Vector2(45, 45), screen.footerButtons[i].Rect.SizeDelta);
            Assert.Same(on ? screen.footerEnabledButtonImage : screen.footerDisabledButtonImage, screen.footerButtons[i].Sprite);
        }

        Assert.Equal(boss, screen.nameOfCurrentBoss!.Text);
        // The details background is the first sprite in all three worlds; only the boss name
        // differs.
        Assert.Same(screen.playerDetailsBackgroundSprites[0], screen.playerDetailBackground!.GetBehaviour<Engine.UI.UiImage>()!.Sprite);
    }

    /// <summary>
    /// The way opens at 20 wins, the same count at which world 1 begins to offer its fight.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void Kappos_world_shows_the_way_to_Brago_once_twenty_fights_are_won(int fightsWon, bool shown)
    {
        using var story = SelectionGame.Story();
        story.Store.SetInt(ProgressKeys.CurrentBattle, fightsWon);

        story.Screen.FooterButtonNext(0);

        Assert.Equal(shown, story.Screen.storyModeButton[0].ActiveSelf);
    }

    /// <summary>
    /// The marker has a threshold of its own at 34 wins and does not follow the fight button, which
    /// world 2 keeps hidden even at 40.
    /// </summary>
    [Theory]
    [InlineData(33, false)]
    [InlineData(34, true)]
    public void Draccos_marker_appears_near_the_end_of_the_story(int fightsWon, bool shown)
    {
        using var story = SelectionGame.Story();
        story.Store.SetInt(ProgressKeys.CurrentBattle, fightsWon);

        story.Screen.FooterButtonNext(2);

        Assert.Equal(shown, story.Screen.bossSmallImage[2].ActiveSelf);
    }

    /// <summary>
    /// D counts as Right, so three presses with a D among them still end in world 2 only if each is
    /// taken as a step or stopped at the edge. Left in world 0 stays there.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1)]
    [InlineData(new[] { Key.Right, Key.D, Key.Right }, 2)]
    [InlineData(new[] { Key.Right, Key.Left }, 0)]
    [InlineData(new[] { Key.Left }, 0)]
    public void The_left_and_right_keys_travel_between_the_worlds(Key[] keys, int world)
    {
        using var story = SelectionGame.Story();
        foreach (var key in keys)
        {
            // Runs on after each key so that one move can finish before the next begins.
            story.Press(key).Run(1);
        }

        Assert.Equal(world, ScrollPanelManager.instance!.minButtonNumber);
        Assert.Equal(new Vector2(55, 55), story.Screen.footerButtons[world].Rect.SizeDelta);
        Assert.Equal(ScreenSlot.CharacterSelection, story.Game.Slot);
    }

    [Fact]
    public void A_drag_across_the_map_turns_to_the_next_world()
    {
        using var story = SelectionGame.Story();

        var panels = ScrollPanelManager.instance!;

        // A drag to the left brings in the next world, and one to the right returns. The wait lets
        // the map come to rest before the world is read.
        Assert.Equal(0, story.Game.Play("drag -400\nwait 1.5").ExitCode);
        Assert.Equal(1, panels.minButtonNumber);
        // No fights are won here, so world 1 offers no fight and the button returns only with
        // world 0.
        Assert.False(story.Screen.fightButton!.ActiveSelf);

        Assert.Equal(0, story.Game.Play("drag 300\nwait 1.5").ExitCode);
        Assert.Equal(0, panels.minButtonNumber);
        Assert.True(story.Screen.fightButton.ActiveSelf);
    }

    [Fact]
    public void With_nobody_to_choose_the_screen_still_shows()
    {
        using var game = SelectionGame.AtMainMenu();
        // Has to happen before the mode opens, so that the grid is filled from an empty list. The
        // cursor then rests at 0 and each cell shows the placeholder.
        game.Config.TrainingCharacters.Clear();

        game.Open(GameMode.TrainingRoom);

        Assert.DoesNotContain(game.Game.Log.Messages, m => m.Contains("failed to show", StringComparison.Ordinal));
        Assert.Equal(0, game.Screen.p1HoverIndex);
        Assert.All(game.Screen.characters!, c => Assert.Same(game.Screen.noCharacterSprite, c.Sprite));
    }

    /// <summary>
    /// Five wins make one step: 0 to 4 give stage 0, and 24 gives 4. At 25 the count starts over at
    /// 0, so 34 gives 1 and 39 gives 2. By that pattern 40 would give 3, but 40 and 41 give 4, as
    /// does -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(14, 2)]
    [InlineData(19, 3)]
    [InlineData(24, 4)]
    [InlineData(25, 0)]
    [InlineData(34, 1)]
    [InlineData(39, 2)]
    [InlineData(40, 4)]
    [InlineData(41, 4)]
    public void The_stage_follows_the_story_by_fives(int fightsWon, int stage) =>
        Assert.Equal(stage, DefaultCharacterSelectionScreen.StageForBattle(fightsWon));

    [Fact]
    public void A_versus_choice_picks_the_stage_by_the_story_and_loads_the_fight_a_moment_later()
    {
        using var versus = SelectionGame.Versus((ProgressKeys.CurrentBattle, 25));

        // With 25 wins the stages have just started over, hence stage 0. The stage and the closing
        // mark are set within this call, before any frame is run.
        versus.Screen.TrySelectCharacter(1);

        Assert.True(versus.Screen.closing);
        Assert.Equal(0, versus.Config.SelectedStage);
        Assert.Contains("Current Battle: 25", versus.Game.Log.Messages);
        versus.Run(0.7);
        // The selection is still up after 0.7; the loading screen has to follow within 1 more.
        Assert.Equal(ScreenSlot.CharacterSelection, versus.Game.Slot);
        versus.Game.RunUntil(ScreenSlot.LoadingBattle, 1);
    }

    [Fact]
    public void The_story_fight_opens_the_next_battle_with_the_hero_alone()
    {
        using var story = SelectionGame.Story((ProgressKeys.CurrentBattle, 3));

        story.Game.Click("FIGHT!");
        story.Game.RunUntil(ScreenSlot.StoryOpening, 2);

        Assert.Equal("Hero_0_Fists", story.Config.Player1.Fighter!.ObjectName);
        // No grid was used: the story itself seats the hero and takes the opponent at
        // totalMainHeros + 3 for 3 wins.
        Assert.Equal(story.Config.Characters[GLOBALS.totalMainHeros + 3], story.Config.Player2.Fighter);
    }

    [Theory]
    [InlineData(GameMode.Versus)]
    [InlineData(GameMode.TrainingRoom)]
    public void Back_from_a_grid_returns_to_the_story_map(GameMode mode)
    {
        using var game = SelectionGame.AtMainMenu().Open(mode);
        // Set to true first, so that finding it false below proves Back cleared it.
        GLOBALS.isCallingFromMainMenuScreen = true;

        game.Press(Key.Escape);

        Assert.True(game.Screen.closing);
        Assert.False(GLOBALS.isCallingFromMainMenuScreen);
        Assert.Equal(1, game.Ads.InterstitialRequests);
        game.Run(1);
        // Back leads to the same slot it left, so the slot alone proves little. The mode and the
        // visible map objects show that the story has opened.
        Assert.Equal(GameMode.Story, game.Config.CurrentGameMode);
        Assert.Equal(ScreenSlot.CharacterSelection, game.Game.Slot);
        Assert.True(game.Screen.storyModeObjects!.ActiveSelf);
    }

    [Fact]
    public void Back_from_the_story_map_goes_to_the_main_menu_and_says_where_from()
    {
        using var story = SelectionGame.Story();

        story.Game.Click("◀ BACK");

        // The flag, the ad request and the log entry are all due straight after the click, before
        // the main menu arrives.
        Assert.True(GLOBALS.isCallingFromMapScreen);
        Assert.Equal(1, story.Ads.InterstitialRequests);
        Assert.Contains("complete ad is showing", story.Game.Log.Messages);
        story.Game.RunUntil(ScreenSlot.MainMenu, 2);
    }

    [Fact]
    public void Menu_pressed_straight_after_fight_ends_on_the_main_menu_and_the_fight_never_opens()
    {
        using var story = SelectionGame.Story();

        story.Game.Click("FIGHT!");
        story.Game.Click("MENU");
        story.Game.RunUntil(ScreenSlot.MainMenu, 2);
        // Runs well past the arrival at the menu, so that a fight still waiting to open would have
        // time to show itself.
        story.Run(3);

        Assert.Equal(ScreenSlot.MainMenu, story.Game.Slot);
    }

    [Fact]
    public void The_menu_button_leaves_for_the_main_menu_without_an_interstitial()
    {
        using var story = SelectionGame.Story();

        story.Game.Click("MENU");

        Assert.True(story.Screen.closing);
        Assert.True(GLOBALS.isCallingFromMapScreen);
        // This is the difference from BACK, which sets the same flag and reaches the same menu but
        // asks for one interstitial.
        Assert.Equal(0, story.Ads.InterstitialRequests);
        story.Game.RunUntil(ScreenSlot.MainMenu, 2);
    }

    [Fact]
    public void The_weapon_store_is_asked_for_with_an_interstitial_and_the_map_takes_input_until_it_comes()
    {
        using var story = SelectionGame.Story();
        var screen = story.Screen;

        story.Game.Click("WEAPON STORE");

        // Unlike MENU, this click does not close the screen. The map stays open to input while the
        // ad is asked for, and the store arrives only after further running.
        Assert.False(screen.closing);
        Assert.Equal(1, story.Ads.InterstitialRequests);
        Assert.Contains("complete ad is showing", story.Game.Log.Messages);
        story.Run(1);
        Assert.Equal(ScreenSlot.WeaponStoreScreen, story.Game.Slot);
    }

    [Fact]
    public void Versus_and_training_open_from_the_map_once_versus_is_announced()
    {
        // The setting is stored before the map opens, so VERSUS is ready to be clicked when it
        // appears.
        using var story = SelectionGame.Story((SelectionKeys.IsBattleModeActivated, 1));
        story.Game.Click("VERSUS");
        story.Run(1);
        Assert.Equal(GameMode.Versus, story.Config.CurrentGameMode);
        Assert.True(story.Screen.characterSelectionSlot_16_Players!.ActiveSelf);
        Assert.Same(story.Screen.unknownSprite, story.Screen.portraitPlayer2!.Sprite);
        Assert.True(story.Screen.portraitPlayer2.SceneObject.ActiveSelf);

        // Returns to the map, where the TRAINING button is. The last check below makes sure the
        // 16-player grid from the versus visit no longer shows.
        story.Open(GameMode.Story);
        story.Game.Click("TRAINING");
        story.Run(1);
        Assert.Equal(GameMode.TrainingRoom, story.Config.CurrentGameMode);
        Assert.True(story.Screen.characterSelectionSlot_8_Players!.ActiveSelf);
        Assert.False(story.Screen.characterSelectionSlot_16_Players!.ActiveSelf);
    }

    [Fact]
    public void The_sequel_button_opens_its_store_page()
    {
        using var story = SelectionGame.Story();

        story.Screen.GoToVuvirUzuduru2();

        Assert.Equal("https://vuviruzuduru.example.com/vuviruzuduru-2", Assert.Single(story.Game.Platform.OpenedUrls).AbsoluteUri);
    }

    [Fact]
    public void From_the_main_menu_to_a_won_story_fight_and_back_to_the_map()
    {
        using var game = SelectionGame.AtMainMenu();

        // The label runs one ahead of the stored count: "Fight : 1/40" belongs to 0 wins, and
        // after the won fight "Fight : 2/40" goes with currentBattle 1. P2 is knocked out twice,
        // with a wait between, before the conversation is expected.
        var runner = game.Game.Play(string.Join('\n',
            "click \"PLAY STORY\"",
            "until-screen characterSelection",
            "expect-text \"Fight : 1/40\"",
            "press ENTER",
            "until-screen storyOpening",
            "click \"FIGHT!\"",
            "until-screen battle 20",
            "ko P2",
            "wait 4",
            "ko P2",
            "until-screen storyConversation 30",
            "click \"Skip\"",
            "until-screen characterSelection 10",
            "expect-text \"Fight : 2/40\"",
            "expect-key currentBattle 1"), maxSeconds: 90);

        // Uses True and not Equal so that a failed script reports its own reason from
        // runner.Failure.
        Assert.True(runner.ExitCode == 0, runner.Failure);
    }
}
