/*
 * Runs the pause menu as a set of panels, of which currentScreen is the index of the one in use,
 * with a confirmation dialog that can stand over them. Opening a dialog disables the panels, shows
 * the dialog and records it in openDialog with confirmationDialogVisible set; from then on the
 * fixed step goes to the dialog alone. Closing the back-to-menu dialog undoes this and can show
 * the current panel again. When a store flag in GLOBALS is set, OnShow opens the store dialog
 * instead of the panels, and declining it returns control to storeHost.
 */
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The pause menu's panels and dialogs: one panel current, dialogs over the disabled panels.</summary>
public class DefaultPauseScreen : PauseScreen
{
    public ScreenBase? backToMenuConfirmationDialog;
    public ScreenBase[] screens = Array.Empty<ScreenBase>();
    public ScreenBase? storeScreenConfirmationDialog;
    /// <summary>
    /// May lie outside the array, since GoToScreen stores whatever it is given; code that indexes
    /// screens with it checks the range first.
    /// </summary>
    public int currentScreen;
    public bool confirmationDialogVisible;

    /// <summary>The store screen that opened this screen as its confirmation; its decline goes back there.</summary>
    public IStoreConfirmationHost? storeHost;

    /// <summary>The store dialog's message: what could not be bought, and how to earn more coins.</summary>
    public UiText? storeDialogMessage;

    public const string WeaponShortMessage = "This weapon costs more coins than you have. Win fights or watch a short video for more.";
    public const string FighterShortMessage = "This fighter costs more coins than you have. Win fights or watch a short video for more.";

    /// <summary>The dialog that takes the keys while it is open.</summary>
    private ScreenBase? openDialog;

    public override void OnShow()
    {
        // Either store flag means the screen was opened only to ask its question, so no panel is
        // shown.
        if (GLOBALS.isCallingFromWeaponStoreScreen || GLOBALS.isCallingFromBattleModeUnlockPlayerScreen)
        {
            confirmationDialogVisible = false;
            ShowStoreScreenConfirmationDialog();
            return;
        }

        // Cleared here as well, because the hide call below returns before clearing it when there
        // is no back-to-menu dialog.
        confirmationDialogVisible = false;
        // False keeps the old current panel from being shown just before GoToScreen picks the
        // first one.
        HideBackToMenuConfirmationDialog(false);
        if (screens.Length > 0)
        {
            GoToScreen(0);
        }
    }

    public override void OnHide()
    {
        confirmationDialogVisible = false;
        HideBackToMenuConfirmationDialog(false);
        if (currentScreen >= 0 && currentScreen < screens.Length)
        {
            HideScreen(screens[currentScreen]);
        }
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        if (confirmationDialogVisible)
        {
            // The panels under an open dialog wait; the dialog alone answers.
            if (openDialog is { IsDestroyed: false } dialog)
            {
                dialog.DoFixedUpdate();
            }

            return;
        }

        if (currentScreen >= 0 && currentScreen < screens.Length && screens[currentScreen] is { } panel)
        {
            panel.DoFixedUpdate();
        }
    }

    public override void SelectOption(int option, int player)
    {
        if (currentScreen >= 0 && currentScreen < screens.Length)
        {
            screens[currentScreen]?.SelectOption(option, player);
        }
    }

    public void HideStoreScreenConfirmationDialog() => HideStoreScreenConfirmationDialog(true);

    public virtual void HideStoreScreenConfirmationDialog(bool show)
    {
        // Acts only while a store flag is set; the host then decides how to return to its own
        // screen.
        if (GLOBALS.isCallingFromWeaponStoreScreen || GLOBALS.isCallingFromBattleModeUnlockPlayerScreen)
        {
            storeHost?.ReturnFromStoreConfirmation();
        }
    }

    public void HideBackToMenuConfirmationDialog() => HideBackToMenuConfirmationDialog(true);

