/*
 * Turns one read of the player's input into a highlight move, a confirm or a cancel on the given
 * screen. DefaultMenuNavigation reads the action and passes directions to Move; both fall back to
 * Highlight when nothing usable is selected. The highlight itself lives in the UI's Selected, so
 * the only state kept here is the input reader, shared by all screens.
 */
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Navigation;

namespace Vuviruzuduru.Framework.Core;

/// <summary>The framework's menu navigation: move the highlight, confirm it, or go back, each with its sound.</summary>
public static class MenuNavigation
{
    private static readonly MenuInput Input = new();

    public static void DefaultMenuNavigation(ScreenBase screen, AudioClip? moveCursorSound, AudioClip? selectSound, AudioClip? cancelSound)
    {
        var runtime = screen.Runtime;
        var ui = runtime.Ui;
        // FrameworkCore disables the UI during its own fades; leaving before the read means no
        // menu action is taken meanwhile.
        if (!ui.Enabled)
        {
            return;
        }

        var action = Input.Read(runtime.Input);
        switch (action)
        {
            case MenuAction.None:
                return;
            case MenuAction.Confirm:
                var chosen = ui.Selected;
                if (chosen is null || !chosen.IsInteractable())
                {
                    // With nothing usable selected, this confirm only places the highlight; it
                    // takes another one to submit.
                    Highlight(screen, moveCursorSound);
                    return;
                }

                FightingFramework.PlaySound(selectSound);
                chosen.Submit();
                return;
            case MenuAction.Cancel:
                FightingFramework.PlaySound(cancelSound);
                screen.OnCancel();
                return;
            default:
                Move(screen, ToDirection(action), moveCursorSound);
                return;
        }
    }

    /// <summary>Moves the highlight one step; a slider takes left and right for its value.</summary>
    public static bool Move(ScreenBase screen, MoveDirection direction, AudioClip? moveCursorSound)
    {
        var ui = screen.Runtime.Ui;
        var current = ui.Selected;
        if (current is null || !current.IsInteractable())
        {
            return Highlight(screen, moveCursorSound);
        }

        // The selected element is offered the move first; if it takes it, the highlight stays put
        // and no neighbour is sought.
        if (current.TakeMove(direction))
        {
            FightingFramework.PlaySound(moveCursorSound);
            return true;
        }

        // An element that names itself as its neighbour keeps the highlight: there is nothing that way.
        var next = current.FindNeighbour(direction, screen.wrapInput);
        if (next is null || next == current)
        {
            return false;
        }

        ui.SetSelected(next);
        FightingFramework.PlaySound(moveCursorSound);
        return true;
    }

    /// <summary>
    /// Gives false, without a sound, when the screen has nothing to select.
    /// </summary>
    private static bool Highlight(ScreenBase screen, AudioClip? sound)
    {
        var first = screen.FindFirstSelectable();
        if (first is null)
        {
            return false;
        }

        screen.HighlightOption(first);
        FightingFramework.PlaySound(sound);
        return true;
    }

    /// <summary>
    /// Right is the catch-all, so None, Confirm and Cancel must be handled before calling this, as
    /// DefaultMenuNavigation does.
    /// </summary>
    private static MoveDirection ToDirection(MenuAction action) => action switch
    {
        MenuAction.Up => MoveDirection.Up,
        MenuAction.Down => MoveDirection.Down,
        MenuAction.Left => MoveDirection.Left,
        _ => MoveDirection.Right,
    };
}
