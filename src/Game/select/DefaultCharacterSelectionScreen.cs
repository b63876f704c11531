using System.Collections;
using System.Globalization;
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The screen on which fighters are chosen, in every mode: the story map (the hero always fights), the versus grid
/// (the computer draws its own fighter) and the training grid (both sides take the same fighter). Its operations
/// hand their work to the story map panel, the fighter grid, the prompts, the mode flow and the choosing rules;
/// the screen keeps the order in which they run and the per-step input.
/// </summary>
public class DefaultCharacterSelectionScreen : ScreenBase
{
    /// <summary>Where the previewed fighter stands, in front of the grid's empty left half, its stand clear of the name below.</summary>
    public static readonly Vector3 PreviewPosition = new(-4.7f, -4.3f, -34f);
    public static readonly Vector3 PreviewEuler = new(0, 90, 0);
    public static readonly Vector3 StandPosition = new(-36f, -32.5f, 22f);
    public static readonly Vector3 StandEuler = new(20.2f, 0, -4.5f);

    /// <summary>Where the next hero form stands beside the upgrade prompt.</summary>
    public static readonly Vector3 UpgradePreviewPosition = new(-4.9f, -4.3f, -34.5f);

    /// <summary>The scene object previews and stands are kept under, when the scene has one.</summary>
    public const string ManagersName = PreviewStand.ManagersName;

    /// <summary>Seconds between the fighters being complete and the next screen.</summary>
    public const float NextScreenDelay = ModeFlow.NextScreenDelay;

    /// <summary>How long the invitation to the training room stays, in seconds of game time.</summary>
    public const float TrainingHintSeconds = 5f;

    public static DefaultCharacterSelectionScreen? instance;

    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? moveCursorSound;
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public int defaultCharacterPlayer1;
    public UiImage[]? characters;
    public Sprite? noCharacterSprite;
    public int charactersPerRow = 4;
    public List<Selectable> characterButtonsWhiteList = new();
    public Template? playerStand;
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
    public UiImage? heroPortraitImage;

    /// <summary>What stands beside the grids: the preview's spotlight and name, the rival's card, the cursor frames.</summary>
    public SceneObject? fighterStage;

    /// <summary>The name under the previewed fighter.</summary>
    public UiText? previewNameText;

    /// <summary>The part of the screen that waits, neither clicked nor keyed, while a box is open over it.</summary>
    public CanvasGroup? contentGroup;

    /// <summary>Every box that stands over the screen and takes its input, bottom to top.</summary>
    public PromptBox[] prompts = Array.Empty<PromptBox>();

    public UiImage[] footerButtons = Array.Empty<UiImage>();
    public Sprite? footerEnabledButtonImage;
    public Sprite? footerDisabledButtonImage;
    public Sprite? Dracco_Image;
    public Sprite? unknownSprite;
    public SceneObject? playerDetailBackground;
    public List<Sprite> playerDetailsBackgroundSprites = new();
    public SceneObject? fightButton;
    public SceneObject? storeButton;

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

    // The screen's own list of fighters, made empty and never filled (only GetMaxCharacterIndex reads it).
    private readonly List<FighterRecord> selectableCharacters = new();

    private readonly PreviewStand stand = new();
    private ModePanels? panels;
    private StoryMapPanel? map;
    private FighterGrid? grid;
    private PromptQueue? queue;
    private OneTimePrompts? oneTime;
    private ModeFlow? flow;
    private FighterChoosing? choosing;
    private SelectionController? player1Input;
    private SelectionController? player2Input;

    /// <summary>Where player 1's cursor stands.</summary>
    public int p1HoverIndex
    {
        get => Grid.Player1;
        set => Grid.Player1 = value;
    }

    /// <summary>Where player 2's cursor stands.</summary>
    public int p2HoverIndex
    {
        get => Grid.Player2;
        set => Grid.Player2 = value;
    }

    /// <summary>The screen is on its way out: nothing more is chosen or moved.</summary>
    public bool closing
    {
        get => Flow.Closing;
        set => Flow.Closing = value;
    }

