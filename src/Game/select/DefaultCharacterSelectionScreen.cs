using System.Globalization;
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The screen on which fighters are chosen, in every mode: the story map (the hero always fights), the versus grid
/// (the computer draws its own fighter) and the training grid (both sides take the same fighter). Its parts: the
/// grid and cursors, the prompts, the mode flow and the choosing, each in a file of its own.
/// </summary>
public partial class DefaultCharacterSelectionScreen : ScreenBase
{
    /// <summary>Where the previewed fighter stands, in front of the grid's empty left half.</summary>
    public static readonly Vector3 PreviewPosition = new(-4.7f, -5.5f, -34f);
    public static readonly Vector3 PreviewEuler = new(0, 90, 0);
    public static readonly Vector3 StandPosition = new(-36f, -32.5f, 22f);
    public static readonly Vector3 StandEuler = new(20.2f, 0, -4.5f);

    /// <summary>The scene object previews and stands are kept under, when the scene has one.</summary>
    public const string ManagersName = "Managers";

    public static DefaultCharacterSelectionScreen? instance;

    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? moveCursorSound;
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public int p1HoverIndex;
    public int p2HoverIndex;
    public bool closing;
    public int defaultCharacterPlayer1;
    public UiImage[]? characters;
    public Sprite? noCharacterSprite;
    public int charactersPerRow = 4;
    public List<Selectable> characterButtonsWhiteList = new();
    public Template? playerStand;
    public SceneObject? playerStandClone;
    public SceneObject? playerToDisplay;
    public Animator? hudPlayer1;
    public Animator? hudPlayer2;
    public Animator? hudBothPlayers;
    public UiImage? portraitPlayer2;
    public SceneObject? storyModeObjects;
    public SceneObject? characterSelectionSlot_16_Players;
    public SceneObject? characterSelectionSlot_8_Players;
    public UiText? playerLevel_Player1_Text;
    public UiText? playerLevel_Player2_Text;
    public UiText? BM_Fight_WonCoins_Text;
    public UiText? currentBattleText;
    public UiText? totalCoinsText;
    public List<SceneObject> battleModeDaleksLevelTextList = new();
    public SceneObject? upgradePlayer_Btn;
    public SceneObject? rateUsPopUp;
    public SceneObject? instructionBox_BlackMagician;

    /// <summary>The hero form the story map fights with.</summary>
    public UiText? heroNameText;

    /// <summary>What stands beside the grids: the preview's spotlight and name, the rival's card, the cursor frames.</summary>
    public SceneObject? fighterStage;

    /// <summary>The name under the previewed fighter.</summary>
    public UiText? previewNameText;

    /// <summary>The part of the screen that waits, neither clicked nor keyed, while a box is open over it.</summary>
    public CanvasGroup? contentGroup;

    /// <summary>Every box that stands over the screen and takes its input, bottom to top.</summary>
    public PromptBox[] prompts = Array.Empty<PromptBox>();

    // The screen's own list of fighters, made empty and never filled (only GetMaxCharacterIndex reads it).
    private readonly List<FighterRecord> selectableCharacters = new();

    protected GlobalConfiguration Config => FightingFramework.Config;

    protected GameMode Mode => FightingFramework.Config.CurrentGameMode;

