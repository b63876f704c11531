using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The battle-mode fighters still locked, one at a time on the stand with its name and price, stepped through by the
/// arrows, keys and pads, and unlocked for coins. Too few coins open the store confirmation over the screen. The
/// list, the card, the unlock's writes, the confirmation and the stand are collaborators; the screen keeps their order.
/// </summary>
public class DefaultBattleModePlayerUnlockScreen : BattleModePlayerUnlockScreen, IStoreConfirmationHost
{
    public const int FirstFighter = LockedFighters.FirstFighter;
    public const int LastFighter = LockedFighters.LastFighter;

    public static readonly Vector3 StandPosition = new(-30f, -33.5f, 20f);
    public static readonly Vector3 StandEuler = new(20f, 0, -4.5f);
    public static readonly Vector3 PreviewPosition = new(-4.5f, -4.6f, -33.5f);
    public static readonly Vector3 PreviewEuler = new(0, 90, 0);

    /// <summary>The tallest a preview stands at its own size.</summary>
    public const float PreviewFitHeight = RigProportions.OrdinaryHeight * 1.05f;

    public static DefaultBattleModePlayerUnlockScreen? instance;

    public AudioClip? moveCursorSound;
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public UiText? nameBMPlayer;
    public UiImage? screenshotBMPlayer;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public Template? playerStand;
    public Template? pauseScreen;
    public int remainingBMPlayer;
    public List<FighterRecord> BMUnlockedPlayerList = new();
    public List<FighterRecord> BMRemainingPlayerList = new();
    public UiText? requiredCoinsText;
    public UiText? totalCoinsText;

    /// <summary>The part of the screen that waits, neither clicked nor keyed, while the confirmation is open.</summary>
    public CanvasGroup? contentGroup;

    /// <summary>Everything about the fighter in view: arrows, card, buy. Hidden once every fighter is unlocked.</summary>
    public SceneObject? browsingObjects;

    /// <summary>What the screen shows once every fighter is unlocked.</summary>
    public SceneObject? finishedObjects;

    /// <summary>Whether the balance covers the price of the fighter in view, or how much is missing.</summary>
    public UiText? shortfallText;

    /// <summary>How many fighters are still locked.</summary>
    public UiText? remainingText;

    public UiButton? backButton;
    public UiButton? buyButton;
    public UiButton? finishedBackButton;
    public FighterLineUp? lineUp;

    private readonly PreviewStand stand = new();
    private readonly StoreConfirmationSession confirmation = new();
    private LockedFighters? fighters;
    private UnlockCard? card;
    private FighterUnlocks? unlocks;
    private SelectionController? player1Input;
    private SelectionController? player2Input;

    /// <summary>The open store confirmation; null while none is.</summary>
    public DefaultPauseScreen? pause
    {
        get => confirmation.Pause;
        set => confirmation.Pause = value;
    }

    /// <summary>Which locked fighter is in view.</summary>
    public int BMPlayerScrollingIndx
    {
        get => Fighters.Index;
        set => Fighters.Index = value;
    }

    /// <summary>The previewed fighter, or null while the confirmation covers the screen or none is left.</summary>
    public SceneObject? Preview => stand.Preview;

    /// <summary>The stand the preview is shown on.</summary>
    public SceneObject? Stand => stand.Stand;

    private LockedFighters Fighters => fighters ??= new LockedFighters(BMUnlockedPlayerList, BMRemainingPlayerList);

    private UnlockCard Card => card ??= new UnlockCard(new UnlockCardParts
    {
        Name = nameBMPlayer,
        Price = requiredCoinsText,
        Coins = totalCoinsText,
        Shortfall = shortfallText,
        Remaining = remainingText,
        LineUp = lineUp,
        Browsing = browsingObjects,
        Finished = finishedObjects,
        Back = backButton,
        FinishedBack = finishedBackButton,
    });

    private FighterUnlocks Unlocks => unlocks ??= new FighterUnlocks(Runtime.Store);

    /// <summary>The saved key a battle-mode fighter's name unlocks, or null for a name that unlocks nothing.</summary>
    public static string? UnlockKeyOf(string? objectName) => FighterUnlocks.UnlockKeyOf(objectName);

    public override void OnShow()
    {
        base.OnShow();
        // Coming from the fighters, their music plays on rather than starting again.
        ScreenMusic.StartOnShow(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic, keepPlaying: true);
    }

