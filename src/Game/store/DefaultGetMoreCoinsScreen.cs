using System.Globalization;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Net;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The get-more-coins screen's logic: the balance, a rewarded video (refused with a message when the internet
/// cannot be reached), a versus fight (refused until two story wins), and the message dialog.
/// </summary>
public class DefaultGetMoreCoinsScreen : GetMoreCoinsScreen
{
    public static readonly string NoInternetMessage =
        "Opps...Internet Not Available" + Environment.NewLine + Environment.NewLine + "Please, Check Internet Connectivity.";

    public static readonly string VersusClosedMessage =
        "Duel Tournament Is InActive" + Environment.NewLine + Environment.NewLine + "Duel will be activated," + Environment.NewLine + "after winning 2 fights in Story.";

    public static DefaultGetMoreCoinsScreen? instance;

    public AudioClip? music;
    public AudioClip? onLoadSound;
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? moveCursorSound;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public UiText? totalCoinsText;
    public SceneObject? msgDialogBox;
    public UiText? msgText;
    public string msgStringForWatchVideoDialogBox = "";
    public UiText? rewardedVideoInfoText;

    /// <summary>The screen's cards and buttons; locked while the message dialog is open.</summary>
    public CanvasGroup? content;

    /// <summary>The dialog's close control, highlighted when the dialog opens.</summary>
    public SceneObject? msgDialogCloseButton;

    /// <summary>The mark on the versus card while versus is still closed.</summary>
    public SceneObject? versusLockedMark;

    private InternetCheck? internetCheck;
    private int shownCoins = int.MinValue;

    public bool IsMsgDialogBoxShown => msgDialogBox is not null && !msgDialogBox.IsDestroyed && msgDialogBox.ActiveSelf;

    /// <summary>This screen's probe is still under way.</summary>
    public bool InternetCheckInFlight => internetCheck?.InFlight == true;

    protected override void OnCreated() => instance = this;

    protected override void OnStarted()
    {
        instance = this;
        RefreshBalance();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        PoseMenuCamera();
        RefreshBalance();
        if (msgDialogBox is not null)
        {
            msgDialogBox.SetActive(false);
        }

        versusLockedMark?.SetActive(!VersusOpen);
        HighlightOption(FindFirstSelectable());

        // No music of its own: the menu music the store screens play goes on without a restart.
        if (music is null)
        {
            PlayMenuMusic();
        }

        ScreenMusic.StartOnShow(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();

        // A reward that arrives while the screen is up shows at once.
        RefreshBalance();
        var dialog = IsMsgDialogBoxShown;
        if (content is not null)
        {
            content.Interactable = !dialog;
        }

        if (dialog && msgDialogCloseButton is not null && Runtime.Ui.Selected?.SceneObject != msgDialogCloseButton)
        {
            HighlightOption(msgDialogCloseButton);
        }

        MenuNavigation.DefaultMenuNavigation(this, moveCursorSound, selectSound, cancelSound);
    }

    /// <summary>Back closes the dialog first, then leaves.</summary>
    public override void OnCancel()
    {
        if (IsMsgDialogBoxShown)
        {
            HideWatchVideoMsgDialogBox();
            return;
        }

        base.OnCancel();
    }

    /// <summary>Asks for a rewarded video whatever the connectivity, then tells the player if the internet is gone.</summary>
    public void OnWatchVideo()
    {
        if (IsLeaving)
        {
            return;
        }

        AdRequests.Rewarded();
        CheckInternetAvailability();
        RefreshBalance();
    }

    public void OnVSBattle()
    {
        if (IsLeaving)
        {
            return;
        }

        if (VersusOpen)
        {
            if (!Leave(ScreenSlot.CharacterSelection))
            {
                return;
            }

            GLOBALS.isCallingFromMainMenuScreen = false;
            FightingFramework.StartPlayerVersusCpu();
            return;
        }

        msgStringForWatchVideoDialogBox = VersusClosedMessage;
        ShowWatchVideoMsgDialogBox();
    }

    public void ShowWatchVideoMsgDialogBox()
    {
        if (msgText is not null)
        {
            msgText.Text = msgStringForWatchVideoDialogBox;
        }

        if (msgDialogBox is not null)
        {
            msgDialogBox.SetActive(true);
            if (content is not null)
            {
                content.Interactable = false;
            }

            HighlightOption(msgDialogCloseButton);
        }
    }

    public void HideWatchVideoMsgDialogBox()
    {
        msgDialogBox?.SetActive(false);
        if (content is not null)
        {
            content.Interactable = true;
        }

        RefreshBalance(force: true);
        HighlightOption(FindFirstSelectable());
    }

    /// <summary>Starts this screen's probe unless one is under way; its answer comes back on the main thread.</summary>
    public void CheckInternetAvailability()
    {
        internetCheck ??= new InternetCheck(() => GameServices.Current.Probe, OnInternetAnswer);
        internetCheck.Start(Runtime);
    }

    private void OnInternetAnswer(bool reachable)
    {
        // The flag is written whatever became of the screen; the message is only for a screen still up.
        if (reachable || IsDestroyed || IsLeaving)
        {
            return;
        }

        msgStringForWatchVideoDialogBox = NoInternetMessage;
        ShowWatchVideoMsgDialogBox();
    }

    /// <summary>Versus opens with the second story win.</summary>
    private bool VersusOpen => Runtime.Store.GetInt(ProgressKeys.CurrentBattle) > 1;

    /// <summary>Writes the balance, rebuilding the text only when it changed.</summary>
    private void RefreshBalance(bool force = false)
    {
        if (totalCoinsText is null || (!force && shownCoins == GLOBALS.totalCoins))
        {
            return;
        }

        shownCoins = GLOBALS.totalCoins;
        totalCoinsText.Text = shownCoins.ToString(CultureInfo.InvariantCulture);
    }
}
