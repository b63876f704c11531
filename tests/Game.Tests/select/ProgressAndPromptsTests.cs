/*
 * Drives the selection screen through SelectionGame to check what the saved progress makes it
 * show: the map's progress and boss, the hero card, and the boxes for ratings, introductions,
 * rivals, versus mode and upgrades. A test seeds the store, opens a mode, and then compares the
 * screen's objects with the keys written back. Most boxes depend on a win count together with a
 * saved key, so the rows vary one while holding the other. GLOBALS and FightingFramework.Config
 * are static, and the shared xUnit collection keeps these tests from running in parallel with
 * others that belong to it.
 */
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The story progress on the map and the boxes that come once: rate us, introductions, rivals, upgrades.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ProgressAndPromptsTests
{
    [Fact]
    public void The_hero_card_lights_a_pip_for_every_weapon_owned_and_rings_the_one_fought_with()
    {
        using var story = SelectionGame.Story(
            (ProgressKeys.WeaponPurchased(2), 1),
            (ProgressKeys.WeaponPurchased(5), 1),
            (ProgressKeys.CurrUnlockCharIndex, 2),
            (ProgressKeys.DefaultCurrUnlockCharIndexIsSet, 1));
        var theme = Engine.UI.UiTheme.Current;
        var pips = story.Screen.heroFormPips;

        // Weapon 0 is lit although no purchase of it is saved; 2 and 5 come from the two purchase
        // keys above.
        Assert.Equal(new[] { 0, 2, 5 }, Enumerable.Range(0, pips.Count).Where(i => pips[i].Color == theme.Accent));
        // Assert.Single fails on no match as well as on two, so exactly one pip is ringed. It is
        // number 2, the saved hero index.
        Assert.Equal(2, Assert.Single(Enumerable.Range(0, pips.Count), i => pips[i].OutlineColor == theme.Text));
    }

    /// <summary>
    /// 5 and 2 wins ask and 4 does not. At 5, either the saved "asked" key or a rating already
    /// given is enough to stop the prompt.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, true)]
    [InlineData(2, 0, 0, true)]
    [InlineData(4, 0, 0, false)]
    [InlineData(5, 1, 0, false)]
    [InlineData(5, 0, 1, false)]
    public void The_story_asks_for_a_rating_once_at_each_of_its_fight_counts(int fightsWon, int alreadyAsked, int rated, bool asks)
    {
        var asked = SelectionKeys.RateUsShownAfterFights(fightsWon);
        using var story = SelectionGame.Story((ProgressKeys.CurrentBattle, fightsWon), (asked, alreadyAsked), (ProgressKeys.IsRatingGiven, rated));

        Assert.Equal(asks, story.Screen.rateUsPopUp!.ActiveSelf);
        // A rating given beforehand stops the prompt without marking it as asked, so the key stays
        // 0. In the row with 1 already asked, the key is still 1 because the test saved it.
        Assert.Equal(rated == 0 && (asks || alreadyAsked == 1) ? 1 : 0, story.Store.GetInt(asked));
    }

    [Fact]
    public void Versus_asks_after_the_fights_of_this_run_and_moves_the_prompt_aside()
    {
        using var game = SelectionGame.AtMainMenu((ProgressKeys.CurrentBattle, 10));
        // Set before the mode opens, since opening is what decides on the prompt. The 5 differs
        // from the 10 story wins on purpose: the key checks below show which of the two counts was
        // used.
        GLOBALS.totalFightsPlayedInVersusMode = 5;

        game.Open(GameMode.Versus);

        var popup = game.Screen.rateUsPopUp!;
        Assert.True(popup.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(SelectionKeys.RateUsShownAfterFightsInVsMode(5)));
        Assert.Equal(0, game.Store.GetInt(SelectionKeys.RateUsShownAfterFightsInVsMode(10)));
        Assert.Equal(300, popup.GetBehaviour<UiRect>()!.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Rating_hides_the_prompt_and_opens_the_store_page_even_when_rated_before(int ratedBefore)
    {
        using var story = SelectionGame.Story((ProgressKeys.CurrentBattle, 5), (ProgressKeys.IsRatingGiven, ratedBefore));
        // A rating given before keeps the prompt from opening by itself, so it is opened by hand
        // and both rows start from the same state.
        story.Screen.rateUsPopUp!.SetActive(true);

        story.Screen.OnRateUs();

        Assert.False(story.Screen.rateUsPopUp.ActiveSelf);
        Assert.Equal(1, story.Store.GetInt(ProgressKeys.IsRatingGiven));
        Assert.Equal("https://vuviruzuduru.example.com/store", Assert.Single(story.Game.Platform.OpenedUrls).AbsoluteUri);
    }

    [Fact]
    public void The_first_story_map_introduces_the_story_then_invites_to_train_for_five_seconds()
    {
        using var story = SelectionGame.Story((SelectionKeys.InstructionBoxGodOfWarCounter, 0), (SelectionKeys.IsTrainHerePopupShown, 0));
        var screen = story.Screen;
        Assert.True(screen.instructionBox_GodOfWar!.ActiveSelf);
        Assert.Equal(1, story.Store.GetInt(SelectionKeys.InstructionBoxGodOfWarCounter));

        story.Game.Click("BEGIN");
        // The hint lasts five seconds: at 4.5 it is still up and its key still 0. The further
        // second brings the total to 5.5, past the end, and only then is the key saved.
        story.Run(4.5);
        Assert.True(screen.popup_Take_Training!.ActiveSelf);
        Assert.Equal(0, story.Store.GetInt(SelectionKeys.IsTrainHerePopupShown));

        story.Run(1);
        Assert.False(screen.popup_Take_Training.ActiveSelf);
        Assert.Equal(1, story.Store.GetInt(SelectionKeys.IsTrainHerePopupShown));
    }

    [Fact]
    public void Leaving_before_the_training_hint_is_over_brings_it_back_next_time()
    {
        using var story = SelectionGame.Story((SelectionKeys.InstructionBoxGodOfWarCounter, 0), (SelectionKeys.IsTrainHerePopupShown, 0));
        story.Game.Click("BEGIN");
        story.Run(2);

        story.Screen.GoToMainMenuScreen();
        // Two seconds on the map and six after it make eight, well past the hint's five. The key
        // must still be 0, so leaving has to stop the countdown and not let it finish in the
        // background.
        story.Run(6);

        Assert.Equal(ScreenSlot.MainMenu, story.Game.Slot);
        Assert.Equal(0, story.Store.GetInt(SelectionKeys.IsTrainHerePopupShown));
    }

    [Fact]
    public void The_introductions_come_once_each_in_their_own_mode()
    {
        using var game = SelectionGame.AtMainMenu((SelectionKeys.InstructionBoxGodOfWarCounter, 0), (SelectionKeys.InstructionBoxBlackMagicianCounter, 0));

        // The training room comes first because both counters are still 0: if it opened or used up
        // a box, the versus check that follows would fail.
        game.Open(GameMode.TrainingRoom);
        Assert.False(game.Screen.instructionBox_GodOfWar!.ActiveSelf);
        Assert.False(game.Screen.instructionBox_BlackMagician!.ActiveSelf);

        game.Open(GameMode.Versus);
        Assert.True(game.Screen.instructionBox_BlackMagician!.ActiveSelf);
        game.Open(GameMode.Versus);
        Assert.False(game.Screen.instructionBox_BlackMagician!.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(SelectionKeys.InstructionBoxBlackMagicianCounter));
        // Story mode was never opened, so its introduction must still be waiting.
        Assert.Equal(0, game.Store.GetInt(SelectionKeys.InstructionBoxGodOfWarCounter));
    }

    [Theory]
    [InlineData(12, "instructionBox_Kappo", SelectionKeys.IsKappoActivated)]
    [InlineData(18, "instructionBox_Brago", SelectionKeys.IsBragoActivated)]
    [InlineData(25, "instructionBox_Dracco", SelectionKeys.IsDraccoActivated)]
    public void A_rivals_box_comes_at_exactly_its_versus_win_count(int wins, string box, string key)
    {
        using var game = SelectionGame.Versus((ProgressKeys.BattleCounterBattleMode, wins));

        // Comparing the whole list of open boxes also proves that the other two rivals stayed
        // closed.
        Assert.Equal(new[] { box }, OpenRivalBoxes(game.Screen));
        Assert.Equal(1, game.Store.GetInt(key));
    }

    /// <summary>
    /// 11 and 13 lie on either side of Kappo's 12, and 24 is one short of Dracco's 25. At 12 itself
    /// the saved key is what keeps the box away.
    /// </summary>
    [Theory]
    [InlineData(13, 0)]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(24, 0)]
    public void A_rivals_box_missed_or_seen_does_not_come(int wins, int kappoSeen)
    {
        using var game = SelectionGame.Story((ProgressKeys.BattleCounterBattleMode, wins), (SelectionKeys.IsKappoActivated, kappoSeen));

        Assert.Empty(OpenRivalBoxes(game.Screen));
    }

    /// <summary>
    /// The box needs exactly 2 wins and no earlier announcement. The button needs the announcement
    /// only, so it shows at 7 wins when that is saved, but not at 3 wins when the box was missed.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true, true)]
    [InlineData(2, 1, false, true)]
    [InlineData(3, 0, false, false)]
    [InlineData(7, 1, false, true)]
    public void Versus_opens_at_two_story_wins_and_its_button_stays_once_announced(int fightsWon, int announced, bool box, bool button)
    {
        using var story = SelectionGame.Story((ProgressKeys.CurrentBattle, fightsWon), (SelectionKeys.IsBattleModeActivated, announced));

        Assert.Equal(box, story.Screen.instructionBox_BattleModeEnabled!.ActiveSelf);
        Assert.All(story.Screen.battleModeButton, b => Assert.Equal(button, b.ActiveSelf));
        Assert.Equal(box || announced == 1 ? 1 : 0, story.Store.GetInt(SelectionKeys.IsBattleModeActivated));
    }

    /// <summary>
    /// A due step is the hero index plus one, and 0 means that none is due. Steps are taken in
    /// order, however far the story has run ahead: hero 6 at 40 wins gets 7, although 38 wins
    /// already make step 8 due for hero 7.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(3, 0, 0)]
    [InlineData(9, 1, 2)]
    [InlineData(37, 7, 0)]
    [InlineData(38, 7, 8)]
    [InlineData(38, 8, 0)]
    [InlineData(40, 6, 7)]
    public void The_first_due_upgrade_step_is_taken(int fightsWon, int hero, int step) =>
        Assert.Equal(step, UpgradeSteps.DueStep(fightsWon, hero));

    /// <summary>
    /// In both rows the step is hero + 1, which is also the index of the character shown as a
    /// preview: hero 7 sees character 8.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1)]
    [InlineData(38, 7, 8)]
    public void A_hero_behind_the_story_gets_the_upgrade_prompt_once_and_the_button_every_time(int fightsWon, int hero, int step)
    {
        using var game = SelectionGame.AtMainMenu((ProgressKeys.CurrentBattle, fightsWon), (ProgressKeys.CurrUnlockCharIndex, hero), (ProgressKeys.DefaultCurrUnlockCharIndexIsSet, 1));

        game.Open(GameMode.Story);
        var screen = game.Screen;
        Assert.True(screen.instructionBox_UpdateYourPlayer!.ActiveSelf);
        Assert.True(screen.upgradePlayer_Btn!.ActiveSelf);
        // The key belongs to one step, so having seen this prompt does not silence the prompt of a
        // later step.
        Assert.Equal(1, game.Store.GetInt(SelectionKeys.UpdateYourPlayerShown(step)));
        Assert.Equal(game.Config.Characters[hero + 1].ObjectName, screen.playerToDisplay!.Name);
        Assert.Equal(DefaultCharacterSelectionScreen.UpgradePreviewPosition, screen.playerToDisplay.Transform.Position);
        // The canvas is drawn through the camera only while the preview is up. Closing the box
        // must remove the model and put the canvas back to overlay together, as checked after
        // LATER.
        Assert.Equal(RenderMode.ScreenSpaceCamera, game.Config.UiCanvas!.GetBehaviour<Canvas>()!.RenderMode);

        game.Game.Click("LATER");
        Assert.False(screen.instructionBox_UpdateYourPlayer.ActiveSelf);
        Assert.Null(screen.playerToDisplay);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, game.Config.UiCanvas.GetBehaviour<Canvas>()!.RenderMode);

        // Opening the map again separates the two: the saved key holds back the prompt, while the
        // button depends only on the hero still being behind.
        game.Open(GameMode.Story);
        Assert.False(game.Screen.instructionBox_UpdateYourPlayer!.ActiveSelf);
        Assert.True(game.Screen.upgradePlayer_Btn!.ActiveSelf);
    }

    [Fact]
    public void A_hero_keeping_up_gets_no_upgrade_button()
    {
        // One win short of the 38 that make step 8 due for hero 7.
        using var game = SelectionGame.AtMainMenu((ProgressKeys.CurrentBattle, 37), (ProgressKeys.CurrUnlockCharIndex, 7), (ProgressKeys.DefaultCurrUnlockCharIndexIsSet, 1));

        game.Open(GameMode.Story);

        Assert.False(game.Screen.upgradePlayer_Btn!.ActiveSelf);
        Assert.False(game.Screen.instructionBox_UpdateYourPlayer!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, "Kappo")]
    [InlineData(22, 8, "Brago")]
    public void The_cards_show_the_hero_form_and_the_realm_boss_with_the_faces_the_fights_give_them(int fightsWon, int hero, string boss)
    {
        using var story = SelectionGame.Story(
            (ProgressKeys.CurrentBattle, fightsWon),
            (ProgressKeys.CurrUnlockCharIndex, hero),
            (ProgressKeys.DefaultCurrUnlockCharIndexIsSet, 1));
        // Lets some frames pass so that the cards are filled in before their sprites are read.
        story.Run(0.2);
        var fighters = story.Config.Characters;
        var portraits = Vuviruzuduru.Game.Services.GameServices.Current.Portraits!;

        Assert.Same(portraits.Of(fighters, hero)!.PortraitSprite, story.Screen.heroPortraitImage!.Sprite);

        // Every record of the boss, the story's and the versus roster's, wears the one face the map shows.
        var records = fighters.Where(f => f.CharacterName == boss).ToList();
        // With a single record the comparison of looks below would pass without comparing
        // anything.
        Assert.True(records.Count >= 2, "the boss stands in the story and in the versus roster");
        Assert.Same(portraits.Of(records[0])!.PortraitSprite, story.Screen.currentBossImage!.Sprite);
        // Each look is turned into one string of its properties, leaving out objectName, which
        // differs between records. The raw JSON text is compared, so another property order or 1
        // against 1.0 counts as a different look.
        var looks = Vuviruzuduru.Game.Content.ContentFiles.Read(Vuviruzuduru.Game.Fighters.FighterLooks.FileName).GetProperty("fighters").EnumerateArray()
            .Where(l => records.Any(r => r.ObjectName == l.GetProperty("objectName").GetString()))
            .Select(l => string.Join(",", l.EnumerateObject().Where(p => p.Name != "objectName").Select(p => p.Name + "=" + p.Value.GetRawText())))
            .ToList();
        // Every record needs a look of its own in the content; a missing one would otherwise go
        // unnoticed by the Distinct check.
        Assert.Equal(records.Count, looks.Count);
        Assert.Single(looks.Distinct());
    }

    /// <summary>
    /// The map shows the next fight, which is wins + 1: 0 gives 1/40 and 39 gives 40/40. At 40 wins
    /// that sum would be 41, so the text changes to the story as won.
    /// </summary>
    [Theory]
    [InlineData(0, "Fight : 1/40", "FIGHT!")]
    [InlineData(39, "Fight : 40/40", "FIGHT!")]
    [InlineData(40, "Story Won : 40/40", "THE ENDING")]
    public void The_map_counts_the_next_fight_until_the_fortieth_win_and_then_the_story_as_won(int fightsWon, string progress, string button)
    {
        using var story = SelectionGame.Story((ProgressKeys.CurrentBattle, fightsWon));
        story.Run(0.2);

        var texts = Vuviruzuduru.Game.Scripting.ScreenReader.VisibleTexts(story.Runtime);
        Assert.Contains(progress, texts);
        Assert.Contains(button, texts);
        Assert.DoesNotContain(texts, t => t.Contains("41", StringComparison.Ordinal));
        // Also rules out that the fight button is left visible next to the ending button.
        Assert.Equal(button == "FIGHT!", texts.Contains("FIGHT!"));
    }

    /// <summary>
    /// The marked count is wins + 1, held at the 40 thumbnails there are. At 5 and 40 wins the call
    /// leaves the boss name alone, which the text set beforehand makes visible.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "KAPPO")]
    [InlineData(1, 2, "KAPPO")]
    [InlineData(20, 21, "BRAGO")]
    [InlineData(39, 40, "BRAGO")]
    [InlineData(40, 40, "as it was")]
    [InlineData(5, 6, "as it was")]
    public void The_map_marks_the_reached_fights_and_shows_the_boss_of_the_story_so_far(int fightsWon, int marked, string boss)
    {
        using var story = SelectionGame.Story();
        var screen = story.Screen;
        // The progress is changed after the screen has opened and the sprites are then cleared, so
        // whatever is found afterwards comes from the direct call to ShowCurrentLevelGUI.
        story.Store.SetInt(ProgressKeys.CurrentBattle, fightsWon);
        foreach (var thumbnail in screen.currBattleThumbnailList)
        {
            thumbnail.Sprite = null;
        }

        screen.nameOfCurrentBoss!.Text = "as it was";

        screen.ShowCurrentLevelGUI();

        Assert.Equal(40, screen.currBattleThumbnailList.Count);
        // The count and the check of the leading thumbnails belong together: with both, the marked
        // ones form an unbroken run from the first fight and nothing after it is marked.
        Assert.Equal(marked, screen.currBattleThumbnailList.Count(t => t.Sprite == screen.fight_Won_Img_Small_New));
        Assert.All(screen.currBattleThumbnailList.Take(marked), t => Assert.Same(screen.fight_Won_Img_Small_New, t.Sprite));
        Assert.Equal(boss, screen.nameOfCurrentBoss.Text);
        if (boss == "BRAGO")
        {
            Assert.Same(screen.Brago_Image, screen.currentBossImage!.Sprite);
            Assert.True(screen.brago_Levels_Slot_New!.ActiveSelf);
            Assert.False(screen.kappo_Levels_Slot_New!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(GameMode.Story, true, 2)]
    [InlineData(GameMode.Versus, true, 2)]
    [InlineData(GameMode.TrainingRoom, true, 1)]
    [InlineData(GameMode.Story, false, 1)]
    public void Blocking_is_automatic_only_when_switched_on_and_outside_the_training_room(GameMode mode, bool automatic, int blockType)
    {
        using var game = SelectionGame.AtMainMenu().Open(mode);
        // Set after opening, so the explicit call below is what has to carry the flag over into
        // the configuration. BlockType is static and must be written in the switched-off case too,
        // or an earlier 2 would remain.
        GLOBALS.isAutoBlockingOn = automatic;

        game.Screen.CheckingForAutoBlocking();

        Assert.Equal(blockType, FightingFramework.Config.BlockType);
    }

    [Fact]
    public void An_open_box_takes_the_keys_and_back_closes_it_without_leaving_the_map()
    {
        // Two wins open both the versus announcement and the rating prompt, which gives two boxes
        // stacked over the map.
        using var story = SelectionGame.Story((ProgressKeys.CurrentBattle, 2));
        var screen = story.Screen;
        Assert.True(screen.instructionBox_BattleModeEnabled!.ActiveSelf);
        Assert.True(screen.rateUsPopUp!.ActiveSelf);

        // Escape closes the top box only. The rating prompt beneath stays open and takes the next
        // key.
        story.Press(Engine.Input.Key.Escape);
        Assert.False(screen.instructionBox_BattleModeEnabled.ActiveSelf);
        Assert.True(screen.rateUsPopUp.ActiveSelf);

        story.Press(Engine.Input.Key.Enter);
        Assert.False(screen.rateUsPopUp.ActiveSelf);
        Assert.Single(story.Game.Platform.OpenedUrls);
        Assert.Equal(ScreenSlot.CharacterSelection, story.Game.Slot);
        // Enter went to the box and not to the map behind it: the store page was opened once, the
        // screen did not change and no fighter was chosen.
        Assert.Null(story.Config.Player1.Fighter);
    }

    /// <summary>
    /// Returns the object names in the fixed order Kappo, Brago, Dracco, so an expected list must
    /// follow that order.
    /// </summary>
    private static string[] OpenRivalBoxes(DefaultCharacterSelectionScreen screen) =>
        new[] { screen.instructionBox_Kappo!, screen.instructionBox_Brago!, screen.instructionBox_Dracco! }
            .Where(b => b.ActiveSelf).Select(b => b.Name).ToArray();
}