    /// <summary>The lists from the saved keys, the balance, the camera, the stand and the first locked fighter.</summary>
    protected override void OnStarted()
    {
        instance = this;
        Fighters.Load(FightingFramework.Config.Characters, Runtime.Store);
        Log.Info("Total Coins: " + GLOBALS.totalCoins);
        Card.ShowBalance(GLOBALS.totalCoins);
        StageCamera.PoseForPreviews();
        stand.Raise(Runtime, playerStand, StandPosition, StandEuler, underManagers: false);
        if (Fighters.Count == 0)
        {
            ShowFinished();
            return;
        }

        Card.ShowBrowsing();
        Log.Info("Required Coins: " + BMRemainingPlayerList[0].UpdateMECoins);
        ShowFighterInView();
        HighlightOption(buyButton?.SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Leaving: the canvas draws over everything again; the preview, the stand and an open confirmation go.</summary>
    protected override void OnDisabled()
    {
        stand.Leave();
        if (confirmation.Dismiss())
        {
            GLOBALS.isCallingFromBattleModeUnlockPlayerScreen = false;
        }
    }

    /// <summary>
    /// Each physics step: while the confirmation is open only its dialog takes the keys; else both players' left and
    /// right step through the list (right is the previous fighter), confirm presses the highlighted button, back leaves.
    /// </summary>
    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        if (!HasStarted || closing)
        {
            return;
        }

        if (pause is not null)
        {
            StepConfirmation();
            return;
        }

        var input = Runtime.Input;
        player1Input ??= new SelectionController(input, keyboard: true, pad: 0);
        player2Input ??= new SelectionController(input, keyboard: false, pad: 1);
        if (!Runtime.Ui.Enabled)
        {
            return;
        }

        player1Input.Step();
        player2Input.Step();
        StepByAxis(player1Input);
        StepByAxis(player2Input);
        Buttons(player1Input);
        if (!closing && pause is null)
        {
            Buttons(player2Input);
        }
    }

    public virtual void NextBMPlayer() => Step(+1);

    public virtual void PreviousBMPlayer() => Step(-1);

    /// <summary>
    /// Buys the fighter in view with the saved balance. Too few coins open the store confirmation; enough (equal is
    /// enough) take the price, unlock the fighter and go back to the fighters, all in one save.
    /// </summary>
    public void OnBuyPlayer()
    {
        if (closing || pause is not null || !HasStarted || Fighters.InView is not { } inView)
        {
            return;
        }

        Unlocks.ReadBalance();
        var key = UnlockKeyOf(GLOBALS.selectedBMPlayerName);
        if (key is null)
        {
            Log.Error($"Fighter {GLOBALS.selectedBMPlayerName} has no unlock key; nothing is charged.");
            return;
        }

        if (Unlocks.IsUnlocked(key))
        {
            // Unlocked since the screen opened: it is the player's already, and costs nothing more.
            Log.Info($"Fighter {GLOBALS.selectedBMPlayerName} is already unlocked; nothing is charged.");
            GoToCharacterSelectionScreen();
            return;
        }

        var price = Math.Max(0, inView.UpdateMECoins);
        if (GLOBALS.totalCoins < price)
        {
            GLOBALS.isCallingFromBattleModeUnlockPlayerScreen = true;
            GLOBALS.isCalledFromBattleModePlayerUnlockScreen = true;
            Card.ShowBalance(GLOBALS.totalCoins);
            OnGamePaused(true);
            return;
        }

        // The coins and the fighter reach the disk together or not at all.
        using (Unlocks.BeginChange())
        {
            Unlocks.Pay(price);
            Card.ShowBalance(GLOBALS.totalCoins);
            Unlocks.Unlock(GLOBALS.selectedBMPlayerName);
        }

        GoToCharacterSelectionScreen();
    }

    /// <summary>Opens the store confirmation over the screen, hiding the stand and the preview under it.</summary>
    public void OnGamePaused(bool isPaused)
    {
        if (!isPaused || pause is not null)
        {
            return;
        }

        var opened = confirmation.Open(this, pauseScreen, stand.Stand, stand.Preview);
        if (opened is null || opened.storeScreenConfirmationDialog is null)
        {
            // Without a dialog to answer, the player stays here with the fighter in view and can go on.
            ReturnFromStoreConfirmation();
            return;
        }

        if (contentGroup is not null)
        {
            contentGroup.Interactable = false;
        }
    }

    /// <summary>The store confirmation's decline.</summary>
    public void ReturnFromStoreConfirmation() => BackToBattleModePlayerUnlockScreen();

    /// <summary>Back from the confirmation: the stand again, the confirmation gone, the fighter in view rebuilt.</summary>
    public void BackToBattleModePlayerUnlockScreen()
    {
        confirmation.Close(stand.Stand);
        GLOBALS.isCallingFromBattleModeUnlockPlayerScreen = false;
        if (contentGroup is not null)
        {
            contentGroup.Interactable = true;
        }

        DisplayCharacterInfo();
        HighlightOption(buyButton?.SceneObject);
    }

    public override void OnCancel() => GoToCharacterSelectionScreen();

    /// <summary>The price, name and preview of the fighter at the index; the ends keep the index but still rebuild.</summary>
    private void Step(int by)
    {
        if (closing || pause is not null || Fighters.Count == 0)
        {
            return;
        }

        if (moveCursorSound is not null)
        {
            FightingFramework.PlaySound(moveCursorSound);
        }

        Fighters.Step(by);
        ShowFighterInView();
    }

    private void ShowFighterInView()
    {
        var fighter = BMRemainingPlayerList[BMPlayerScrollingIndx];
        ShowPreview(fighter);
        GLOBALS.selectedBMPlayerName = fighter.ObjectName;
        Card.ShowFighter(BMRemainingPlayerList, BMPlayerScrollingIndx, GLOBALS.totalCoins);
    }

    /// <summary>Rebuilds the preview of the fighter in view; the texts stay as they are.</summary>
    private void DisplayCharacterInfo()
    {
        if (Fighters.InView is { } fighter)
        {
            ShowPreview(fighter);
        }
    }

    private void ShowPreview(FighterRecord fighter)
    {
        var preview = stand.Show(Runtime, fighter, PreviewPosition, PreviewEuler, underManagers: false);

        // The giants (Kappo, Brago, Dracco) stand a little smaller, so they stay under the header and beside the card.
        if (preview?.GetBehaviour<FighterModel>() is { } model && model.Height > PreviewFitHeight)
        {
            preview.Transform.LocalScale = Vector3.One * (PreviewFitHeight / model.Height);
        }
    }

    /// <summary>Every fighter is unlocked: no fighter, price or buy; the unlocked ones in the row, and the way back.</summary>
    private void ShowFinished()
    {
        stand.Stand?.SetActive(false);
        Card.ShowFinished(BMUnlockedPlayerList);
        HighlightOption(finishedBackButton?.SceneObject);
    }

    /// <summary>One player's left or right pressed this step: right shows the previous fighter, left the next.</summary>
    private void StepByAxis(SelectionController controller)
    {
        if (!controller.Exists || !controller.HorizontalPressed || closing || pause is not null)
        {
            return;
        }

        var v = controller.HorizontalAxis;
        if (v > 0f)
        {
            PreviousBMPlayer();
        }
        else if (v < 0f)
        {
            NextBMPlayer();
        }
    }

    /// <summary>Up and down move the highlight between the buttons, confirm presses it, back leaves.</summary>
    private void Buttons(SelectionController controller)
    {
        if (!controller.Exists)
        {
            return;
        }

        if (controller.CancelPressed)
        {
            FightingFramework.PlaySound(cancelSound);
            GoToCharacterSelectionScreen();
            return;
        }

        var ui = Runtime.Ui;
        if (controller.VerticalPressed && controller.VerticalAxis != 0f)
        {
            Framework.Core.MenuNavigation.Move(this, controller.VerticalAxis > 0f ? MoveDirection.Up : MoveDirection.Down, moveCursorSound);
        }

        if (controller.ConfirmPressed)
        {
            var chosen = ui.Selected;
            if (chosen is null || !chosen.IsInteractable() || !IsMine(chosen))
            {
                HighlightOption(FindFirstSelectable());
                return;
            }

            FightingFramework.PlaySound(selectSound);
            chosen.Submit();
        }
    }

    /// <summary>While the confirmation is open its dialog takes the keys; a confirmation gone by its accept means leaving.</summary>
    private void StepConfirmation()
    {
        if (pause is null)
        {
            return;
        }

        if (pause.IsDestroyed)
        {
            // Accepted: the get-more-coins screen is on its way.
            pause = null;
            closing = true;
            return;
        }

        if (pause.storeScreenConfirmationDialog is { IsDestroyed: false } dialog && dialog.SceneObject.ActiveInHierarchy)
        {
            dialog.DoFixedUpdate();
        }
    }

    private bool IsMine(Selectable s)
    {
        for (var p = s.SceneObject; p is not null; p = p.Parent)
        {
            if (p == SceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
