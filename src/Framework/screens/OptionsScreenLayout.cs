/*
 * Builds the whole options screen as one object tree and fills in the fields of its
 * DefaultOptionsScreen. The settings page, the controls page and the graphics page are siblings
 * under the root, so each can be shown or hidden alone while the dim backdrop stays. Rows are laid
 * out downwards by a running y, and the up and down neighbours are joined up once all the rows and
 * Back exist. Title, Row and Stepper are shared with GraphicsPageLayout, so a change to them shows
 * on that page too.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// The options screen's template: a titled panel with one row per setting and a back button, and the controls
/// and graphics pages that their rows open in its place.
/// </summary>
public static class OptionsScreenLayout
{
    public static SceneObject Build() => Build(Array.Empty<SavedSwitch>());

    /// <summary>The template with the game's own switches in rows under the sound effects.</summary>
    public static SceneObject Build(IReadOnlyList<SavedSwitch> gameSwitches, OptionsAction? action = null, GraphicsSettings? graphics = null)
    {
        // Everything below reads sizes and colours from the theme current at this moment; the tree
        // is not restyled here if the theme changes later.
        var t = UiTheme.Current;
        var root = UiFactory.Root("Options Screen");
        var screen = root.AddBehaviour<DefaultOptionsScreen>();
        var dim = UiFactory.Image("Dim", root.Transform, t.Backdrop.WithAlpha((byte)200));
        dim.GradientBottom = t.BackdropBottom.WithAlpha((byte)220);
        var settings = UiFactory.Node("Settings Page", root.Transform);
        // Holds the title, the panel, the bottom buttons and the status line, so switching this
        // one node off hides them together.
        screen.settingsPage = settings;
        Title(settings.Transform, "OPTIONS");
        var panel = UiFactory.Panel("Panel", settings.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(820, 440));
        var p = panel.SceneObject.Transform;

        // Six rows share the panel; the game's own switches squeeze them a little closer.
        const float y0 = 28;
        var y = y0;
        // The panel's 440 less 28 at top and bottom is shared evenly: no switches gives 384 / 6 =
        // 64 a row, two give 384 / 8 = 48. A new fixed row must raise the 6 as well, or the last
        // row runs past the margin.
        var rowHeight = (440f - (2 * y0)) / (6 + gameSwitches.Count);
        // Keeps at least 6 between the two stacked buttons: rows of 64 allow the full 56, rows of
        // 48 cut it to 42.
        var buttonHeight = Math.Min(56f, rowHeight - 6);
        Row(p, "Music", y);
        screen.musicToggle = UiFactory.Toggle("MusicToggle", p, new Vector2(0, 0), new Vector2(330, y + 14), new Vector2(84, 44));
        screen.musicSlider = UiFactory.Slider("MusicVolume", p, new Vector2(0, 0), new Vector2(450, y + 22), new Vector2(320, 28));
        y += rowHeight;
        Row(p, "Sound Effects", y);
        screen.soundToggle = UiFactory.Toggle("SoundToggle", p, new Vector2(0, 0), new Vector2(330, y + 14), new Vector2(84, 44));
        screen.soundSlider = UiFactory.Slider("SoundVolume", p, new Vector2(0, 0), new Vector2(450, y + 22), new Vector2(320, 28));
        y += rowHeight;
        // Tracks the lowest toggle so far. It ends as the last game switch, or as the sound toggle
        // when there are none, and the difficulty stepper is linked to it further down.
        Selectable above = screen.soundToggle;
        foreach (var sw in gameSwitches)
        {
            Row(p, sw.Label, y);
            var toggle = UiFactory.Toggle(sw.Key + "Toggle", p, new Vector2(0, 0), new Vector2(330, y + 14), new Vector2(84, 44));
            // The toggle is paired with its saved key so the screen can tell which key each one
            // stands for; no value is read or written here.
            screen.savedSwitches.Add((toggle, sw.Key));
            above.NeighbourDown = toggle;
            toggle.NeighbourUp = above;
            above = toggle;
            y += rowHeight;
        }

        Row(p, "Difficulty", y);
        // Spans the width that the toggle and slider columns take together in the rows above: 330
        // to 770.
        screen.difficultyStepper = Stepper(p, "Difficulty", new Vector2(330, y + 10), new Vector2(440, 52), FrameworkSettings.DifficultyNames);
        y += rowHeight;
        Row(p, "Fullscreen", y);
        screen.fullscreenToggle = UiFactory.Toggle("FullscreenToggle", p, new Vector2(0, 0), new Vector2(330, y + 14), new Vector2(84, 44));
        UiFactory.Text("FullscreenHint", p, "F11 or Alt+Enter", t.SmallSize, new Vector2(0, 0), new Vector2(450, y + 14), new Vector2(320, 44), TextAlign.Left, t.TextDim);
        y += rowHeight;
        Row(p, "Controls", y);
        var controls = UiFactory.Button("ShowControls", p, "Change Keys", new Vector2(0, 0), new Vector2(330, y + 8), new Vector2(300, buttonHeight), screen.ShowControls);
        screen.controlsButton = controls;
        y += rowHeight;
        Row(p, "Graphics", y);
        var graphicsButton = UiFactory.Button("ShowGraphics", p, "Change Graphics", new Vector2(0, 0), new Vector2(330, y + 8), new Vector2(300, buttonHeight), screen.ShowGraphics);
        screen.graphicsButton = graphicsButton;

        // With a game's button the bottom row holds two, Back first.
        var back = UiFactory.Button("GoToMainMenu", settings.Transform, "Back", new Vector2(0.5f, 1f), new Vector2(action is null ? 0 : -170, -40), new Vector2(300, 64), screen.GoToMainMenu);
        // Stays null without an action, and Back then sits centred. With one, the two 300-wide
        // buttons are 340 apart, which leaves a gap of 40.
        UiButton? extra = null;
        if (action is not null)
        {
            var status = UiFactory.Text("OptionsStatus", settings.Transform, "", t.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, -117), new Vector2(820, 24), TextAlign.Center, t.TextDim);
            // The press handler gets a callback that writes to this status text, so it may report
            // more than once, each message replacing the last.
            extra = UiFactory.Button(action.Name, settings.Transform, action.Label, new Vector2(0.5f, 1f), new Vector2(170, -40), new Vector2(300, 64), () => action.OnPress(text => status.Text = text));
            back.NeighbourRight = extra;
            extra.NeighbourLeft = back;
            // Up from the extra button joins the column at Graphics, the row above Back, but
            // Graphics leads down to Back only.
            extra.NeighbourUp = graphicsButton;
        }

        screen.firstSelectableGameObject = screen.musicToggle.SceneObject;

        // Built under the root rather than the settings page, so hiding that page does not hide
        // this one. It starts inactive, as does the graphics page below.
        var page = ControlsPageLayout.Build(root.Transform, screen.HideControls);
        page.SceneObject.SetActive(false);
        screen.controlsPage = page;
        var graphicsPage = GraphicsPageLayout.Build(root.Transform, screen.HideGraphics, graphics);
        graphicsPage.SceneObject.SetActive(false);
        screen.graphicsPage = graphicsPage;

        // The wide difficulty stepper sits right of the switches' column; without these, Down skips its row.
        above.NeighbourDown = screen.difficultyStepper;
        // Each link is set from both ends, as a neighbour works in one direction only. A row added
        // to this column needs its own pair and a change to the pairs on either side.
        screen.fullscreenToggle.NeighbourUp = screen.difficultyStepper;
        screen.difficultyStepper.NeighbourUp = above;
        screen.difficultyStepper.NeighbourDown = screen.fullscreenToggle;
        screen.fullscreenToggle.NeighbourDown = controls;
        controls.NeighbourUp = screen.fullscreenToggle;
        controls.NeighbourDown = graphicsButton;
        graphicsButton.NeighbourUp = controls;
        graphicsButton.NeighbourDown = back;
        back.NeighbourUp = graphicsButton;

        // The column wraps round at both ends: down past Back to the first row, and up from the first row to Back.
        back.NeighbourDown = screen.musicToggle;
        // Back leads down to the music toggle even when a game's button stands beside it, so that
        // button is reached sideways from Back.
        screen.musicToggle.NeighbourUp = back;
        return root;
    }

    /// <summary>A page's title across the top, in the screen's big heading.</summary>
    internal static void Title(Transform page, string text)
    {
        var t = UiTheme.Current;
        UiFactory.Text("Title", page, text, t.TitleSize, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(800, 90)).Bold = true;
    }

    /// <summary>
    /// Draws the label only; the caller places the control, using the same y so that the two line
    /// up.
    /// </summary>
    internal static void Row(Transform panel, string label, float y)
    {
        var t = UiTheme.Current;
        UiFactory.Text(label + " Label", panel, label, t.BodySize, new Vector2(0, 0), new Vector2(40, y + 8), new Vector2(280, 56), TextAlign.Left);
    }

    /// <summary>
    /// Makes a stepper on a themed rounded background. Its label is blank until a caller uses
    /// SetWithoutNotify or changes Index, because setting Choices or Label draws nothing.
    /// </summary>
    internal static OptionStepper Stepper(Transform parent, string name, Vector2 position, Vector2 size, IReadOnlyList<string> choices)
    {
        var t = UiTheme.Current;
        var o = new SceneObject(name, parent);
        o.AddBehaviour<UiRect>().Place(new Vector2(0, 0), position, size);
        var bg = o.AddBehaviour<UiImage>();
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = t.CornerRadius;
        var stepper = o.AddBehaviour<OptionStepper>();
        stepper.TargetGraphic = bg;
        stepper.Choices = choices;
        var label = UiFactory.Text("Value", o.Transform, "", t.ButtonTextSize, TextAlign.Center, t.ButtonText);
        label.Bold = true;
        // Must be set for the stepper to show its value: Show skips the text while Label is null.
        stepper.Label = label;
        var style = ButtonStyle.Themed(stepper, bg, label);
        // A gentle growth when selected, since steppers are wide: one of 440 gains only about 13.
        style.SelectedScale = 1.03f;
        return stepper;
    }
}
