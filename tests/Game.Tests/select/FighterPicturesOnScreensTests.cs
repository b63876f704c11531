/*
 * Follows the pictures held by GameServices.Current.Portraits onto the screens that show fighters.
 * Each test starts a SelectionGame, brings it to the screen in question, and looks up the expected
 * picture with PicturesOf for a fighter from the game's config. Assert.Same compares by reference,
 * so an equal copy of a picture would not pass. The loading test also swaps the shared portrait
 * service and has to put it back.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The fighters' own pictures where the screens show fighters: the map, the rival's card, the loading and opening screens.</summary>
public sealed class FighterPicturesOnScreensTests
{
    /// <summary>
    /// If Of gives null, the ! lets it through and the test fails where it reads a picture from the
    /// result.
    /// </summary>
    private static FighterPictures PicturesOf(FighterRecord fighter) => GameServices.Current.Portraits!.Of(fighter)!;

    [Fact]
    public void Every_fighter_has_its_pictures_once_the_game_has_loaded()
    {
        using var game = SelectionGame.AtMainMenu();

        Assert.All(game.Config.Characters, f =>
        {
            Assert.Same(PicturesOf(f).Portrait, f.Portrait);
            Assert.Same(PicturesOf(f).Profile, f.Profile);
        });
    }

    [Fact]
    public void Each_fight_on_the_map_shows_its_opponent_dimmed_until_the_story_reaches_it()
    {
        using var story = SelectionGame.Story((ProgressKeys.CurrentBattle, 5));
        var faces = story.Screen.fightOpponentImages;

        Assert.Equal(GLOBALS.totalFights, faces.Count);
        for (var i = 0; i < faces.Count; i++)
        {
            // Opponents come after the main heroes in Characters, so fight i is against entry
            // totalMainHeros + i.
            var opponent = story.Config.Characters[GLOBALS.totalMainHeros + i];
            Assert.Same(PicturesOf(opponent).BadgeSprite, faces[i]!.Sprite);
            // With 5 fights won, index 5 is the next fight, so faces 0 to 5 are white and the tint
            // starts at 6.
            Assert.Equal(i <= 5 ? Rgba.White : story.Screen.fightAheadTint, faces[i]!.Color);
        }

        // The number of the fight moves onto a tab across the medallion's rim.
        Assert.Equal("6", story.Screen.currBattleThumbnailList[5].SceneObject.FindInChildren("NumberTab")!.GetBehaviourInChildren<UiText>()!.Text);
    }

    [Fact]
    public void The_rival_card_shows_the_drawn_rival_once_there_is_one()
    {
        using var versus = SelectionGame.Versus();
        var card = versus.Screen.portraitPlayer2!;
        // The unknown picture is confirmed first, so the badge found later must have come from the
        // key press.
        Assert.Same(SelectArt.Unknown, card.Sprite);

        versus.Press(Key.Enter);

        // One confirm has to produce a rival. Which one is not fixed here, so the expected badge
        // is taken from the config.
        Assert.NotNull(versus.Config.Player2.Fighter);
        Assert.Same(PicturesOf(versus.Config.Player2.Fighter!).BadgeSprite, card.Sprite);
    }

    [Fact]
    public void The_training_partner_card_shows_the_fighter_under_the_cursor()
    {
        using var training = SelectionGame.Training();
        var card = training.Screen.portraitPlayer2!;

        training.Press(Key.Right);

        // Nothing has been confirmed yet: one step right to the second fighter is enough to change
        // the card.
        Assert.Same(PicturesOf(training.Config.Characters[1]).BadgeSprite, card.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loading_screen_shows_both_fighters_portraits_or_nothing_for_fighters_without(bool drawn)
    {
        using var versus = SelectionGame.Versus();
        // The portrait service hangs on the static Current, so it is kept here and restored in the
        // finally block, which also runs when an assertion fails.
        var kept = GameServices.Current.Portraits;
        try
        {
            if (!drawn)
            {
                // An empty service plays the part of fighters without pictures. It goes in before
                // the choice, so the loading screen already meets it on opening and must keep both
                // portraits inactive.
                GameServices.Current.Portraits = new FighterPortraits();
            }

            versus.Screen.TrySelectCharacter(1);
            versus.Game.RunUntil(ScreenSlot.LoadingBattle, 2);

            var loading = (DefaultLoadingBattleScreen)FightingFramework.CurrentScreen!;
            var mine = loading.portraitPlayer1!;
            var theirs = loading.portraitPlayer2!;
            Assert.Equal((drawn, drawn), (mine.SceneObject.ActiveSelf, theirs.SceneObject.ActiveSelf));
            if (drawn)
            {
                Assert.Same(PicturesOf(versus.Config.Player1.Fighter!).PortraitSprite, mine.Sprite);
                Assert.Same(PicturesOf(versus.Config.Player2.Fighter!).PortraitSprite, theirs.Sprite);
            }
        }
        finally
        {
            GameServices.Current.Portraits = kept;
        }
    }

    [Fact]
    public void The_story_opening_shows_the_next_opponent_s_portrait()
    {
        using var story = SelectionGame.Story((ProgressKeys.CurrentBattle, 3));

        story.Game.Click("FIGHT!");
        story.Game.RunUntil(ScreenSlot.StoryOpening, 2);
        story.Run(0.1);

        var opening = FightingFramework.CurrentScreen!.SceneObject.GetBehaviour<OSWIN_OpeningScreen>()!;
        // The opening screen is a behaviour on the current screen's scene object, so it is looked
        // up there and not cast. With 3 fights won, the opponent is totalMainHeros + 3.
        Assert.Same(PicturesOf(story.Config.Characters[GLOBALS.totalMainHeros + 3]).PortraitSprite, opening.portraitImage!.Sprite);
        Assert.True(opening.portraitImage.SceneObject.ActiveSelf);
    }
}
