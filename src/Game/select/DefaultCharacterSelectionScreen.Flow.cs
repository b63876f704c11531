using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>Leaving the screen: the story map's worlds, the modes, the fight's stage and start, back and the stores.</summary>
public partial class DefaultCharacterSelectionScreen
{
    /// <summary>Seconds between the fighters being complete and the next screen.</summary>
    public const float NextScreenDelay = 0.8f;

    private static readonly Vector2 FooterSelectedSize = new(55, 55);
    private static readonly Vector2 FooterSize = new(45, 45);

    public UiImage[] footerButtons = Array.Empty<UiImage>();
    public Sprite? footerEnabledButtonImage;
    public Sprite? footerDisabledButtonImage;
    public Sprite? Dracco_Image;
    public Sprite? unknownSprite;
    public SceneObject? playerDetailBackground;
    public List<Sprite> playerDetailsBackgroundSprites = new();
    public SceneObject? fightButton;
    public SceneObject? storeButton;

    /// <summary>
    /// The story map shows world panel buttonNo: its footer dot, its boss, its level strip and whether it offers the
    /// fight. Called every frame the map is not being dragged, so it only sets pictures, sizes and visibility.
    /// </summary>
    public void FooterButtonNext(int buttonNo)
    {
        for (var i = 0; i < footerButtons.Length; i++)
        {
            var on = i == buttonNo;
            footerButtons[i].Rect.SizeDelta = on ? FooterSelectedSize : FooterSize;
            footerButtons[i].Sprite = on ? footerEnabledButtonImage : footerDisabledButtonImage;
        }

        var c = Runtime.Store.GetInt(ProgressKeys.CurrentBattle);
        switch (buttonNo)
        {
            case 0:
                SetSprite(currentBossImage, Kappo_Image);
                SetMarkerSprite(0);
                ShowStrips(kappo: true, brago: false);
                FirstStoryButton()?.SetActive(c + 1 > 20);
                ShowFightAndStore(true);
                SetText(nameOfCurrentBoss, "KAPPO");
                break;
            case 1:
                // The upper bound compares the count itself with 40: after the last fight c + 1 is 41.
                var reached = c + 1 >= 21 && c <= 40;
                SetSprite(currentBossImage, Brago_Image);
                SetMarkerSprite(1);
                ShowStrips(kappo: false, brago: reached);
                FirstStoryButton()?.SetActive(reached);
                ShowFightAndStore(reached);
                SetText(nameOfCurrentBoss, "BRAGO");
                break;
            case 2:
                SetSprite(currentBossImage, Dracco_Image);
                if (c > 33 && bossSmallImage.Count > 2)
                {
                    bossSmallImage[2].SetActive(true);
                }

                ShowStrips(kappo: false, brago: false);
                ShowFightAndStore(false);
                SetText(nameOfCurrentBoss, "DRACCO");
                break;
            default:
                SetSprite(currentBossImage, Kappo_Image);
                SetMarkerSprite(buttonNo);
                if (playerDetailBackground is not null)
                {
                    playerDetailBackground.Transform.GetChild(6)?.SceneObject.SetActive(true);
                    playerDetailBackground.Transform.GetChild(7)?.SceneObject.SetActive(true);
                }

                ShowStrips(kappo: true, brago: false);
                SetText(nameOfCurrentBoss, "KAPPO");
                break;
        }

        if (playerDetailBackground?.GetBehaviour<UiImage>() is { } background && playerDetailsBackgroundSprites.Count > 0)
        {
            background.Sprite = playerDetailsBackgroundSprites[0];
        }
    }

    /// <summary>The computer draws its rival from the versus roster: the screen comes again in versus mode.</summary>
    public virtual void StartVersusMode()
    {
        SetSprite(currentBossImage, unknownSprite);
        FightingFramework.StartPlayerVersusCpu();
    }

    public virtual void StartTrainingMode() => FightingFramework.StartTrainingMode();

