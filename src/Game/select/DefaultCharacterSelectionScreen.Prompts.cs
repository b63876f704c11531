using System.Collections;
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>The story progress on the map and the one-time prompts: rate us, introductions, new rivals, upgrades.</summary>
public partial class DefaultCharacterSelectionScreen
{
    /// <summary>Where the next hero form stands beside the upgrade prompt.</summary>
    public static readonly Vector3 UpgradePreviewPosition = new(-4.9f, -5.5f, -34.5f);

    /// <summary>How long the invitation to the training room stays, in seconds of game time.</summary>
    public const float TrainingHintSeconds = 5f;

    public SceneObject? popup_Take_Training;
    public SceneObject? instructionBox_GodOfWar;
    public SceneObject? instructionBox_Kappo;
    public SceneObject? instructionBox_Brago;
    public SceneObject? instructionBox_Dracco;
    public SceneObject? instructionBox_BattleModeEnabled;
    public SceneObject? instructionBox_UpdateYourPlayer;
    public List<SceneObject> battleModeButton = new();
    public List<UiImage> currBattleThumbnailList = new();
    public Sprite? fight_Won_Img_Small_New;
    public UiImage? currentBossImage;
    public Sprite? Kappo_Image;
    public Sprite? Brago_Image;
    public List<SceneObject> bossSmallImage = new();
    public List<Sprite> bossSpritesSmall = new();
    public SceneObject? kappo_Levels_Slot_New;
    public SceneObject? brago_Levels_Slot_New;
    public SceneObject? dracco_Levels_Slot_New;
    public List<SceneObject> storyModeButton = new();
    public UiText? nameOfCurrentBoss;

    /// <summary>The opponent's picture inside each fight's thumbnail, in fight order; a fight without a picture has none.</summary>
    public List<UiImage?> fightOpponentImages = new();

    /// <summary>How the picture of an opponent not reached yet shows: dimmed, as if still in the dark.</summary>
    public Rgba fightAheadTint = new(120, 124, 150, 190);

    /// <summary>The ring around the next fight's thumbnail.</summary>
    public UiRect? nextFightMarker;

    /// <summary>The words shown on a world the story has not reached, one per world after the first.</summary>
    public List<SceneObject> worldLockedNotes = new();

    /// <summary>One mark per hero form on the hero's card, lit up to the form fought with.</summary>
    public List<UiImage> heroFormPips = new();

    /// <summary>The name of the hero form the upgrade prompt shows.</summary>
    public UiText? upgradeHeroNameText;

    public void ShowInstructionBox_GodOfWar() => instructionBox_GodOfWar?.SetActive(true);

    public void ShowInstructionBox_BlackMagician() => instructionBox_BlackMagician?.SetActive(true);

    /// <summary>Closes the story introduction; a player who has not seen the training hint gets it now.</summary>
    public void HideInstructionBox_GodOfWar()
    {
        instructionBox_GodOfWar?.SetActive(false);
        if (Runtime.Store.GetInt(SelectionKeys.IsTrainHerePopupShown) == 0)
        {
            popup_Take_Training?.SetActive(true);
            StartRoutine(TrainingPopup());
        }
    }

    /// <summary>Closes the versus introduction and stands the first fighter on the stand.</summary>
    public void HideInstructionBox_BlackMagician()
    {
        instructionBox_BlackMagician?.SetActive(false);
        playerStandClone?.SetActive(true);
        var roster = GetSelectableCharacters();
        if (roster.Length > 0)
        {
            ShowPreview(roster[0], PreviewPosition, underManagers: false);
        }
    }

    public void ShowInstructionBox_Kappo() => ShowOnce(instructionBox_Kappo, SelectionKeys.IsKappoActivated);

    public void ShowInstructionBox_Brago() => ShowOnce(instructionBox_Brago, SelectionKeys.IsBragoActivated);

    public void ShowInstructionBox_Dracco() => ShowOnce(instructionBox_Dracco, SelectionKeys.IsDraccoActivated);

