using System.Globalization;
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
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
/// arrows, keys and pads, and unlocked for coins. Too few coins open the store confirmation over the screen.
/// </summary>
public class DefaultBattleModePlayerUnlockScreen : BattleModePlayerUnlockScreen, IStoreConfirmationHost
{
    public const int FirstFighter = 49;
    public const int LastFighter = 64;

    public static readonly Vector3 StandPosition = new(-30f, -33.5f, 20f);
    public static readonly Vector3 StandEuler = new(20f, 0, -4.5f);
    public static readonly Vector3 PreviewPosition = new(-4.5f, -5.8f, -33.5f);
    public static readonly Vector3 PreviewEuler = new(0, 90, 0);

    /// <summary>The tallest a preview stands at its own size.</summary>
    public const float PreviewFitHeight = RigProportions.OrdinaryHeight * 1.05f;

    // The fighters' names as the saved keys know them: the k-th unlocks "BM_Unlocked_Player_" (49 + k).
    private static readonly string[] UnlockNames =
    {
        "BM_0_Dalek", "BM_1_Thief", "BM_2_Gabek", "BM_3_New_Ahigo", "BM_4_Erika_Archer", "BM_5_Takeshi",
        "BM_6_Ahigo", "BM_7_Troll", "BM_8_Nadia_R_R_Vell", "BM_9_Clancy", "BM_10_Shinobi", "BM_11_Brute",
        "BM_12_Mardig", "BM_13_Kappo", "BM_14_Brago", "BM_15_Dracco",
    };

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
    public DefaultPauseScreen? pause;
    public int BMPlayerScrollingIndx;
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

    private SceneObject? playerStandClone;
    private SceneObject? playerToDisplay;
    private SelectionController? player1Input;
    private SelectionController? player2Input;

    /// <summary>The previewed fighter, or null while the confirmation covers the screen or none is left.</summary>
    public SceneObject? Preview => playerToDisplay;

    /// <summary>The stand the preview is shown on.</summary>
    public SceneObject? Stand => playerStandClone;

    /// <summary>The saved key a battle-mode fighter's name unlocks, or null for a name that unlocks nothing.</summary>
    public static string? UnlockKeyOf(string? objectName)
    {
        for (var k = 0; k < UnlockNames.Length; k++)
        {
            if (string.Equals(UnlockNames[k], objectName, StringComparison.Ordinal))
            {
                return ProgressKeys.BattleModeUnlocked(FirstFighter + k);
            }
        }

        return null;
    }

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
        var store = Runtime.Store;
        var fighters = FightingFramework.Config.Characters;
        BMUnlockedPlayerList.Clear();
        BMRemainingPlayerList.Clear();
        for (var n = FirstFighter; n <= LastFighter && n < fighters.Count; n++)
        {
            // Only 1 unlocks: any other value leaves the fighter on the list.
            var list = store.GetInt(ProgressKeys.BattleModeUnlocked(n)) == 1 ? BMUnlockedPlayerList : BMRemainingPlayerList;
            list.Add(fighters[n]);
        }

        Log.Info("Total Coins: " + GLOBALS.totalCoins);
        ShowBalance();
        StageCamera.PoseForPreviews();
        CreateStand();
        BMPlayerScrollingIndx = 0;
        if (BMRemainingPlayerList.Count == 0)
        {
            ShowFinished();
            return;
        }

        browsingObjects?.SetActive(true);
        finishedObjects?.SetActive(false);
        var first = BMRemainingPlayerList[0];
        Log.Info("Required Coins: " + first.UpdateMECoins);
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
        StageCamera.Leave(ref playerToDisplay, ref playerStandClone);
        if (pause is { IsDestroyed: false })
        {
            SceneObject.Destroy(pause.SceneObject);
            GLOBALS.isCallingFromBattleModeUnlockPlayerScreen = false;
        }

        pause = null;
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
        if (closing || pause is not null || !HasStarted || BMPlayerScrollingIndx < 0 || BMPlayerScrollingIndx >= BMRemainingPlayerList.Count)
        {
            return;
        }

        var store = Runtime.Store;
        GLOBALS.totalCoins = store.GetInt(ProgressKeys.TotalCoins);
        var key = UnlockKeyOf(GLOBALS.selectedBMPlayerName);
        if (key is null)
        {
            Log.Error($"Fighter {GLOBALS.selectedBMPlayerName} has no unlock key; nothing is charged.");
            return;
        }

        if (store.GetInt(key) == 1)
        {
            // Unlocked since the screen opened: it is the player's already, and costs nothing more.
            Log.Info($"Fighter {GLOBALS.selectedBMPlayerName} is already unlocked; nothing is charged.");
            GoToCharacterSelectionScreen();
            return;
        }

        var price = Math.Max(0, BMRemainingPlayerList[BMPlayerScrollingIndx].UpdateMECoins);
        if (GLOBALS.totalCoins < price)
        {
            GLOBALS.isCallingFromBattleModeUnlockPlayerScreen = true;
            GLOBALS.isCalledFromBattleModePlayerUnlockScreen = true;
            ShowBalance();
            OnGamePaused(true);
            return;
        }