    /// <summary>The stand the previewed fighter is shown on.</summary>
    public SceneObject? playerStandClone
    {
        get => stand.Stand;
        set => stand.Stand = value;
    }

    /// <summary>The previewed fighter.</summary>
    public SceneObject? playerToDisplay
    {
        get => stand.Preview;
        set => stand.Preview = value;
    }

    /// <summary>Rows the selectable fighters fill at <see cref="charactersPerRow"/> a row.</summary>
    public int numberOfRows => charactersPerRow <= 0 ? 0 : FighterGrid.Rows(GetSelectableCharacters().Length, charactersPerRow);

    protected GlobalConfiguration Config => FightingFramework.Config;

    protected GameMode Mode => FightingFramework.Config.CurrentGameMode;

    private ModePanels Panels => panels ??= new ModePanels(PanelParts());

    private StoryMapPanel Map => map ??= new StoryMapPanel(MapParts(), Runtime.Store);

    private FighterGrid Grid => grid ??= new FighterGrid(GridParts(), Runtime.Ui);

    private PromptQueue Queue => queue ??= new PromptQueue(prompts, contentGroup);

    private OneTimePrompts OneTime => oneTime ??= new OneTimePrompts(PromptParts(), Runtime.Store);

    private ModeFlow Flow => flow ??= new ModeFlow(Runtime.Store, Runtime.App);

    private FighterChoosing Choosing => choosing ??= new FighterChoosing(Runtime.Store);

