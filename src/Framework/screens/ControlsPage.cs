using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// The options screen's page of fighting keys: a button per action and player shows its key; choosing one waits
/// for the next key pressed and gives it to the action, saved at once. Pads keep their fixed buttons.
/// </summary>
public sealed class ControlsPage : ScreenBase
{
    /// <summary>How long the page waits for a key before it gives up, leaving the key as it was.</summary>
    public const float WaitSeconds = 5f;

    public const string Hint = "Choose a key, then press the new one. Pads keep their buttons.";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly string[] Countdowns = Enumerable.Range(0, (int)WaitSeconds + 1).Select(s => $"Esc or pad B cancels · {s}").ToArray();

    private readonly UiButton?[,] keyButtons = new UiButton?[KeyBindings.Players, KeyMap.AllActions.Count];
    private KeyBindings bindings = KeyBindings.Defaults();
    private int waitingPlayer;
    private KeyAction waitingAction;
    private int waitStepsLeft;
    private Key releaseFirst = Key.None;
    private Selectable? returnTo;

    /// <summary>The line under the keys that says what the last change did.</summary>
    public UiText? statusText;

    /// <summary>The box shown while the page waits for a key, with its texts.</summary>
    public SceneObject? waitDialog;
    public UiText? waitAction;
    public UiText? waitHint;

    public SceneObject? resetDialog;
    public Selectable? resetButton;
    public Selectable? keepButton;

    /// <summary>The keys and the page's buttons, locked while a box is up.</summary>
    public CanvasGroup? keysGroup;

    /// <summary>What the page's Back, Escape and the pad's B do.</summary>
    public Action? onBack;

    public KeyBindings Bindings => bindings;

    public bool IsWaitingForKey => waitingPlayer != 0;

    public bool IsConfirmingReset => resetDialog is { ActiveSelf: true };

    public UiButton? KeyButton(int player, KeyAction action) => keyButtons[player - 1, (int)action];

    public void SetKeyButton(int player, KeyAction action, UiButton button)
    {
        keyButtons[player - 1, (int)action] = button;
        button.AddListener(() => WaitForKey(player, action));
    }

    public override void OnShow()
    {
        bindings = KeyBindings.Load(Runtime.Store);
        waitingPlayer = 0;
        releaseFirst = Key.None;
        CloseBoxes();
        ShowKeys();
        Say(Hint, plain: true);
        base.OnShow();
    }

    public override void OnHide()
    {
        waitingPlayer = 0;
        CloseBoxes();
    }

    public override void DoFixedUpdate()
    {
        if (IsWaitingForKey)
        {
            ListenForKey();
            return;
        }

        // The key just given would otherwise go on to move the highlight while it is still held.
        if (releaseFirst != Key.None)
        {
            if (Runtime.Input.IsDown(releaseFirst))
            {
                return;
            }

            releaseFirst = Key.None;
        }

        NavigateMenu();
    }

    public override void OnCancel()
    {
        if (IsConfirmingReset)
        {
            KeepKeys();
            return;
        }

        onBack?.Invoke();
    }

    /// <summary>Waits for the next key pressed to give it to the player's action.</summary>
    public void WaitForKey(int player, KeyAction action)
    {
        if (IsWaitingForKey || IsConfirmingReset)
        {
            return;
        }

        waitingPlayer = player;
        waitingAction = action;
        waitStepsLeft = (int)MathF.Round(WaitSeconds / GameClock.FixedDeltaTime);
        returnTo = KeyButton(player, action);
        SetLabel(returnTo, "…");
        if (waitAction is not null)
        {
            waitAction.Text = $"Player {player} · {KeyMap.ActionName(action)}";
        }

        ShowCountdown();
        OpenBox(waitDialog, null);
    }

    /// <summary>Stops waiting and leaves the key as it was (the box's Cancel button, Escape, the pad's B).</summary>
    public void CancelWaiting()
    {
        if (IsWaitingForKey)
        {
            FightingFramework.PlaySound(FightingFramework.Config.Gui.Sounds.Cancel);
            StopWaiting("Nothing changed.");
        }
    }

    /// <summary>Asks before every key goes back to its default.</summary>
    public void AskToResetKeys()
    {
        if (IsWaitingForKey)
        {
            return;
        }

        if (bindings.IsDefault)
        {
            Say("The keys are already the defaults.");
            return;
        }

        returnTo = resetButton;
        OpenBox(resetDialog, keepButton);
    }

