/*
 * Builds the page's object tree in one pass over GraphicsSettings.All and hands the pieces to a
 * GraphicsPage behaviour. Each row is linked to the one above it for up and down moves, and the
 * last row to Back. OptionsScreenLayout supplies the title, rows and steppers, and also calls
 * Build and then hides the finished page. No stepper gets a value or a change handler here, so
 * their labels are still blank when Build returns.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// The Graphics page of the options screen: a titled panel with a stepper a setting, a note beside those that wait
/// for the next start, a line on what the settings trade, and a Back button.
/// </summary>
public static class GraphicsPageLayout
{
    private const float FirstRow = 34;
    private const float RowPitch = 72;

    public const string Hint = "Lower settings draw faster; every change is saved at once.";

    public static GraphicsPage Build(Transform parent, Action onBack, GraphicsSettings? settings = null)
    {
        var t = UiTheme.Current;
        var root = UiFactory.Node("Graphics Page", parent);
        var page = root.AddBehaviour<GraphicsPage>();
        page.onBack = onBack;
        page.settings = settings;
        OptionsScreenLayout.Title(root.Transform, "GRAPHICS");
        var panel = UiFactory.Panel("Panel", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(820, 440));
        var p = panel.SceneObject.Transform;

        var y = FirstRow;
        Selectable? above = null;
        foreach (var c in GraphicsSettings.All)
        {
            OptionsScreenLayout.Row(p, c.Label, y);
            var stepper = OptionsScreenLayout.Stepper(p, c.Key, new Vector2(330, y + 10), new Vector2(280, 52), c.Names);
            // Stored under the setting's numeric value, not its place in the list, so All can be
            // reordered without mixing up the steppers.
            page.steppers[(int)c.Setting] = stepper;
            if (c.Note is not null)
            {
                UiFactory.Text(c.Key + " Note", p, c.Note, t.SmallSize, Vector2.Zero, new Vector2(626, y + 10), new Vector2(180, 52), TextAlign.Left, t.TextDim).Wrap = true;
            }

            // On the first pass above is null and Link does nothing, which leaves the top row
            // without an upward neighbour.
            Link(above, stepper);
            above = stepper;
            y += RowPitch;
        }

        // The loop leaves y one pitch below the last row, so the hint follows the rows: with four
        // settings y is 34 + 4 * 72 = 322 and the hint sits at 332.
        UiFactory.Text("GraphicsHint", p, Hint, t.SmallSize, Vector2.Zero, new Vector2(40, y + 10), new Vector2(740, 28), TextAlign.Center, t.TextDim);
        var back = UiFactory.Button("HideGraphics", root.Transform, "Back", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(300, 64), onBack);
        Link(above, back);
        // The highlight starts on the setting whose numeric value is 0, so one of the settings
        // must have that value or this slot is null.
        page.firstSelectableGameObject = page.steppers[0]!.SceneObject;
        return page;
    }

    private static void Link(Selectable? above, Selectable below)
    {
        if (above is not null)
        {
            above.NeighbourDown = below;
            below.NeighbourUp = above;
        }
    }
}