    public void ShowInstructionBox_BattleModeEnabled() => ShowOnce(instructionBox_BattleModeEnabled, SelectionKeys.IsBattleModeActivated);

    public void HideInstructionBox_Kappo() => instructionBox_Kappo?.SetActive(false);

    public void HideInstructionBox_Brago() => instructionBox_Brago?.SetActive(false);

    public void HideInstructionBox_Dracco() => instructionBox_Dracco?.SetActive(false);

    public void HideInstructionBox_BattleModeEnabled() => instructionBox_BattleModeEnabled?.SetActive(false);

    /// <summary>The upgrade prompt, with the next hero form standing beside it on the stand.</summary>
    public void ShowInstructionBox_UpdateYourPlayer()
    {
        StageCamera.PoseForPreviews();
        if (playerStand is not null || Runtime.Templates.Get(PedestalTemplate.Name) is not null)
        {
            CreateStand();
        }

        var next = GLOBALS.currUnlockCharIndex + 1;
        var fighters = Config.Characters;
        if (next >= 0 && next < fighters.Count)
        {
            ShowPreview(fighters[next], UpgradePreviewPosition, underManagers: false);
            SetText(upgradeHeroNameText, fighters[next].CharacterName.ToUpperInvariant());
        }

        instructionBox_UpdateYourPlayer?.SetActive(true);
    }

    public void HideInstructionBox_UpdateYourPlayer()
    {
        StageCamera.BackToOverlay();
        SceneObject.Destroy(playerToDisplay);
        playerToDisplay = null;
        instructionBox_UpdateYourPlayer?.SetActive(false);
    }

    /// <summary>The upgrade check of the story map: a hero behind the story gets the button, and once per step the prompt.</summary>
    public void CheckForUpdatePlayer()
    {
        var store = Runtime.Store;
        var step = UpgradeSteps.DueStep(store.GetInt(ProgressKeys.CurrentBattle), store.GetInt(ProgressKeys.CurrUnlockCharIndex));
        if (step == 0)
        {
            return;
        }

        var key = SelectionKeys.UpdateYourPlayerShown(step);
        if (store.GetInt(key) == 0)
        {
            store.SetInt(key, 1);
            store.Save();
            ShowInstructionBox_UpdateYourPlayer();
        }

        upgradePlayer_Btn?.SetActive(true);
    }

    /// <summary>The story progress: reached fights marked, and the boss panel of the first or second world.</summary>
    public void ShowCurrentLevelGUI()
    {
        var c = Runtime.Store.GetInt(ProgressKeys.CurrentBattle);
        for (var i = 0; i <= c && i < currBattleThumbnailList.Count; i++)
        {
            currBattleThumbnailList[i].Sprite = fight_Won_Img_Small_New;
        }

        for (var i = 0; i < fightOpponentImages.Count; i++)
        {
            if (fightOpponentImages[i] is { } face)
            {
                face.Color = i <= c ? Rgba.White : fightAheadTint;
            }
        }

        var fight = c + 1;
        if (fight <= 2)
        {
            SetSprite(currentBossImage, Kappo_Image);
            SetMarkerSprite(0);
            kappo_Levels_Slot_New?.SetActive(true);
            brago_Levels_Slot_New?.SetActive(false);
            FirstStoryButton()?.SetActive(false);
            dracco_Levels_Slot_New?.SetActive(false);
            SetText(nameOfCurrentBoss, "KAPPO");
        }
        else if (fight is >= 21 and <= 40)
        {
            SetMarkerSprite(1);
            SetSprite(currentBossImage, Brago_Image);
            kappo_Levels_Slot_New?.SetActive(false);
            brago_Levels_Slot_New?.SetActive(true);
            FirstStoryButton()?.SetActive(true);
            dracco_Levels_Slot_New?.SetActive(false);
            SetText(nameOfCurrentBoss, "BRAGO");
        }
    }

