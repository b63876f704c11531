/*
 * Tests the grid of the character selection screen. Most tests open the screen through
 * SelectionGame in versus, training or story mode, move a cursor with SetHoverIndex, MoveCursor or
 * key presses, and read back the cursor index, the previewed fighter, the cursor frames or the
 * cells; a few call the helpers of FighterGridLayout and FighterCell directly. Chosen fighters and
 * the advertising flags are set through the static FightingFramework and GLOBALS, so the class
 * belongs to the process-state collection and each SelectionGame is disposed at the end of its
 * test.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The grid, the cursors, the previewed fighter and the cursor frames.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class CharacterGridTests
{
    /// <summary>
    /// The versus grid has 16 cells, 0 to 15, so 15 is the last place a cursor can rest. 16 and -1
    /// lie outside and leave the cursor at its starting cell, 0.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(15, 15)]
    [InlineData(16, 0)]
    [InlineData(-1, 0)]
    public void A_cursor_rests_on_a_fighter_or_a_locked_cell_of_the_grid_and_nowhere_else(int cell, int cursorAfter)
    {
        // A new player's versus roster is the four starting fighters: cell 4 and the locked ones after it lead to unlocking more.
        using var versus = SelectionGame.Versus();
        var screen = versus.Screen;
        Assert.Equal(4, screen.GetSelectableCharacters().Length);

        screen.SetHoverIndex(1, cell);

        Assert.Equal(cursorAfter, screen.p1HoverIndex);
    }

    [Fact]
    public void A_refused_cursor_still_refreshes_the_frames()
    {
        using var versus = SelectionGame.Versus();
        var screen = versus.Screen;
        FightingFramework.SetPlayer1(versus.Config.Characters[50]);
        // Setting the fighter through the framework goes past the screen, so player 1's frame does
        // not show the choice yet. The SetHoverIndex call below brings it up to date; the test
        // reads the frame and not where the cursor ended.
        Assert.False(screen.hudPlayer1!.GetBool(SelectionIndicator.IsSelected));

        screen.SetHoverIndex(1, 11);

        Assert.True(screen.hudPlayer1.GetBool(SelectionIndicator.IsSelected));
    }

    [Fact]
    public void Past_the_last_fighter_the_cursor_stands_without_a_preview()
    {
        using var versus = SelectionGame.Versus();
        var screen = versus.Screen;
        var shown = screen.playerToDisplay;

        screen.SetHoverIndex(1, 4);

        // The cursor stands on a locked cell, yet the fighter shown before stays: the same object,
        // still alive.
        Assert.Same(shown, screen.playerToDisplay);
        Assert.False(shown!.IsDestroyed);
    }

    [Theory]
    [InlineData(GameMode.Versus, 1, true)]
    [InlineData(GameMode.TrainingRoom, 1, true)]
    [InlineData(GameMode.Versus, 2, false)]
    [InlineData(GameMode.Story, 1, false)]
    public void Only_player_ones_cursor_on_an_open_grid_stands_the_fighter_on_the_stand(GameMode mode, int player, bool preview)
    {
        using var game = SelectionGame.AtMainMenu().Open(mode);
        var screen = game.Screen;
        // Removes the fighter that opening the screen may have put on the stand, so whatever
        // stands there later was placed by SetHoverIndex.
        SceneObject.Destroy(screen.playerToDisplay);
        screen.playerToDisplay = null;

        screen.SetHoverIndex(player, 1);

        var fighter = screen.GetSelectableCharacters()[1];
        // The pattern is false for null and for a destroyed object alike, so both count as an
        // empty stand.
        Assert.Equal(preview, screen.playerToDisplay is { IsDestroyed: false });
        if (preview)
        {
            Assert.Equal(fighter.ObjectName, screen.playerToDisplay!.Name);
            Assert.Equal(fighter.CharacterName.ToUpperInvariant(), screen.previewNameText!.Text);
        }
    }

    [Fact]
    public void The_versus_introduction_keeps_the_stand_empty_until_it_is_closed()
    {
        // With the stored counter at 0 the introduction box opens over the grid, and the stand
        // stays inactive while it is up.
        using var versus = SelectionGame.Versus((SelectionKeys.InstructionBoxBlackMagicianCounter, 0));
        var screen = versus.Screen;
        Assert.True(screen.instructionBox_BlackMagician!.ActiveSelf);
        Assert.Null(screen.playerToDisplay);
        Assert.False(screen.playerStandClone!.ActiveSelf);

        // The cursor may move while the box is open, but no fighter is previewed.
        screen.SetHoverIndex(1, 2);
        Assert.Null(screen.playerToDisplay);

        versus.Game.Click("CHOOSE A FIGHTER");
        versus.Run(0.2);

        Assert.True(screen.playerStandClone.ActiveSelf);
        // Closing the box previews the first fighter of the roster and not the one under the
        // cursor: Dalek has cell 0, while the cursor is still on 2.
        Assert.Equal("BM_0_Dalek", screen.playerToDisplay!.Name);
        Assert.Equal(2, screen.p1HoverIndex);
    }

    /// <summary>
    /// The grid is four by four and a cell's index is row times four plus column, so Down then
    /// Right gives 4 + 1 = 5. Wrapping stays within the row or column: four steps Right return to
    /// 0, Left from 0 gives 3 and Up from 0 gives 12, the bottom row's first cell.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right }, 0)]
    [InlineData(new[] { Key.Left }, 3)]
    [InlineData(new[] { Key.D, Key.D }, 2)]
    [InlineData(new[] { Key.Down }, 4)]
    [InlineData(new[] { Key.Down, Key.Down }, 8)]
    [InlineData(new[] { Key.Up }, 12)]
    [InlineData(new[] { Key.Down, Key.Right }, 5)]
    public void The_keys_walk_the_grid_wrapping_round_its_rows_and_columns_onto_its_locked_cells(Key[] keys, int cursor)
    {
        using var versus = SelectionGame.Versus();
        foreach (var key in keys)
        {
            versus.Press(key);
        }

        Assert.Equal(cursor, versus.Screen.p1HoverIndex);
    }

    [Fact]
    public void A_player_who_has_a_fighter_keeps_the_cursor_still()
    {
        using var training = SelectionGame.Training();
        var screen = training.Screen;
        FightingFramework.SetPlayer1(screen.GetSelectableCharacters()[0]);

        // The same move is made twice, first with a fighter chosen and then without, so the choice
        // alone accounts for the different result.
        screen.MoveCursor(1, 1f, 0f, true, false, false, false, null);
        Assert.Equal(0, screen.p1HoverIndex);

        FightingFramework.SetPlayer1(null);
        screen.MoveCursor(1, 1f, 0f, true, false, false, false, null);
        Assert.Equal(1, screen.p1HoverIndex);
    }

    /// <summary>
    /// A move needs both a direction value and the matching pressed flag. The first call has the
    /// value without the press, the second has both presses but no direction, and neither moves the
    /// cursor.
    /// </summary>
    [Fact]
    public void Only_a_pressed_direction_moves_a_cursor()
    {
        using var training = SelectionGame.Training();
        var screen = training.Screen;

        screen.MoveCursor(1, 1f, 0f, false, false, false, false, null);
        screen.MoveCursor(1, 0f, 0f, true, true, false, false, null);

        Assert.Equal(0, screen.p1HoverIndex);
    }

    [Fact]
    public void The_cursor_sound_plays_only_when_the_cursor_really_moves()
    {
        using var versus = SelectionGame.Versus();
        var screen = versus.Screen;
        screen.moveCursorSound = SelectionGame.Clip("cursor");

        // Three calls make one sound: the first moves from 0 to 2, the second finds the cursor
        // already on 2, and 40 lies outside the grid.
        screen.MoveCursor(1, 2);
        screen.MoveCursor(1, 2);
        screen.MoveCursor(1, 40);

        Assert.Equal(1, versus.Played("cursor"));
    }

    [Fact]
    public void Once_the_screen_is_leaving_a_cursor_change_does_nothing_at_all()
    {
        using var versus = SelectionGame.Versus();
        var screen = versus.Screen;
        var shown = screen.playerToDisplay;
        // Leaves player 1's frame out of date on purpose. If SetHoverIndex got as far as
        // refreshing the frames, IsSelected would turn true, so the last assertion shows that a
        // closing screen stops before that step as well.
        FightingFramework.SetPlayer1(versus.Config.Characters[50]);
        screen.closing = true;

        screen.SetHoverIndex(1, 2);

        Assert.Equal(0, screen.p1HoverIndex);
        Assert.Same(shown, screen.playerToDisplay);
        Assert.False(screen.hudPlayer1!.GetBool(SelectionIndicator.IsSelected));
    }

    /// <summary>
    /// Nine fighters in rows of four need three rows and eight need exactly two. A row length of
    /// zero or below gives no rows instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(4, 9, 3)]
    [InlineData(4, 8, 2)]
    [InlineData(3, 9, 3)]
    [InlineData(4, 0, 0)]
    [InlineData(0, 9, 0)]
    [InlineData(-2, 9, 0)]
    public void The_rows_are_the_fighters_over_the_row_length_rounded_up(int perRow, int fighters, int rows)
    {
        using var story = SelectionGame.Story();
        // Cuts the list from its end down to the wanted length. The story list must hold at least
        // nine fighters, as RemoveRange throws on a negative count.
        story.Config.StoryCharacters.RemoveRange(fighters, story.Config.StoryCharacters.Count - fighters);
        story.Screen.charactersPerRow = perRow;

        Assert.Equal(rows, story.Screen.numberOfRows);
    }

    [Fact]
    public void The_screens_own_fighter_list_stays_empty()
    {
        using var versus = SelectionGame.Versus();

        // An empty list has -1 as its last index. The fighters on offer come from
        // GetSelectableCharacters instead, which has four here.
        Assert.Equal(-1, versus.Screen.GetMaxCharacterIndex());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cells_past_the_roster_show_the_lock_or_are_hidden_without_one(bool withLock)
    {
        using var training = SelectionGame.Training();
        var screen = training.Screen;
        // Taken before the list is cut, because showing the screen again keeps the cells it
        // already has: the count below still fits the full list and not the five fighters left.
        var full = training.Config.TrainingCharacters.Count;
        training.Config.TrainingCharacters.RemoveRange(5, full - 5);
        if (!withLock)
        {
            screen.noCharacterSprite = null;
        }

        screen.OnShow();

        var cells = screen.characters!;
        Assert.Equal(FighterGridLayout.TrainingCellCount(full), cells.Length);
        Assert.All(cells.Take(5), c => Assert.True(c.SceneObject.ActiveSelf));
        // With a lock picture the spare cells stay visible and carry it; with none they are
        // switched off.
        Assert.All(cells.Skip(5), c => Assert.Equal(withLock, c.SceneObject.ActiveSelf));
        if (withLock)
        {
            Assert.All(cells.Skip(5), c => Assert.Same(screen.noCharacterSprite, c.Sprite));
        }
    }

    [Fact]
    public void Every_fighter_of_the_training_list_has_its_cell_and_the_keys_reach_the_last()
    {
        using var training = SelectionGame.Training();
        var screen = training.Screen;
        var roster = screen.GetSelectableCharacters();
        Assert.Equal(26, roster.Length);

        var cells = screen.characters!;
        Assert.True(cells.Length >= roster.Length);
        for (var i = 0; i < roster.Length; i++)
        {
            Assert.True(cells[i].SceneObject.ActiveInHierarchy);
            // Labels hold the compact name in capitals, so the expected text goes through the same
            // two steps.
            Assert.Equal(FighterCell.CompactNameOf(roster[i].CharacterName).ToUpperInvariant(), cells[i].SceneObject.GetBehaviour<FighterCell>()!.nameLabel!.Text);
        }

        // Up from the first cell wraps to the bottom row; four cells on is the last fighter.
        training.Press(Key.Up).Press(Key.Right).Press(Key.Right).Press(Key.Right).Press(Key.Right);

        // Rows are seven cells long, so 26 fighters sit in 28 cells over four rows. Up from 0
        // lands on 21, and four steps right reach 25, the last index.
        Assert.Equal(roster.Length - 1, screen.p1HoverIndex);
        Assert.Equal(roster[^1].ObjectName, screen.playerToDisplay!.Name);
    }

    /// <summary>
    /// The count is rounded up to whole rows of seven: 26 gives 28 and 29 gives 35. Five fighters
    /// would fit in one row but still get two, 14 cells.
    /// </summary>
    [Theory]
    [InlineData(26, 28)]
    [InlineData(5, 14)]
    [InlineData(8, 14)]
    [InlineData(29, 35)]
    public void The_training_grid_holds_its_list_in_full_rows(int fighters, int cells) =>
        Assert.Equal(cells, FighterGridLayout.TrainingCellCount(fighters));

    /// <summary>
    /// What follows "of the" is taken as the weapon, so "Zudu of the War Hammer" shortens to "War
    /// Hammer". A name without those words comes back whole.
    /// </summary>
    [Theory]
    [InlineData("Zudu of the War Hammer", "War Hammer")]
    [InlineData("Nadia R. R. Vell", "Nadia R. R. Vell")]
    [InlineData("Zudu", "Zudu")]
    public void A_small_cell_names_a_hero_form_by_its_weapon(string name, string shown) =>
        Assert.Equal(shown, FighterCell.CompactNameOf(name));

    [Fact]
    public void A_fighter_shows_its_profile_picture_and_one_without_is_a_card_with_initials_and_name()
    {
        using var game = SelectionGame.AtMainMenu();
        var gabek = game.Config.Characters[51];
        // Cleared before the screen opens, so that the cells are filled without the picture.
        // Versus fighters start at index 49 of the character list, which puts 51 in cell 2 and 50,
        // the one with a picture, in cell 1.
        gabek.Profile = null;
        game.Open(GameMode.Versus);
        var thief = game.Screen.characters![1].SceneObject.GetBehaviour<FighterCell>()!;
        var cell = game.Screen.characters[2].SceneObject.GetBehaviour<FighterCell>()!;

        Assert.Same(game.Config.Characters[50].Profile, thief.card!.Sprite!.Texture);
        Assert.Equal(("", "THIEF"), (thief.initials!.Text, thief.nameLabel!.Text));
        Assert.Null(cell.card!.Sprite);
        Assert.Equal("GA", cell.initials!.Text);
        Assert.Equal("GABEK", cell.nameLabel!.Text);
        // Cell 4 is the first one after the four starting fighters.
        Assert.Equal("UNLOCK MORE", game.Screen.characters[4].SceneObject.GetBehaviour<FighterCell>()!.nameLabel!.Text);
    }

    /// <summary>
    /// Lower-case words are skipped, so "Zudu of the Dagger" gives ZD, and only the first two
    /// capitalised words count, so "Nadia R. R. Vell" gives NR. A name of one word gives its first
    /// two letters.
    /// </summary>
    [Theory]
    [InlineData("Zudu of the Dagger", "ZD")]
    [InlineData("Dalek", "DA")]
    [InlineData("New Ahigo", "NA")]
    [InlineData("Nadia R. R. Vell", "NR")]
    public void Initials_come_from_the_capitalised_words(string name, string initials) =>
        Assert.Equal(initials, FighterCell.InitialsOf(name));

    [Fact]
    public void A_third_player_has_no_cursor()
    {
        using var versus = SelectionGame.Versus();

        // Any player number but 1 or 2 must raise an error and not fall back to one of the two
        // cursors.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => versus.Screen.GetHoverIndex(3));
        Assert.Equal("player", e.ParamName);
    }

    [Fact]
    public void Showing_clears_both_fighters_and_places_the_computers_cursor_on_the_next_opponent()
    {
        using var story = SelectionGame.Story();
        // Both sides get a fighter first, so the nulls below prove that OnShow cleared them.
        FightingFramework.SetPlayer1(story.Config.Characters[0]);
        FightingFramework.SetPlayer2(story.Config.Characters[9]);

        story.Screen.OnShow();

        Assert.Null(story.Config.Player1.Fighter);
        Assert.Null(story.Config.Player2.Fighter);
        // With no story progress stored, the computer's cursor starts at the index equal to the
        // number of main heroes.
        Assert.Equal(GLOBALS.totalMainHeros, story.Screen.p2HoverIndex);
        Assert.Equal(0, story.Screen.p1HoverIndex);
    }

    /// <summary>
    /// The stored counter starts at 2, so opening the map makes it 3 and the turn is due in all
    /// four rows. The flags alone decide: the turn is taken when they differ and skipped when they
    /// are equal.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Every_third_story_map_takes_its_advertising_turn_when_exactly_one_flag_is_set(bool adShownInMainMenu, bool fromMainMenu, bool turn)
    {
        using var game = SelectionGame.AtMainMenu((ProgressKeys.AdsCounterMapScreen, 2), (ProgressKeys.IsAdsCounterSetMapScreen, 1));
        GLOBALS.isAdShownInMainMenu = adShownInMainMenu;
        GLOBALS.isCallingFromMainMenuScreen = fromMainMenu;

        game.Open(GameMode.Story);

        Assert.Equal(3, game.Store.GetInt(ProgressKeys.AdsCounterMapScreen));
        Assert.Contains("Ads Counter In Map Screen: 3", game.Game.Log.Messages);
        Assert.Equal(turn, GLOBALS.isAdShownInMapScreen);
        Assert.Equal(turn, game.Game.Log.Messages.Contains("Showing Ad in Map Screen..."));
        // Taking the turn clears this flag. In the last row both flags are set, no turn is taken
        // and it stays true.
        Assert.Equal(fromMainMenu && !turn, GLOBALS.isCallingFromMainMenuScreen);
    }

    /// <summary>
    /// The counter goes up on each showing, turn or not. From 0 it becomes 1, which is odd and
    /// takes no turn; from 1 it becomes 2, which does.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_versus_grid_counts_its_showings_and_logs_its_turn_on_even_ones(int before, bool turn)
    {
        using var game = SelectionGame.AtMainMenu((ProgressKeys.AdsCounterVSMode, before), (ProgressKeys.IsAdsCounterSetVSMode, 1));

        game.Open(GameMode.Versus);

        Assert.Equal(before + 1, game.Store.GetInt(ProgressKeys.AdsCounterVSMode));
        Assert.Contains("Ads Counter In VS Screen: " + (before + 1), game.Game.Log.Messages);
        Assert.Equal(turn, game.Game.Log.Messages.Contains("Showing Ad in VS Screen..."));
    }

    [Fact]
    public void The_frames_show_whose_cursor_is_where_and_who_has_chosen()
    {
        using var versus = SelectionGame.Versus();
        var screen = versus.Screen;

        // Both cursors begin on the same cell, so the shared frame shows in place of player 1's
        // own. Moving player 1 to cell 1 parts them, and the two single frames take over.
        Assert.True(screen.hudPlayer1!.GetBool(SelectionIndicator.IsHidden));
        Assert.False(screen.hudBothPlayers!.GetBool(SelectionIndicator.IsHidden));

        screen.SetHoverIndex(1, 1);

        Assert.False(screen.hudPlayer1.GetBool(SelectionIndicator.IsHidden));
        Assert.False(screen.hudPlayer2!.GetBool(SelectionIndicator.IsHidden));
        Assert.True(screen.hudBothPlayers.GetBool(SelectionIndicator.IsHidden));
    }

    [Fact]
    public void Leaving_takes_the_preview_and_its_stand_away_and_the_canvas_back_over_everything()
    {
        using var versus = SelectionGame.Versus();
        var screen = versus.Screen;
        // These are fetched before the screen is destroyed, so their state can still be read
        // afterwards. The canvas belongs to the config and outlives the screen, which is why
        // leaving has to set its render mode back.
        var preview = screen.playerToDisplay!;
        var stand = screen.playerStandClone!;
        var canvas = versus.Config.UiCanvas!.GetBehaviour<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);

        SceneObject.Destroy(screen.SceneObject);

        Assert.True(preview.IsDestroyed);
        Assert.True(stand.IsDestroyed);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
    }
}
