/*
 * Builds the controls page as a tree of UI nodes and hands the parts that change later to a
 * ControlsPage behaviour. Build first makes the Keys node with the table, status line and buttons,
 * then the two boxes as its siblings under the page root, outside the group kept in keysGroup.
 * Heading, KeyButton and Box make the repeated pieces, while clicks go to methods of the page or
 * to onBack. The boxes are switched off before the page is returned, and Build does not call
 * OnShow.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// The controls page of the options screen: a table of actions with a key button per player, a line that says
/// what the last change did, reset and back buttons, and the two boxes (waiting for a key, confirming the reset).
/// </summary>
public static class ControlsPageLayout
{
    /// <summary>
    /// Positions inside the 900 by 440 panel, from its top left corner. Labels end at 48 + 300 =
    /// 348, the first key column covers 360 to 590 and the second 620 to 850. Eight rows fit: the
    /// last starts at 58 + 7 * 46 = 380 and its button ends at 420, so a ninth action needs a
    /// taller panel or a smaller pitch.
    /// </summary>
    private const float KeyColumn1 = 360;
    private const float KeyColumn2 = 620;
    private const float KeyWidth = 230;
    private const float FirstRow = 58;
    private const float RowPitch = 46;

    public static ControlsPage Build(Transform parent, Action onBack)
    {
        var t = UiTheme.Current;
        var root = UiFactory.Node("Controls Page", parent);
        var page = root.AddBehaviour<ControlsPage>();
        // The same action is given to the Back button below, so both ways out of the page do the
        // same thing.
        page.onBack = onBack;
        OptionsScreenLayout.Title(root.Transform, "CONTROLS");

        var keys = UiFactory.Node("Keys", root.Transform);
        page.keysGroup = keys.AddBehaviour<CanvasGroup>();
        var panel = UiFactory.Panel("Panel", keys.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(900, 440));
        var p = panel.SceneObject.Transform;
        Heading(p, "PLAYER 1", KeyColumn1);
        Heading(p, "PLAYER 2", KeyColumn2);
        var y = FirstRow;
        foreach (var action in KeyMap.AllActions)
        {
            // The label box is 46 high and starts 4 above the 40 high button, which puts their
            // middles at y + 19 and y + 20, level to the eye.
            UiFactory.Text(KeyMap.ActionName(action) + " Label", p, KeyMap.ActionName(action), t.BodySize, Vector2.Zero, new Vector2(48, y - 4), new Vector2(300, RowPitch), TextAlign.Left);
            page.SetKeyButton(1, action, KeyButton(p, 1, action, KeyColumn1, y));
            page.SetKeyButton(2, action, KeyButton(p, 2, action, KeyColumn2, y));
            y += RowPitch;
        }

        // Under the table, wherever a taller or wider window puts it.
        page.statusText = UiFactory.Text("Status", p, ControlsPage.Hint, t.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, 6), new Vector2(1100, 34), TextAlign.Center, t.TextDim);
        // With the pivot on its top edge, the text hangs 6 units below the panel instead of
        // overlapping the last row.
        page.statusText.Rect.Pivot = new Vector2(0.5f, 0f);
        var reset = UiFactory.Button("AskToResetKeys", keys.Transform, "Reset to Defaults", new Vector2(0.5f, 1f), new Vector2(-170, -40), new Vector2(300, 64), page.AskToResetKeys);
        page.resetButton = reset;
        UiFactory.Button("HideControls", keys.Transform, "Back", new Vector2(0.5f, 1f), new Vector2(170, -40), new Vector2(300, 64), onBack);
        // Has to follow the loop, which registers the button being looked up; it also needs
        // AllActions to hold at least one action.
        page.firstSelectableGameObject = page.KeyButton(1, KeyMap.AllActions[0])!.SceneObject;

        var wait = Box(root.Transform, "Wait For Key", "Press a key…", 600, 290);
        // Box returns the inner panel, so its parent, the shade, is what gets stored: switching
        // that on or off takes the box and its contents along.
        page.waitDialog = wait.SceneObject.Parent;
        var w = wait.SceneObject.Transform;
        page.waitAction = UiFactory.Text("Action", w, "", t.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(540, 40));
        page.waitAction.Bold = true;
        page.waitHint = UiFactory.Text("Hint", w, "", t.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 138), new Vector2(540, 56), TextAlign.Center, t.TextDim);
        page.waitHint.Wrap = true;
        var cancel = UiFactory.Button("CancelWaiting", w, "Cancel", new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(240, 58), page.CancelWaiting);
        cancel.Rect.Pivot = new Vector2(0.5f, 1f);

        var ask = Box(root.Transform, "Reset Keys Dialog", "RESET ALL KEYS?", 600, 290);
        page.resetDialog = ask.SceneObject.Parent;
        var a = ask.SceneObject.Transform;
        UiFactory.Text("Warning", a, "Both players' keys go back to the defaults.", t.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(560, 40), TextAlign.Center, t.TextDim);
        var yes = UiFactory.Button("ResetKeys", a, "Reset", new Vector2(0.5f, 1f), new Vector2(-140, -28), new Vector2(250, 58), page.ResetKeys);
        yes.Rect.Pivot = new Vector2(0.5f, 1f);
        var no = UiFactory.Button("KeepKeys", a, "Keep", new Vector2(0.5f, 1f), new Vector2(140, -28), new Vector2(250, 58), page.KeepKeys);
        no.Rect.Pivot = new Vector2(0.5f, 1f);
        page.keepButton = no;

        page.waitDialog!.SetActive(false);
        page.resetDialog!.SetActive(false);
        return page;
    }

    /// <summary>
    /// Takes the x and width of a key column, so the centred text stands over the middle of its
    /// buttons.
    /// </summary>
    private static void Heading(Transform panel, string text, float x)
    {
        var t = UiTheme.Current;
        UiFactory.Text(text, panel, text, t.SmallSize, Vector2.Zero, new Vector2(x, 14), new Vector2(KeyWidth, 34), TextAlign.Center, t.Accent).Bold = true;
    }

    /// <summary>
    /// Created with no text and no click handler; Build passes the button to SetKeyButton with its
    /// player and action. The height of RowPitch - 6 leaves a gap of 6 between rows.
    /// </summary>
    private static UiButton KeyButton(Transform panel, int player, KeyAction action, float x, float y) =>
        UiFactory.Button($"Key P{player} {action}", panel, "", Vector2.Zero, new Vector2(x, y), new Vector2(KeyWidth, RowPitch - 6));

    /// <summary>A titled box in the middle over a shade that keeps the pointer off the page behind it.</summary>
    private static UiImage Box(Transform parent, string name, string title, float width, float height)
    {
        var t = UiTheme.Current;
        // The shade carries the given name and is partly see-through, so the page still shows
        // behind the box.
        var shade = UiFactory.Image(name, parent, t.Backdrop.WithAlpha((byte)170));
        var box = UiFactory.Panel("Box", shade.SceneObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        UiFactory.Text("Title", box.SceneObject.Transform, title, t.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(width - 40, 56), TextAlign.Center, t.Accent).Bold = true;
        return box;
    }
}