        // The coins and the fighter reach the disk together or not at all.
        using (store.BeginChange())
        {
            GLOBALS.totalCoins -= price;
            store.SetInt(ProgressKeys.TotalCoins, GLOBALS.totalCoins);
            store.Save();
            ShowBalance();
            SetBMPlayerValue();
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

        pause = StoreConfirmation.Open(this, pauseScreen, playerStandClone, playerToDisplay);
        if (pause is null || pause.storeScreenConfirmationDialog is null)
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
        StoreConfirmation.Close(pause, playerStandClone);
        pause = null;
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
        if (closing || pause is not null || BMRemainingPlayerList.Count == 0)
        {
            return;
        }

        if (moveCursorSound is not null)
        {
            FightingFramework.PlaySound(moveCursorSound);
        }

        if (by > 0 && BMPlayerScrollingIndx < BMRemainingPlayerList.Count - 1)
        {
            BMPlayerScrollingIndx++;
        }
        else if (by < 0 && BMPlayerScrollingIndx != 0)
        {
            BMPlayerScrollingIndx--;
        }

        ShowFighterInView();
    }

    private void ShowFighterInView()
    {
        var fighter = BMRemainingPlayerList[BMPlayerScrollingIndx];
        ShowPreview(fighter);
        SetText(nameBMPlayer, fighter.CharacterName);
        SetText(requiredCoinsText, "Required Coins : " + fighter.UpdateMECoins.ToString(CultureInfo.InvariantCulture));
        GLOBALS.selectedBMPlayerName = fighter.ObjectName;
        ShowShortfall(fighter.UpdateMECoins);
        var left = BMRemainingPlayerList.Count;
        SetText(remainingText, left == 1 ? "THE LAST LOCKED FIGHTER" : left.ToString(CultureInfo.InvariantCulture) + " FIGHTERS LEFT TO UNLOCK");
        lineUp?.Show(BMRemainingPlayerList, BMPlayerScrollingIndx, rightToLeft: true, locked: true);
    }

    /// <summary>Rebuilds the preview of the fighter in view; the texts stay as they are.</summary>
    private void DisplayCharacterInfo()
    {
        if (BMPlayerScrollingIndx >= 0 && BMPlayerScrollingIndx < BMRemainingPlayerList.Count)
        {
            ShowPreview(BMRemainingPlayerList[BMPlayerScrollingIndx]);
        }
    }

    private void ShowPreview(FighterRecord fighter)
    {
        SceneObject.Destroy(playerToDisplay);
        playerToDisplay = FighterPreview.Show(Runtime, fighter, PreviewPosition, PreviewEuler);

        // The giants (Kappo, Brago, Dracco) stand a little smaller, so they stay under the header and beside the card.
        if (playerToDisplay?.GetBehaviour<FighterModel>() is { } model && model.Height > PreviewFitHeight)
        {
            playerToDisplay.Transform.LocalScale = Vector3.One * (PreviewFitHeight / model.Height);
        }
    }

    /// <summary>Writes 1 to the unlock key of the fighter in view and saves, also when its name unlocks nothing.</summary>
    private void SetBMPlayerValue()
    {
        var store = Runtime.Store;
        if (UnlockKeyOf(GLOBALS.selectedBMPlayerName) is { } key)
        {
            store.SetInt(key, 1);
        }

        store.Save();
    }

    /// <summary>Every fighter is unlocked: no fighter, price or buy; the unlocked ones in the row, and the way back.</summary>
    private void ShowFinished()
    {
        browsingObjects?.SetActive(false);
        finishedObjects?.SetActive(true);
        playerStandClone?.SetActive(false);
        lineUp?.Show(BMUnlockedPlayerList, -1, rightToLeft: false, locked: false);
        SetText(remainingText, "");
        if (backButton is not null && finishedBackButton is not null)
        {
            backButton.NeighbourUp = backButton.NeighbourDown = finishedBackButton;
        }

        HighlightOption(finishedBackButton?.SceneObject);
    }

    private void CreateStand()
    {
        var stand = playerStand ?? Runtime.Templates.Get(PedestalTemplate.Name);
        if (stand is null)
        {
            return;
        }

        SceneObject.Destroy(playerStandClone);
        playerStandClone = stand.Instantiate(StandPosition, Transform.FromEuler(StandEuler));
        if (playerStandClone.GetBehaviour<MeshRenderer>() is { } floor)
        {
            floor.Enabled = false;
        }
    }

    private void ShowBalance() =>
        SetText(totalCoinsText, "Total Coins : " + GLOBALS.totalCoins.ToString(CultureInfo.InvariantCulture));

    private void ShowShortfall(int price)
    {
        if (shortfallText is null)
        {
            return;
        }

        var missing = price - GLOBALS.totalCoins;
        shortfallText.Text = missing <= 0 ? "Your coins cover this fighter" : missing.ToString("N0", CultureInfo.InvariantCulture) + " more coins needed";
        shortfallText.Color = missing <= 0 ? UiTheme.Current.Accent : UiTheme.Current.TextDim;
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

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