    /// <summary>The screen's creation: the objects of its mode, the stand and camera for previews, then the prompts.</summary>
    protected override void OnCreated()
    {
        instance = this;
        Panels.Open(story: Mode == GameMode.Story);
        if (Mode != GameMode.Story)
        {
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

        OneTime.OpenOnCreation(Mode, GLOBALS.totalFightsPlayedInVersusMode);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Leaving: the canvas draws over everything again and the preview and its stand go.</summary>
    protected override void OnDisabled() => stand.Leave();

    public override void OnShow()
    {
        var store = Runtime.Store;
        var mode = Mode;
        SetText(totalCoinsText, GLOBALS.totalCoins.ToString(CultureInfo.InvariantCulture));
        switch (mode)
        {
            case GameMode.Story:
                Panels.ShowStory(store.GetInt(ProgressKeys.CurrentBattle), GLOBALS.totalFights);
                CheckForUpdatePlayer();
                ShowCurrentLevelGUI();
                Panels.HideLevelLabels();
                Map.ShowProgress(Config.Characters, GLOBALS.currUnlockCharIndex, GLOBALS.totalMainHeros, GLOBALS.totalFights);
                break;
            case GameMode.Versus:
                Panels.ShowVersus(store.GetInt(ProgressKeys.BattleCounterBattleMode));
                break;
            case GameMode.TrainingRoom:
                Panels.ShowTraining();
                break;
        }

        Grid.ShowCells(GetSelectableCharacters(), noCharacterSprite, unlockFromFirst: mode == GameMode.Versus);
        SelectionAdTurns.Count(store, mode);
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
        else
        {
            Grid.ShowRivalCard(true);
        }

        HighlightOption(mode == GameMode.Story && IsShown(fightButton) ? fightButton : null);
        if (contentGroup is not null)
        {
            Queue.Top();
        }
    }

    /// <summary>The framework's fighters for the mode: the story's heroes, the training list, or the unlocked versus roster.</summary>
    public virtual FighterRecord[] GetSelectableCharacters() => Choosing.Roster(Mode);

    public override void DoFixedUpdate()
    {
        var input = Runtime.Input;
        player1Input ??= new SelectionController(input, keyboard: true, pad: 0);
        player2Input ??= new SelectionController(input, keyboard: false, pad: 1);
        var prompt = Queue.Step(out var justClosed);
        if (justClosed && Mode == GameMode.Story && IsShown(fightButton))
        {
            // Back on the map from the last box: Enter fights, as the highlight says.
            HighlightOption(fightButton);
        }

        if (Runtime.Ui.Enabled)
        {
            if (prompt is not null)
            {
                PromptQueue.TakeInput(prompt, Runtime.Ui, moveCursorSound, selectSound, cancelSound);
            }
            else if (Mode == GameMode.Story || FightingFramework.IsCpu(2))
            {
                AgainstTheComputer(player1Input);
            }
            else
            {
                TwoPlayers(player1Input, player2Input);
            }
        }

        if (IsShown(instructionBox_BlackMagician))
        {
            playerStandClone?.SetActive(false);
        }
    }

    // Choosing.

    /// <summary>The confirm of the story map, and against the computer: the current hero, between two interstitials.</summary>
    public virtual void TrySelectCharacter(AudioClip? sound)
    {
        AdRequests.Interstitial();
        TrySelectCharacter();
    }

    /// <summary>The story always fights with the current hero, wherever the cursor stands.</summary>
    public virtual void TrySelectCharacter()
    {
        TrySelectCharacter(GLOBALS.currUnlockCharIndex);
        AdRequests.Interstitial();
    }

    /// <summary>Chooses for the first player still without a fighter; player 2 chooses only outside the story.</summary>
    public virtual void TrySelectCharacter(int characterIndex)
    {
        if (FighterChoosing.NextToChoose(Mode) is { } player)
        {
            TrySelectCharacter(characterIndex, player);
        }
    }

    public virtual void TrySelectCharacter(int characterIndex, int player)
    {
        OnCharacterSelectionAllowed(characterIndex, player);
        Log.Info("complete ad is showing");
    }

    public virtual void TryDeselectCharacter(AudioClip? sound) => TryDeselectCharacter();

    /// <summary>Releases player 2 when a person chose it, else player 1; with nobody chosen it is the way back.</summary>
    public virtual void TryDeselectCharacter() => TrySelectCharacter(-1, FighterChoosing.NextToRelease(Mode));

    public virtual void TryDeselectCharacter(int player) => TrySelectCharacter(-1, player);

    public override void SelectOption(int option, int player) => OnCharacterSelectionAllowed(option, player);

    /// <summary>A fighter index chooses, a negative one releases; the cursor frames follow either way.</summary>
    public virtual void OnCharacterSelectionAllowed(int characterIndex, int player)
    {
        Choose(characterIndex, player);
        ShowRivalPortrait();
        UpdateHud();
    }

    /// <summary>
    /// The unlock screen: from the cell past the last fighter, and from the versus grid's own button, which stays
    /// when every cell holds a fighter.
    /// </summary>
    public void GoToBattleModePlayerUnlockScreen() => Flow.GoToBattleModePlayerUnlockScreen();

    /// <summary>The next fight's blocking: automatic only when switched on and outside the training room.</summary>
    public void CheckingForAutoBlocking() => Config.BlockType = FighterChoosing.BlockTypeFor(Mode, GLOBALS.isAutoBlockingOn);

    // The grid and its cursors.

    public virtual int GetHoverIndex(int player) => Grid.HoverOf(player);

    /// <summary>Reads the screen's own, always empty, list of fighters: -1.</summary>
    public virtual int GetMaxCharacterIndex() => Math.Min(selectableCharacters.Count, characters?.Length ?? 0) - 1;

    /// <summary>
    /// Moves a player's cursor. One past the last fighter is a place too: that cell leads to the unlock screen. Player
    /// 1's cursor on a fighter with a cell stands that fighter in front of the grid, in versus (once its introduction
    /// is closed) and in training.
    /// </summary>
    public virtual void SetHoverIndex(int player, int characterIndex)
    {
        if (closing)
        {
            return;
        }

        var roster = GetSelectableCharacters();
        var mode = Mode;

        // The versus grid's locked cells all lead to the unlock screen, so the player's keys reach each of them, as the
        // pointer does; the computer's cursor stays among the fighters.
        Grid.Place(player, characterIndex, roster.Length, mode == GameMode.Versus && player == 1 ? Grid.CellCount - 1 : -1);
        if (characterIndex >= 0 && characterIndex < roster.Length && characterIndex < Grid.CellCount && player == 1
            && ((mode == GameMode.Versus && !IsShown(instructionBox_BlackMagician)) || mode == GameMode.TrainingRoom))
        {
            ShowPreview(roster[characterIndex], PreviewPosition, underManagers: true);
        }

        ShowRivalPortrait();
        UpdateHud();
    }

    /// <summary>Moves a cursor to a cell, with the cursor sound when it really moved.</summary>
    public virtual void MoveCursor(int player, int characterIndex)
    {
        var before = GetHoverIndex(player);
        SetHoverIndex(player, characterIndex);
        if (GetHoverIndex(player) != before && moveCursorSound is not null)
        {
            FightingFramework.PlaySound(moveCursorSound);
        }
    }

    /// <summary>The first player still choosing moves by the controller's axes.</summary>
    public virtual void MoveCursor(SelectionController controller)
    {
        if (FighterChoosing.NextToChoose(Mode) is { } player)
        {
            MoveCursor(controller, player);
        }
    }

    /// <summary>Moves the player's cursor one cell the way the controller's axes point.</summary>
    public virtual void MoveCursor(SelectionController controller, int player)
    {
        if (!IsFrozen(player)
            && Grid.AxisTarget(GetHoverIndex(player), controller.HorizontalAxis, controller.VerticalAxis, wrapInput) is { } target)
        {
            MoveCursor(player, target);
        }
    }

    /// <summary>The navigation step's move: only a direction pressed this step moves the cursor, one cell.</summary>
    public virtual void MoveCursor(int player, float horizontalAxis, float verticalAxis, bool horizontalAxisDown, bool verticalAxisDown, bool confirmButtonDown, bool cancelButtonDown, AudioClip? sound)
    {
        var horizontal = horizontalAxisDown ? horizontalAxis : 0f;
        var vertical = verticalAxisDown ? verticalAxis : 0f;
        if (IsFrozen(player) || FighterGrid.DirectionOf(horizontal, vertical) is null)
        {
            return;
        }

        if (Grid.StepTarget(GetHoverIndex(player), horizontal, vertical, characterButtonsWhiteList, wrapInput) is { } target)
        {
            MoveCursor(player, target);
        }
    }

    /// <summary>The cursor frames: one per player, and one for both when the two cursors share a cell.</summary>
    public virtual void UpdateHud() =>
        Grid.ShowFrames(Config.Player1.Fighter is not null, Config.Player2.Fighter is not null, Mode == GameMode.Story);

    /// <summary>The grid cell of a fighter index, or null past the grid.</summary>
    public UiImage? CellOf(int index) => Grid.CellOf(index);

    // The story map and the way out.

    /// <summary>The story map shows world panel buttonNo: its footer dot, its boss, its level strip and whether it offers the fight.</summary>
    public void FooterButtonNext(int buttonNo) => Map.ShowWorld(buttonNo);

    /// <summary>The story progress: reached fights marked, and the boss panel of the first or second world.</summary>
    public void ShowCurrentLevelGUI() => Map.ShowCurrentLevel();

    /// <summary>The computer draws its rival from the versus roster: the screen comes again in versus mode.</summary>
    public virtual void StartVersusMode()
    {
        Map.ShowBoss(unknownSprite);
        FightingFramework.StartPlayerVersusCpu();
    }

    public virtual void StartTrainingMode() => FightingFramework.StartTrainingMode();

    public void TrainingModeCharactersDisplay() => Panels.ShowTrainingGrid();

    /// <summary>The fighters are complete: the story's next battle, or the stage by the story's progress and the fight.</summary>
    public virtual void GoToNextScreen() => Flow.GoToNextScreen();

    /// <summary>The stage of a fight by the story's progress: five stages by fives, twice round, then the last stage.</summary>
    public static int StageForBattle(int currentBattle) => ModeFlow.StageForBattle(currentBattle);

    public void StartStoryMode() => Flow.StartStoryMode();

    public void GoToLoadingBattleScreen() => Flow.GoToLoadingBattleScreen();

    /// <summary>Back: from versus or training to the story map, from the story map to the main menu.</summary>
    public virtual void GoToPreviousScreen() => Flow.GoToPreviousScreen();

    public void GoToMainMenuScreen() => Flow.GoToMainMenuScreen();

    /// <summary>The weapon store; the screen stays open under the fade, so it is not closing.</summary>
    public virtual void GoToWeaponStoreScreen() => ModeFlow.GoToWeaponStoreScreen();

    public void GoToVuvirUzuduru2() => Flow.GoToVuvirUzuduru2();

    public void GoToStageSelectionScreen() => Flow.GoToStageSelectionScreen();

    public void GoToVersusModeScreen() => Flow.GoToVersusModeScreen();

    public void GoToNetworkGameScreen() => Flow.GoToNetworkGameScreen();

    // The one-time prompts.

    public void ShowInstructionBox_GodOfWar() => instructionBox_GodOfWar?.SetActive(true);

    public void ShowInstructionBox_BlackMagician() => instructionBox_BlackMagician?.SetActive(true);

    /// <summary>Closes the story introduction; a player who has not seen the training hint gets it now.</summary>
    public void HideInstructionBox_GodOfWar()
    {
        instructionBox_GodOfWar?.SetActive(false);
        if (OneTime.OfferTrainingHint())
        {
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

    public void ShowInstructionBox_Kappo() => OneTime.ShowOnce(instructionBox_Kappo, SelectionKeys.IsKappoActivated);

    public void ShowInstructionBox_Brago() => OneTime.ShowOnce(instructionBox_Brago, SelectionKeys.IsBragoActivated);

    public void ShowInstructionBox_Dracco() => OneTime.ShowOnce(instructionBox_Dracco, SelectionKeys.IsDraccoActivated);

    public void ShowInstructionBox_BattleModeEnabled() => OneTime.ShowOnce(instructionBox_BattleModeEnabled, SelectionKeys.IsBattleModeActivated);

    public void HideInstructionBox_Kappo() => instructionBox_Kappo?.SetActive(false);

    public void HideInstructionBox_Brago() => instructionBox_Brago?.SetActive(false);

    public void HideInstructionBox_Dracco() => instructionBox_Dracco?.SetActive(false);

    public void HideInstructionBox_BattleModeEnabled() => instructionBox_BattleModeEnabled?.SetActive(false);

    /// <summary>The upgrade prompt, with the next hero form standing beside it on the stand.</summary>
    public void ShowInstructionBox_UpdateYourPlayer()
    {
        StageCamera.PoseForPreviews();
        CreateStand();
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
        stand.ClearPreview();
        instructionBox_UpdateYourPlayer?.SetActive(false);
    }

    /// <summary>The upgrade check of the story map: a hero behind the story gets the button, and once per step the prompt.</summary>
    public void CheckForUpdatePlayer()
    {
        if (!OneTime.CheckUpgrade(out var promptDue))
        {
            return;
        }

        if (promptDue)
        {
            ShowInstructionBox_UpdateYourPlayer();
        }

        OneTime.ShowUpgradeButton();
    }

    /// <summary>The store page of the game; the rate-us prompts stop once it has been opened from one.</summary>
    public virtual void OnRateUs()
    {
        OneTime.Rated();
        Flow.OpenStorePage();
    }

    public void HideRateUsPopup() => OneTime.HideRateUs();

    /// <summary>The invitation to the training room stays five seconds, then is marked as seen.</summary>
    public IEnumerator TrainingPopup()
    {
        yield return Wait.Seconds(TrainingHintSeconds);
        OneTime.EndTrainingHint();
    }

    protected static bool IsShown(SceneObject? o) => o is not null && o.ActiveSelf;

    protected static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void Choose(int characterIndex, int player)
    {
        if (closing)
        {
            return;
        }

        var roster = GetSelectableCharacters();
        switch (FighterChoosing.Judge(characterIndex, player, roster.Length))
        {
            case ChoiceStep.ToUnlock:
                GoToBattleModePlayerUnlockScreen();
                break;
            case ChoiceStep.Choose:
                SetHoverIndex(player, characterIndex);
                var fighter = roster[characterIndex];
                FighterChoosing.Take(player, fighter, selectSound);
                var mode = Mode;
                if (mode == GameMode.TrainingRoom)
                {
                    // The same fighter for the other side, chosen the same way.
                    TrySelectCharacter(characterIndex);
                }
                else if (mode == GameMode.Versus)
                {
                    Choosing.DrawRival();
                }

                FighterChoosing.LogChoice(player, fighter);
                if (FighterChoosing.Complete(mode))
                {
                    GoToNextScreen();
                }

                break;
            case ChoiceStep.Back:
                GoToPreviousScreen();
                break;
            case ChoiceStep.Release:
                FighterChoosing.Release(player, cancelSound);
                break;
        }
    }

    /// <summary>
    /// The rival's card: the picture of player 2's fighter once there is one; in training, where the partner takes the
    /// same fighter, the one player 1 points at; else the unknown rival.
    /// </summary>
    private void ShowRivalPortrait()
    {
        if (portraitPlayer2 is null)
        {
            return;
        }

        var rival = Config.Player2.Fighter;
        if (rival is null && Mode == GameMode.TrainingRoom)
        {
            rival = Grid.UnderPlayer1(GetSelectableCharacters());
        }

        Grid.ShowRival(rival);
    }

    /// <summary>Replaces the previewed fighter: its model on the stand, playing its idle, with its name under it.</summary>
    private void ShowPreview(FighterRecord fighter, Vector3 position, bool underManagers)
    {
        stand.Show(Runtime, fighter, position, PreviewEuler, underManagers);
        SetText(previewNameText, fighter.CharacterName.ToUpperInvariant());
    }

    /// <summary>A player who has chosen keeps the cursor on the fighter.</summary>
    private bool IsFrozen(int player) => FighterChoosing.FighterOf(player) is not null && GetHoverIndex(player) >= 0;

    /// <summary>The stand the previewed fighter is shown on.</summary>
    private void CreateStand() => stand.Raise(Runtime, playerStand, StandPosition, StandEuler, underManagers: true);

    private void AgainstTheComputer(SelectionController controller)
    {
        controller.Step();
        if (!controller.Exists)
        {
            return;
        }

        var story = Mode == GameMode.Story;
        if (story && controller.HorizontalPressed && controller.HorizontalAxis != 0f)
        {
            ScrollPanelManager.instance?.StepPage(controller.HorizontalAxis > 0f ? 1 : -1);
        }

        var player = Config.Player1.Fighter is null ? 1 : 2;
        MoveCursor(player, controller.HorizontalAxis, controller.VerticalAxis, controller.HorizontalPressed, controller.VerticalPressed, controller.ConfirmPressed, controller.CancelPressed, moveCursorSound);
        if (controller.ConfirmPressed)
        {
            if (story)
            {
                // Enter fights the next battle, from the worlds whose panel offers the fight.
                if (fightButton is null || fightButton.ActiveInHierarchy)
                {
                    CheckingForAutoBlocking();
                    TrySelectCharacter(selectSound);
                }
            }
            else
            {
                // Against the computer in versus the fighter under the cursor is taken, as a click on its cell takes it.
                AdRequests.Interstitial();
                CheckingForAutoBlocking();
                TrySelectCharacter(p1HoverIndex);
                AdRequests.Interstitial();
            }
        }
        else if (controller.CancelPressed)
        {
            TryDeselectCharacter(cancelSound);
        }

        if (!story)
        {
            FollowPointerHover();
        }
    }

    private void TwoPlayers(SelectionController first, SelectionController second)
    {
        first.Step();
        if (first.Exists)
        {
            MoveCursor(1, first.HorizontalAxis, first.VerticalAxis, first.HorizontalPressed, first.VerticalPressed, first.ConfirmPressed, first.CancelPressed, moveCursorSound);
            if (first.ConfirmPressed)
            {
                CheckingForAutoBlocking();
                TrySelectCharacter(p1HoverIndex, 1);
            }
            else if (first.CancelPressed)
            {
                TryDeselectCharacter(1);
            }
        }

        second.Step();
        if (second.Exists)
        {
            MoveCursor(2, second.HorizontalAxis, second.VerticalAxis, second.HorizontalPressed, second.VerticalPressed, second.ConfirmPressed, second.CancelPressed, moveCursorSound);
            if (second.ConfirmPressed)
            {
                TrySelectCharacter(p2HoverIndex, 2);
            }
            else if (second.CancelPressed)
            {
                TryDeselectCharacter(2);
            }
        }

        FollowPointerHover();
    }

    /// <summary>The pointer over a cell moves player 1's cursor there, as the keys would.</summary>
    private void FollowPointerHover()
    {
        var index = Grid.PointerCell(Config.Player1.Fighter is not null);
        if (index >= 0)
        {
            MoveCursor(1, index);
        }
    }

    private ModePanelParts PanelParts() => new()
    {
        StoryObjects = storyModeObjects,
        FighterStage = fighterStage,
        Grid16 = characterSelectionSlot_16_Players,
        Grid8 = characterSelectionSlot_8_Players,
        HeroLevel = playerLevel_Player1_Text,
        OpponentLevel = playerLevel_Player2_Text,
        WonCoins = BM_Fight_WonCoins_Text,
        Progress = currentBattleText,
        LevelLabels = battleModeDaleksLevelTextList,
        UpgradeButton = upgradePlayer_Btn,
        RateUs = rateUsPopUp,
    };

    private StoryMapParts MapParts() => new()
    {
        FooterButtons = footerButtons,
        FooterOn = footerEnabledButtonImage,
        FooterOff = footerDisabledButtonImage,
        BossImage = currentBossImage,
        Kappo = Kappo_Image,
        Brago = Brago_Image,
        Dracco = Dracco_Image,
        BossMarkers = bossSmallImage,
        BossMarkerSprites = bossSpritesSmall,
        KappoLevels = kappo_Levels_Slot_New,
        BragoLevels = brago_Levels_Slot_New,
        DraccoLevels = dracco_Levels_Slot_New,
        StoryButtons = storyModeButton,
        FightButton = fightButton,
        StoreButton = storeButton,
        BossName = nameOfCurrentBoss,
        DetailBackground = playerDetailBackground,
        DetailBackgroundSprites = playerDetailsBackgroundSprites,
        FightThumbnails = currBattleThumbnailList,
        FightReached = fight_Won_Img_Small_New,
        FightOpponents = fightOpponentImages,
        FightAheadTint = fightAheadTint,
        HeroName = heroNameText,
        HeroPortrait = heroPortraitImage,
        HeroLevel = playerLevel_Player1_Text,
        OpponentLevel = playerLevel_Player2_Text,
        HeroFormPips = heroFormPips,
        NextFightMarker = nextFightMarker,
        WorldLockedNotes = worldLockedNotes,
    };

    private FighterGridParts GridParts() => new()
    {
        Cells = characters ?? Array.Empty<UiImage>(),
        HudPlayer1 = hudPlayer1,
        HudPlayer2 = hudPlayer2,
        HudBothPlayers = hudBothPlayers,
        RivalPortrait = portraitPlayer2,
        Unknown = unknownSprite,
    };

    private SelectionPromptParts PromptParts() => new()
    {
        RateUs = rateUsPopUp,
        TrainingHint = popup_Take_Training,
        StoryIntroduction = instructionBox_GodOfWar,
        VersusIntroduction = instructionBox_BlackMagician,
        Kappo = instructionBox_Kappo,
        Brago = instructionBox_Brago,
        Dracco = instructionBox_Dracco,
        BattleModeEnabled = instructionBox_BattleModeEnabled,
        UpdateYourPlayer = instructionBox_UpdateYourPlayer,
        UpgradeButton = upgradePlayer_Btn,
        BattleModeButtons = battleModeButton,
        UpgradeHeroName = upgradeHeroNameText,
    };
}