    /// <summary>The screen's creation: the objects of its mode, the stand and camera for previews, then the prompts.</summary>
    protected override void OnCreated()
    {
        instance = this;
        if (Mode == GameMode.Story)
        {
            storyModeObjects?.SetActive(true);
            fighterStage?.SetActive(false);
            characterSelectionSlot_16_Players?.SetActive(false);
            characterSelectionSlot_8_Players?.SetActive(false);
        }
        else
        {
            storyModeObjects?.SetActive(false);
            fighterStage?.SetActive(true);
            characterSelectionSlot_16_Players?.SetActive(true);
            if (IsShown(instructionBox_BlackMagician))
            {
                playerStandClone?.SetActive(false);
            }
            else if (Mode is GameMode.TrainingRoom or GameMode.Versus)
            {
                CreateStand();
            }

            StageCamera.PoseForPreviews();
        }

        CreationPrompts();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Leaving: the canvas draws over everything again and the preview and its stand go.</summary>
    protected override void OnDisabled()
    {
        StageCamera.Leave(ref playerToDisplay, ref playerStandClone);
    }

    public override void OnShow()
    {
        var store = Runtime.Store;
        var mode = Mode;
        SetText(totalCoinsText, GLOBALS.totalCoins.ToString(CultureInfo.InvariantCulture));
        switch (mode)
        {
            case GameMode.Story:
                ShowStoryLayout(store);
                break;
            case GameMode.Versus:
                ShowVersusLayout(store);
                break;
            case GameMode.TrainingRoom:
                ShowTrainingLayout();
                break;
        }

        ShowGrid();
        CountShowingForAdvertising(store, mode);
        FightingFramework.SetPlayer1(null);
        FightingFramework.SetPlayer2(null);
        SetHoverIndex(1, GLOBALS.currUnlockCharIndex);
        SetHoverIndex(2, GLOBALS.totalMainHeros + store.GetInt(ProgressKeys.CurrentBattle));
        characterButtonsWhiteList.Clear();
        ScreenMusic.StartOnShow(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);

        // With nobody to choose the clamp gives -1, which stores no cursor.
        var last = GetSelectableCharacters().Length - 1;
        SetHoverIndex(1, last < 0 ? -1 : Math.Clamp(defaultCharacterPlayer1, 0, last));
        if (mode == GameMode.Story)
        {
            UpdateHud();
        }
        else if (portraitPlayer2 is not null)
        {
            portraitPlayer2.SceneObject.SetActive(true);
        }

        HighlightOption(mode == GameMode.Story && IsShown(fightButton) ? fightButton : null);
        if (contentGroup is not null)
        {
            contentGroup.Interactable = TopPrompt() is null;
        }
    }

    /// <summary>The framework's fighters for the mode: the story's heroes, the training list, or the unlocked versus roster.</summary>
    public virtual FighterRecord[] GetSelectableCharacters()
    {
        var config = Config;
        switch (Mode)
        {
            case GameMode.Story:
                return Records(config, config.StoryCharacters);
            case GameMode.TrainingRoom:
                return Records(config, config.TrainingCharacters);
            default:
                return VersusRoster.Build(config, Runtime.Store);
        }
    }

    private void ShowStoryLayout(Engine.Storage.IPersistentStore store)
    {
        if (rateUsPopUp?.GetBehaviour<UiRect>() is { } rate)
        {
            rate.AnchoredPosition = Vector2.Zero;
        }

        playerLevel_Player1_Text?.SceneObject.SetActive(true);
        playerLevel_Player2_Text?.SceneObject.SetActive(true);
        characterSelectionSlot_8_Players?.SetActive(false);
        characterSelectionSlot_16_Players?.SetActive(false);
        BM_Fight_WonCoins_Text?.SceneObject.SetActive(false);
        var c = store.GetInt(ProgressKeys.CurrentBattle);
        SetText(currentBattleText, "Fight : " + (c + 1) + "/" + GLOBALS.totalFights);
        CheckForUpdatePlayer();
        ShowCurrentLevelGUI();
        foreach (var o in battleModeDaleksLevelTextList)
        {
            o.SetActive(false);
        }

        ShowStoryProgress(c);
    }

    private void ShowVersusLayout(Engine.Storage.IPersistentStore store)
    {
        if (rateUsPopUp?.GetBehaviour<UiRect>() is { } rate)
        {
            rate.AnchoredPosition = new Vector2(300, 0);
        }

        playerLevel_Player1_Text?.SceneObject.SetActive(false);
        playerLevel_Player2_Text?.SceneObject.SetActive(false);
        characterSelectionSlot_8_Players?.SetActive(false);
        characterSelectionSlot_16_Players?.SetActive(true);
        upgradePlayer_Btn?.SetActive(false);
        SetText(currentBattleText, "Won Fight : " + store.GetInt(ProgressKeys.BattleCounterBattleMode));
    }

    private void ShowTrainingLayout()
    {
        playerLevel_Player1_Text?.SceneObject.SetActive(false);
        playerLevel_Player2_Text?.SceneObject.SetActive(false);
        characterSelectionSlot_8_Players?.SetActive(true);
        characterSelectionSlot_16_Players?.SetActive(false);
        BM_Fight_WonCoins_Text?.SceneObject.SetActive(false);
        SetText(currentBattleText, "");
        TrainingModeCharactersDisplay();
        foreach (var o in battleModeDaleksLevelTextList)
        {
            o.SetActive(true);
        }
    }

    /// <summary>Each cell shows its fighter; the cells past the roster show the lock, or are hidden without one.</summary>
    private void ShowGrid()
    {
        if (characters is null)
        {
            return;
        }

        var roster = GetSelectableCharacters();
        var j = 0;
        for (; j < roster.Length && j < characters.Length; j++)
        {
            var cell = characters[j];
            cell.SceneObject.SetActive(true);
            var profile = roster[j].Profile;
            cell.Sprite = profile is null ? null : new Sprite(profile, 0, 0, profile.Width, profile.Height, new Vector2(profile.Width * 0.5f, profile.Height * 0.5f));
            cell.SceneObject.GetBehaviour<FighterCell>()?.ShowFighter(roster[j]);
        }

        for (var k = roster.Length; k < characters.Length; k++)
        {
            var cell = characters[k];
            if (noCharacterSprite is not null)
            {
                cell.SceneObject.SetActive(true);
                cell.Sprite = noCharacterSprite;
                cell.SceneObject.GetBehaviour<FighterCell>()?.ShowLocked(k == roster.Length && Mode == GameMode.Versus);
            }
            else
            {
                cell.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>The advertising turns of the story map and of the versus grid; they only count and log.</summary>
    private static void CountShowingForAdvertising(Engine.Storage.IPersistentStore store, GameMode mode)
    {
        if (mode == GameMode.Story)
        {
            GLOBALS.adsCounterMapScreen++;
            store.SetInt(ProgressKeys.AdsCounterMapScreen, GLOBALS.adsCounterMapScreen);
            store.Save();
            Log.Info("Ads Counter In Map Screen: " + GLOBALS.adsCounterMapScreen);
            if (GLOBALS.adsCounterMapScreen % 3 == 0 && GLOBALS.isAdShownInMainMenu != GLOBALS.isCallingFromMainMenuScreen)
            {
                Log.Info("Showing Ad in Map Screen...");
                GLOBALS.isAdShownInMapScreen = true;
                GLOBALS.isCallingFromMainMenuScreen = false;
            }
            else
            {
                GLOBALS.isAdShownInMapScreen = false;
            }
        }
        else if (mode == GameMode.Versus)
        {
            GLOBALS.adsCounterVSMode++;
            store.SetInt(ProgressKeys.AdsCounterVSMode, GLOBALS.adsCounterVSMode);
            store.Save();
            Log.Info("Ads Counter In VS Screen: " + GLOBALS.adsCounterVSMode);
            if (GLOBALS.adsCounterVSMode % 2 == 0)
            {
                Log.Info("Showing Ad in VS Screen...");
            }
        }
    }

    /// <summary>The stand the previewed fighter is shown on; it is there but its floor disc is not drawn.</summary>
    private void CreateStand()
    {
        var stand = playerStand ?? Runtime.Templates.Get(Fighters.PedestalTemplate.Name);
        if (stand is null)
        {
            return;
        }

        SceneObject.Destroy(playerStandClone);
        playerStandClone = stand.Instantiate(Vector3.Zero, Quaternion.Identity);
        KeepUnderManagers(playerStandClone, StandPosition, StandEuler);
        if (playerStandClone.GetBehaviour<MeshRenderer>() is { } floor)
        {
            floor.Enabled = false;
        }
    }

    /// <summary>Puts an object at a world place and turn, under "Managers" when the scene has one.</summary>
    private static void KeepUnderManagers(SceneObject o, Vector3 position, Vector3 euler)
    {
        if (SceneObject.Find(ManagersName) is { } managers)
        {
            o.Transform.SetParent(managers.Transform);
        }

        o.Transform.Position = position;
        o.Transform.Rotation = Transform.FromEuler(euler);
    }

    private static FighterRecord[] Records(GlobalConfiguration config, List<int> indices)
    {
        var count = 0;
        foreach (var i in indices)
        {
            if (i >= 0 && i < config.Characters.Count)
            {
                count++;
            }
        }

        var records = new FighterRecord[count];
        var n = 0;
        foreach (var i in indices)
        {
            if (i >= 0 && i < config.Characters.Count)
            {
                records[n++] = config.Characters[i];
            }
        }

        return records;
    }

    protected static bool IsShown(SceneObject? o) => o is not null && o.ActiveSelf;

    protected static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