    /// <summary>The store page of the game; the rate-us prompts stop once it has been opened from one.</summary>
    public virtual void OnRateUs()
    {
        var store = Runtime.Store;
        if (store.GetInt(ProgressKeys.IsRatingGiven) == 0)
        {
            store.SetInt(ProgressKeys.IsRatingGiven, 1);
            store.Save();
        }

        rateUsPopUp?.SetActive(false);
        Runtime.App.OpenUrl(GameServices.Current.Links.StorePage);
    }

    public void HideRateUsPopup()
    {
        if (IsShown(rateUsPopUp))
        {
            rateUsPopUp!.SetActive(false);
        }
    }

    /// <summary>The invitation to the training room stays five seconds, then is marked as seen.</summary>
    public IEnumerator TrainingPopup()
    {
        yield return Wait.Seconds(TrainingHintSeconds);
        Runtime.Store.SetInt(SelectionKeys.IsTrainHerePopupShown, 1);
        Runtime.Store.Save();
        popup_Take_Training?.SetActive(false);
    }

    /// <summary>The next fight's blocking: automatic only when switched on and outside the training room.</summary>
    public void CheckingForAutoBlocking() =>
        Config.BlockType = Mode != GameMode.TrainingRoom && GLOBALS.isAutoBlockingOn ? 2 : 1;

    /// <summary>The prompts a new copy of the screen may open with, in their order.</summary>
    private void CreationPrompts()
    {
        var store = Runtime.Store;
        var mode = Mode;
        if (mode == GameMode.Story)
        {
            RateUsAfter(store, store.GetInt(ProgressKeys.CurrentBattle), SelectionKeys.RateUsShownAfterFights, moveAside: false);
        }
        else if (mode == GameMode.Versus)
        {
            RateUsAfter(store, GLOBALS.totalFightsPlayedInVersusMode, SelectionKeys.RateUsShownAfterFightsInVsMode, moveAside: true);
        }

        if (store.GetInt(SelectionKeys.InstructionBoxGodOfWarCounter) <= 0 && mode == GameMode.Story)
        {
            ShowInstructionBox_GodOfWar();
            Increment(store, SelectionKeys.InstructionBoxGodOfWarCounter);
        }

        if (store.GetInt(SelectionKeys.InstructionBoxBlackMagicianCounter) <= 0 && mode == GameMode.Versus)
        {
            ShowInstructionBox_BlackMagician();
            Increment(store, SelectionKeys.InstructionBoxBlackMagicianCounter);
        }

        // Each rival's box comes at its exact win count; a count passed while away never brings it back.
        var wins = store.GetInt(ProgressKeys.BattleCounterBattleMode);
        if (wins == 12 && store.GetInt(SelectionKeys.IsKappoActivated) == 0)
        {
            ShowInstructionBox_Kappo();
        }

        if (wins == 18 && store.GetInt(SelectionKeys.IsBragoActivated) == 0)
        {
            ShowInstructionBox_Brago();
        }

        if (wins == 25 && store.GetInt(SelectionKeys.IsDraccoActivated) == 0)
        {
            ShowInstructionBox_Dracco();
        }

        if (store.GetInt(SelectionKeys.IsBattleModeActivated) == 0)
        {
            SetAll(battleModeButton, false);
        }

        if (store.GetInt(ProgressKeys.CurrentBattle) == 2)
        {
            if (store.GetInt(SelectionKeys.IsBattleModeActivated) == 0)
            {
                ShowInstructionBox_BattleModeEnabled();
            }

            SetAll(battleModeButton, true);
        }

        if (mode != GameMode.Story)
        {
            // Beside the grid the rival boxes stand right of the previewed fighter.
            MoveAside(instructionBox_Kappo);
            MoveAside(instructionBox_Brago);
            MoveAside(instructionBox_Dracco);
            MoveAside(instructionBox_BattleModeEnabled);
        }
    }