    public void TrainingModeCharactersDisplay()
    {
        characterSelectionSlot_8_Players?.SetActive(true);
        characterSelectionSlot_16_Players?.SetActive(false);
    }

    /// <summary>
    /// The fighters are complete: the story opens its next battle, the other modes pick the stage by the story's
    /// progress and load the fight, 0.8 seconds on. It runs once; a second reach while leaving is ignored.
    /// </summary>
    public virtual void GoToNextScreen()
    {
        if (closing)
        {
            // The training room's nested choice of player 2 has already sent the fight on its way.
            return;
        }

        closing = true;
        Action next;
        if (Mode == GameMode.Story)
        {
            next = StartStoryMode;
        }
        else
        {
            var c = Runtime.Store.GetInt(ProgressKeys.CurrentBattle);
            Log.Info("Current Battle: " + c);
            Config.SelectedStage = 0;
            Config.SelectedStage = StageForBattle(c);
            next = GoToLoadingBattleScreen;
        }

        FightingFramework.DelaySynchronizedAction(next, NextScreenDelay);
    }

    /// <summary>The stage of a fight by the story's progress: five stages by fives, twice round, then the last stage.</summary>
    public static int StageForBattle(int currentBattle) => currentBattle switch
    {
        >= 0 and <= 4 => 0,
        >= 5 and <= 9 => 1,
        >= 10 and <= 14 => 2,
        >= 15 and <= 19 => 3,
        >= 20 and <= 24 => 4,
        >= 25 and <= 29 => 0,
        >= 30 and <= 34 => 1,
        >= 35 and <= 39 => 2,
        _ => 4,
    };

    public void StartStoryMode()
    {
        closing = true;
        FightingFramework.Story.StartStoryBattle();
    }

    public void GoToLoadingBattleScreen()
    {
        closing = true;
        FightingFramework.StartLoadingBattleScreen();
    }

    /// <summary>Back: from versus or training to the story map, from the story map to the main menu.</summary>
    public virtual void GoToPreviousScreen()
    {
        closing = true;
        AdRequests.Interstitial();
        var mode = Mode;
        if (mode is GameMode.Versus or GameMode.TrainingRoom)
        {
            GLOBALS.isCallingFromMainMenuScreen = false;
            FightingFramework.StartStoryMode();
        }
        else if (mode == GameMode.Story)
        {
            GLOBALS.isCallingFromMapScreen = true;
            FightingFramework.StartMainMenuScreen();
        }

        Log.Info("complete ad is showing");
    }

    public void GoToMainMenuScreen()
    {
        closing = true;
        GLOBALS.isCallingFromMapScreen = true;
        FightingFramework.StartMainMenuScreen();
    }

    /// <summary>The weapon store; the screen stays open under the fade, so it is not closing.</summary>
    public virtual void GoToWeaponStoreScreen()
    {
        GameScreens.StartWeaponStoreScreen();
        AdRequests.Interstitial();
        Log.Info("complete ad is showing");
    }

    public void GoToVuvirUzuduru2() => Runtime.App.OpenUrl(GameServices.Current.Links.SequelStorePage);

    public void GoToStageSelectionScreen()
    {
        closing = true;
        FightingFramework.StartStageSelectionScreen();
    }

    public void GoToVersusModeScreen()
    {
        closing = true;
        FightingFramework.StartVersusModeScreen();
    }

    public void GoToNetworkGameScreen()
    {
        closing = true;
        FightingFramework.StartNetworkGameScreen();
    }

    /// <summary>The level strips of the worlds; the third world's strip is never offered.</summary>
    private void ShowStrips(bool kappo, bool brago)
    {
        kappo_Levels_Slot_New?.SetActive(kappo);
        brago_Levels_Slot_New?.SetActive(brago);
        dracco_Levels_Slot_New?.SetActive(false);
    }

    private void ShowFightAndStore(bool shown)
    {
        fightButton?.SetActive(shown);
        storeButton?.SetActive(shown);
    }
}
