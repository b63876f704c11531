/*
 * Builds the pause menu's object tree in code and wires its buttons to the DefaultPauseScreen on
 * the root. The main and controls panels are switched by index through GoToScreen, while the two
 * dialogs are kept in fields of their own. Every panel is a PausePanel with its own cancel action
 * and first selectable button. All four are inactive when Build returns the root, so the screen
 * has to bring one up.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Input;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The pause menu over a fight: the main panel, the controls panel, and the two dialogs.</summary>
public static class PauseScreenLayout
{
    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Pause Screen");
        var screen = root.AddBehaviour<DefaultPauseScreen>();
        var dim = UiFactory.Image("Dim", root.Transform, t.Backdrop.WithAlpha((byte)170));
        dim.GradientBottom = t.Backdrop.WithAlpha((byte)220);

        var main = Panel(root, "Pause Panel", "PAUSED", 360);
        var mainButtons = Buttons(main.SceneObject, ("ResumeGame", "Resume", screen.ResumeGame), ("ShowControls", "Controls", () => screen.GoToScreen(1)), ("ShowBackToMenuConfirmationDialog", "Leave Fight", screen.ShowBackToMenuConfirmationDialog));
        // PausePanel.OnCancel calls this, so backing out of the main panel does the same as its
        // Resume button.
        main.onCancel = screen.ResumeGame;
        main.firstSelectableGameObject = mainButtons[0].SceneObject;

        var controls = Panel(root, "Controls Panel", "CONTROLS", 470);
        var lines = KeyGuide.Describe(KeyBindings.Defaults());
        var text = UiFactory.Text("Lines", controls.SceneObject.Transform, lines, t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(560, 260), TextAlign.Top, t.Text);
        // With the pivot on its top edge, the text runs from 80 to 340 below the panel's top. The
        // Back button starts at 382 (470 - 30 - 58), so a taller text box needs a taller panel.
        text.Rect.Pivot = new Vector2(0.5f, 0);
        text.SceneObject.AddBehaviour<KeyGuide>();
        var back = Buttons(controls.SceneObject, ("BackToPause", "Back", () => screen.GoToScreen(0)));
        controls.onCancel = () => screen.GoToScreen(0);
        controls.firstSelectableGameObject = back[0].SceneObject;

        var leave = Panel(root, "Back To Menu Dialog", "LEAVE THE FIGHT?", 330);
        UiFactory.Text("Warning", leave.SceneObject.Transform, "An unfinished fight pays nothing.", t.BodySize, new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(560, 40), TextAlign.Center, t.TextDim);
        var leaveButtons = Buttons(leave.SceneObject, ("GoToMainMenu", "Leave", screen.GoToMainMenu), ("HideBackToMenuConfirmationDialog", "Stay", screen.HideBackToMenuConfirmationDialog));
        leave.onCancel = screen.HideBackToMenuConfirmationDialog;
        // Index 1 is Stay: the selection starts on the harmless choice, and cancelling also stays
        // in the fight.
        leave.firstSelectableGameObject = leaveButtons[1].SceneObject;

        var store = Panel(root, "Store Dialog", "NOT ENOUGH COINS", 350);
        var coin = UiFactory.Image("Coin", store.SceneObject.Transform, new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(44, 44), Rgba.White);
        // The pivot makes offsets count from the top edge: the coin ends at 130, the offer fills
        // 140 to 224, and the buttons start at 262.
        coin.Rect.Pivot = new Vector2(0.5f, 0);
        coin.Sprite = Select.SelectArt.Coin;
        coin.RaycastTarget = false;
        var offer = UiFactory.Text("Offer", store.SceneObject.Transform, DefaultPauseScreen.WeaponShortMessage, t.BodySize * 0.85f, new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(560, 84), TextAlign.Top, t.Text);
        offer.Rect.Pivot = new Vector2(0.5f, 0);
        offer.Wrap = true;
        // The screen keeps this label, so the wording set here is only the starting text and can
        // be replaced later.
        screen.storeDialogMessage = offer;
        var storeButtons = Buttons(store.SceneObject, ("GoToStoreScreen", "Get Coins", screen.GoToStoreScreen), ("HideStoreScreenConfirmationDialog", "Back", screen.HideStoreScreenConfirmationDialog));
        store.onCancel = screen.HideStoreScreenConfirmationDialog;
        store.firstSelectableGameObject = storeButtons[0].SceneObject;
        UiFactory.LinkRow(storeButtons);

        // The order is what GoToScreen's numbers refer to: 0 is the main panel, 1 the controls.
        // Reordering means changing the button and cancel handlers above.
        screen.screens = new ScreenBase[] { main, controls };
        screen.backToMenuConfirmationDialog = leave;
        screen.storeScreenConfirmationDialog = store;
        foreach (var p in new[] { main, controls, leave, store })
        {
            p.SceneObject.SetActive(false);
        }

        return root;
    }

    /// <summary>
    /// Makes a centred, titled panel without a cancel action or first selectable button; the caller
    /// must set both.
    /// </summary>
    private static PausePanel Panel(SceneObject root, string name, string title, float height)
    {
        var t = UiTheme.Current;
        var image = UiFactory.Panel(name, root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, height));
        image.SceneObject.AddBehaviour<CanvasGroup>();
        var panel = image.SceneObject.AddBehaviour<PausePanel>();
        UiFactory.Text("Title", image.SceneObject.Transform, title, t.HeadingSize, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(600, 56), TextAlign.Center, t.Accent).Bold = true;
        return panel;
    }

    /// <summary>
    /// Lays buttons along the panel's bottom: exactly two go side by side, any other count forms a
    /// column. The result keeps the order of the items, which callers rely on when picking the
    /// first selectable by index.
    /// </summary>
    private static UiButton[] Buttons(SceneObject panel, params (string Name, string Label, Action Handler)[] items)
    {
        var buttons = new UiButton[items.Length];
        var horizontal = items.Length == 2;
        for (var i = 0; i < items.Length; i++)
        {
            var (name, label, handler) = items[i];
            // Three items get y of -174, -102 and -30, so the first is on top and the last always
            // sits at -30; the step of 72 leaves 14 between buttons 58 high. Two items stand at x
            // -140 and 140, and their width of 250 leaves a gap of 30.
            var position = horizontal ? new Vector2((i == 0 ? -1 : 1) * 140, -30) : new Vector2(0, -30 - ((items.Length - 1 - i) * 72));
            var b = UiFactory.Button(name, panel.Transform, label, new Vector2(0.5f, 1), position, new Vector2(horizontal ? 250 : 360, 58), handler);
            // Pivoting on the bottom edge makes -30 the clear space under the lowest button.
            b.Rect.Pivot = new Vector2(0.5f, 1);
            buttons[i] = b;
        }

        return buttons;
    }
}