    public virtual void HideBackToMenuConfirmationDialog(bool show)
    {
        if (backToMenuConfirmationDialog is null)
        {
            return;
        }

        // The panels get their input and opacity back before the current one is shown, as
        // ShowScreen touches neither.
        EnablePanels();
        HideScreen(backToMenuConfirmationDialog);
        confirmationDialogVisible = false;
        openDialog = null;
        if (show && currentScreen >= 0 && currentScreen < screens.Length)
        {
            ShowScreen(screens[currentScreen]);
        }
    }

    /// <summary>
    /// Shows the panel at the index and hides the others. An index outside the array hides them
    /// all, and the range checks elsewhere then pass over it.
    /// </summary>
    public virtual void GoToScreen(int index)
    {
        AdRequests.Interstitial();
        for (var k = 0; k < screens.Length; k++)
        {
            if (k == index)
            {
                ShowScreen(screens[k]);
            }
            else
            {
                HideScreen(screens[k]);
            }
        }

        currentScreen = index;
    }

    public virtual void ShowBackToMenuConfirmationDialog()
    {
        AdRequests.Interstitial();
        if (backToMenuConfirmationDialog is null)
        {
            return;
        }

        DisablePanels();
        if (FightingFramework.Config.CurrentGameMode == GameMode.TrainingRoom)
        {
            // The training room has nothing to lose: no question is asked.
            HideScreen(backToMenuConfirmationDialog);
            GoToMainMenu();
            return;
        }

        // The dialog is shown before the flag and openDialog are set, and both are needed: the
        // flag stops the panels' steps, and openDialog names who gets them.
        ShowScreen(backToMenuConfirmationDialog);
        confirmationDialogVisible = true;
        openDialog = backToMenuConfirmationDialog;
    }

    public virtual void ShowStoreScreenConfirmationDialog()
    {
        AdRequests.Interstitial();
        if (storeScreenConfirmationDialog is null)
        {
            return;
        }

        DisablePanels();
        if (storeDialogMessage is not null)
        {
            // The host's own message comes first. Failing that, the fighter text is used only when
            // the fighter flag alone is set, and the weapon text in the other cases.
            storeDialogMessage.Text = storeHost?.ConfirmationMessage
                ?? (GLOBALS.isCallingFromBattleModeUnlockPlayerScreen && !GLOBALS.isCallingFromWeaponStoreScreen ? FighterShortMessage : WeaponShortMessage);
        }

        ShowScreen(storeScreenConfirmationDialog);
        confirmationDialogVisible = true;
        openDialog = storeScreenConfirmationDialog;
    }

    public virtual void HideScreen(ScreenBase? screen)
    {
        if (screen is null || screen.IsDestroyed)
        {
            return;
        }

        // OnHide runs while the object is still active; ShowScreen mirrors this by activating the
        // object before OnShow.
        screen.OnHide();
        screen.SceneObject.SetActive(false);
    }

    public virtual bool IsVisible(ScreenBase? screen) => screen is not null && screen.IsVisible();

    public virtual void ShowScreen(ScreenBase? screen)
    {
        if (screen is null || screen.IsDestroyed)
        {
            return;
        }

        screen.SceneObject.SetActive(true);
        screen.OnShow();
    }

    /// <summary>
    /// Panels with a CanvasGroup stay active but turn invisible and deaf to input; those without
    /// one are hidden outright.
    /// </summary>
    private void DisablePanels()
    {
        foreach (var panel in screens)
        {
            var group = panel?.SceneObject.GetBehaviour<CanvasGroup>();
            if (group is not null)
            {
                // The dialog stands alone: the panel behind it neither takes input nor shows through.
                group.Interactable = false;
                group.Alpha = 0;
            }
            else
            {
                HideScreen(panel);
            }
        }
    }

    /// <summary>
    /// Restores only panels with a CanvasGroup. One that was hidden outright comes back through
    /// ShowScreen.
    /// </summary>
    private void EnablePanels()
    {
        foreach (var panel in screens)
        {
            var group = panel?.SceneObject.GetBehaviour<CanvasGroup>();
            if (group is not null)
            {
                group.Interactable = true;
                group.Alpha = 1;
            }
        }
    }
}
