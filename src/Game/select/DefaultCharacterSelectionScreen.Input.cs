using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;

namespace Vuviruzuduru.Game.Select;

/// <summary>The per-step input: the open box first, else the cursors, confirm and back of each player, and the pointer.</summary>
public partial class DefaultCharacterSelectionScreen
{
    private SelectionController? player1Input;
    private SelectionController? player2Input;
    private Selectable? lastHovered;
    private bool hadPrompt;

    public override void DoFixedUpdate()
    {
        var input = Runtime.Input;
        player1Input ??= new SelectionController(input, keyboard: true, pad: 0);
        player2Input ??= new SelectionController(input, keyboard: false, pad: 1);
        var prompt = TopPrompt();
        if (contentGroup is not null)
        {
            contentGroup.Interactable = prompt is null;
        }

        if (prompt is null && hadPrompt && Mode == GameMode.Story && IsShown(fightButton))
        {
            // Back on the map from the last box: Enter fights, as the highlight says.
            HighlightOption(fightButton);
        }

        hadPrompt = prompt is not null;

        if (Runtime.Ui.Enabled)
        {
            if (prompt is not null)
            {
                PromptInput(prompt);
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
        var hovered = Runtime.Ui.Hovered;
        if (hovered == lastHovered)
        {
            return;
        }

        lastHovered = hovered;
        if (hovered is null || Config.Player1.Fighter is not null)
        {
            return;
        }

        var index = CellIndexOf(hovered);
        if (index >= 0)
        {
            MoveCursor(1, index);
        }
    }

    /// <summary>The top open box takes the keys: its buttons are walked and pressed, back closes it.</summary>
    private void PromptInput(PromptBox prompt)
    {
        var selected = Runtime.Ui.Selected;
        if (selected is null || !selected.IsInteractable() || !IsUnder(selected.SceneObject, prompt.SceneObject))
        {
            prompt.HighlightOption(prompt.FindFirstSelectable());
        }

        MenuNavigation.DefaultMenuNavigation(prompt, moveCursorSound, selectSound, cancelSound);
    }

    /// <summary>The open box nearest the top; only its buttons can be reached while it is open.</summary>
    private PromptBox? TopPrompt()
    {
        PromptBox? top = null;
        for (var i = prompts.Length - 1; i >= 0; i--)
        {
            var p = prompts[i];
            var open = !p.IsDestroyed && p.SceneObject.ActiveSelf;
            var group = p.SceneObject.GetBehaviour<CanvasGroup>();
            if (open && top is null)
            {
                top = p;
            }

            if (group is not null)
            {
                // Boxes under the top one wait unseen for their turn.
                group.Interactable = p == top;
                group.Alpha = p == top ? 1f : 0f;
            }
        }

        return top;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