    private void RateUsAfter(IPersistentStore store, int fights, Func<int, string> keyOf, bool moveAside)
    {
        if (store.GetInt(ProgressKeys.IsRatingGiven) != 0)
        {
            HideRateUsPopup();
            return;
        }

        foreach (var n in SelectionKeys.RateUsFightCounts)
        {
            var key = keyOf(n);
            if (store.GetInt(key) != 0 || fights != n)
            {
                continue;
            }

            store.SetInt(key, 1);
            store.Save();
            if (moveAside && rateUsPopUp?.GetBehaviour<UiRect>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(300, rect.AnchoredPosition.Y);
            }

            if (!IsShown(rateUsPopUp))
            {
                rateUsPopUp?.SetActive(true);
            }
        }
    }

    /// <summary>What the map says besides the prompts: the hero and the next opponent, the next fight, the closed worlds.</summary>
    private void ShowStoryProgress(int c)
    {
        var fighters = Config.Characters;
        var hero = GLOBALS.currUnlockCharIndex;
        if (hero >= 0 && hero < fighters.Count)
        {
            SetText(heroNameText, fighters[hero].CharacterName.ToUpperInvariant());
            SetText(playerLevel_Player1_Text, "FORM " + (hero + 1) + " OF " + GLOBALS.totalMainHeros);
        }

        // A pip for every weapon the player owns (the fists always); the one fought with has a bright ring.
        var theme = UiTheme.Current;
        for (var i = 0; i < heroFormPips.Count; i++)
        {
            var owned = i == 0 || Runtime.Store.GetInt(ProgressKeys.WeaponPurchased(i)) != 0;
            heroFormPips[i].Color = owned ? theme.Accent : theme.ButtonNormal;
            heroFormPips[i].OutlineColor = i == hero ? theme.Text : theme.Accent.WithAlpha((byte)120);
        }

        var opponent = GLOBALS.totalMainHeros + c;
        SetText(playerLevel_Player2_Text, c >= 0 && c < GLOBALS.totalFights && opponent < fighters.Count ? fighters[opponent].CharacterName.ToUpperInvariant() : "THE STORY IS WON");
        if (nextFightMarker is not null)
        {
            var thumbnail = c >= 0 && c < currBattleThumbnailList.Count ? currBattleThumbnailList[c] : null;
            nextFightMarker.SceneObject.SetActive(thumbnail is not null);
            if (thumbnail is not null)
            {
                nextFightMarker.Transform.SetParent(thumbnail.Transform);
                nextFightMarker.AnchoredPosition = Vector2.Zero;
            }
        }

        for (var i = 0; i < worldLockedNotes.Count; i++)
        {
            // The second world opens at fight 21; a third is not in this story.
            worldLockedNotes[i].SetActive(i > 0 || c + 1 < 21);
        }
    }

    private void ShowOnce(SceneObject? box, string key)
    {
        box?.SetActive(true);
        var store = Runtime.Store;
        store.SetInt(key, 1);
        store.Save();
    }

    private SceneObject? FirstStoryButton() => storyModeButton.Count > 0 ? storyModeButton[0] : null;

    private void SetMarkerSprite(int marker)
    {
        if (marker < 0 || marker >= bossSmallImage.Count || marker >= bossSpritesSmall.Count)
        {
            return;
        }

        var image = bossSmallImage[marker].Transform.GetChild(0)?.SceneObject.GetBehaviour<UiImage>();
        if (image is not null)
        {
            image.Sprite = bossSpritesSmall[marker];
        }
    }

    private static void MoveAside(SceneObject? box)
    {
        if (box?.GetBehaviour<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(280, rect.AnchoredPosition.Y);
        }
    }

    private static void Increment(IPersistentStore store, string key)
    {
        store.SetInt(key, store.GetInt(key) + 1);
        store.Save();
    }

    private static void SetAll(List<SceneObject> objects, bool active)
    {
        foreach (var o in objects)
        {
            o.SetActive(active);
        }
    }

    private static void SetSprite(UiImage? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