    public void ResetKeys()
    {
        bindings.ResetToDefaults();
        bindings.Save(Runtime.Store);
        ShowKeys();
        CloseBoxes();
        Say("Every key is back to its default.");
    }

    public void KeepKeys()
    {
        CloseBoxes();
        Say(Hint, plain: true);
    }

    private void ListenForKey()
    {
        var input = Runtime.Input;
        if (input.WasPressedThisStep(Key.Escape) || input.WasPressedThisStep(Key.Backspace) || AnyPadPressed(input, PadButton.FaceRight) || AnyPadPressed(input, PadButton.Select))
        {
            CancelWaiting();
            return;
        }

        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.WasPressedThisStep(key))
            {
                continue;
            }

            var change = bindings.Bind(waitingPlayer, waitingAction, key);
            if (change.Kind == KeyChangeKind.Refused)
            {
                FightingFramework.PlaySound(FightingFramework.Config.Gui.Sounds.Cancel);
                if (waitHint is not null)
                {
                    waitHint.Text = $"{KeyNames.Display(key)} is kept for {change.Purpose}. Press another key.";
                }

                return;
            }

            if (change.Changed)
            {
                bindings.Save(Runtime.Store);
            }

            releaseFirst = key;
            FightingFramework.PlaySound(FightingFramework.Config.Gui.Sounds.Select);
            StopWaiting(Describe(waitingPlayer, waitingAction, change));
            return;
        }

        waitStepsLeft--;
        if (waitStepsLeft <= 0)
        {
            StopWaiting("No key was pressed; nothing changed.");
            return;
        }

        if (waitStepsLeft % (int)MathF.Round(1f / GameClock.FixedDeltaTime) == 0)
        {
            ShowCountdown();
        }
    }

    private void StopWaiting(string message)
    {
        waitingPlayer = 0;
        CloseBoxes();
        ShowKeys();
        Say(message);
    }

    private static string Describe(int player, KeyAction action, KeyChange change)
    {
        var name = KeyMap.ActionName(action);
        var key = KeyNames.Display(change.Key);
        return change.Kind switch
        {
            KeyChangeKind.Unchanged => $"{name} stays on {key}.",
            KeyChangeKind.Swapped => $"{name} is now {key}; {OtherName(player, change)} took {KeyNames.Display(change.OtherKey)} instead.",
            _ => $"{name} is now {key}.",
        };
    }

    private static string OtherName(int player, KeyChange change)
    {
        var name = KeyMap.ActionName(change.OtherAction);
        return change.OtherPlayer == player ? name : $"Player {change.OtherPlayer}'s {name}";
    }

    private void ShowCountdown()
    {
        if (waitHint is not null)
        {
            var seconds = (int)MathF.Ceiling(waitStepsLeft * GameClock.FixedDeltaTime);
            waitHint.Text = Countdowns[Math.Clamp(seconds, 0, Countdowns.Length - 1)];
        }
    }

    private void ShowKeys()
    {
        for (var player = 1; player <= KeyBindings.Players; player++)
        {
            foreach (var action in KeyMap.AllActions)
            {
                SetLabel(KeyButton(player, action), KeyNames.Display(bindings[player][action]));
            }
        }
    }

    private void OpenBox(SceneObject? box, Selectable? highlight)
    {
        if (keysGroup is not null)
        {
            keysGroup.Interactable = false;
        }

        box?.SetActive(true);
        Runtime.Ui.SetSelected(highlight);
    }

    private void CloseBoxes()
    {
        waitDialog?.SetActive(false);
        resetDialog?.SetActive(false);
        if (keysGroup is not null)
        {
            keysGroup.Interactable = true;
        }

        if (returnTo is not null)
        {
            Runtime.Ui.SetSelected(returnTo);
            returnTo = null;
        }
    }

    /// <summary>Puts a line under the keys: what just happened stands out, the standing hint does not.</summary>
    private void Say(string message, bool plain = false)
    {
        if (statusText is not null)
        {
            statusText.Text = message;
            statusText.Color = plain ? UiTheme.Current.TextDim : UiTheme.Current.Text;
        }
    }

    private static void SetLabel(Selectable? button, string text)
    {
        var label = button?.SceneObject.GetBehaviourInChildren<UiText>();
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static bool AnyPadPressed(InputState input, PadButton button)
    {
        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (input.WasPressedThisStep(pad, button))
            {
                return true;
            }
        }

        return false;
    }
}
