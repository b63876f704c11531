/*
 * Builds the training room's screen objects and wires them to the behaviours that run them
 * afterwards. TrainingRoom.Open calls Build, which makes the three pieces under the room's
 * transform and stores each in the room; Open then calls Apply, which shows them as the saved
 * switches say. Offsets count from an anchor with y growing downward, so Vector2.Zero is the top
 * left corner and (1, 0) the top right. The class keeps only constants: the state lives in the
 * created objects, and a panel click calls the same room methods as the keys.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Battle;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// The training room's pieces on the battle screen: the hit boxes on a canvas of their own under the battle
/// interface, player 1's inputs down the left edge and the panel at the top right, both below the health bars.
/// </summary>
public static class TrainingLayout
{
    public const float Top = 128f;
    public const float Margin = 16f;
    /// <summary>
    /// Sets both the height of the column and the length of the arrays handed to the input display,
    /// so the two stay in step.
    /// </summary>
    public const int InputLines = 14;

    private const float LineHeight = 22f;
    private const float InputWidth = 172f;
    private const float PanelWidth = 320f;
    private const float HeaderHeight = 40f;
    /// <summary>
    /// RowHeight plus RowGap is the distance from one row to the next, 42: rows 0, 1 and 2 start at
    /// 0, 42 and 84. Row places by it and Panel sizes by it.
    /// </summary>
    private const float RowHeight = 36f;
    private const float RowGap = 6f;

    /// <summary>
    /// The room must already have its History, which the input column keeps a reference to. Until
    /// these three properties are set, the room's Apply and AfterStep skip the missing pieces.
    /// </summary>
    public static void Build(TrainingRoom room, BattleSimulation battle, Camera? camera)
    {
        room.HitBoxes = HitBoxLayer(room.Transform, battle, camera);
        room.InputDisplay = InputColumn(room.Transform, room.History);
        room.Panel = Panel(room.Transform, room);
    }

    private static TrainingHitBoxes HitBoxLayer(Transform parent, BattleSimulation battle, Camera? camera)
    {
        // A canvas of its own, ordered under the interface's, keeps the health bars and texts on top of the boxes.
        var layer = UiFactory.Canvas("Training Hit Boxes", RenderMode.ScreenSpaceOverlay, sortOrder: -1);
        layer.Transform.SetParent(parent);
        // The behaviour sits on the canvas object itself, so when the room switches its
        // SceneObject off, all six boxes go with it.
        var boxes = layer.AddBehaviour<TrainingHitBoxes>();
        boxes.Simulation = battle;
        boxes.Camera = camera;
        for (var player = 1; player <= 2; player++)
        {
            // The order is hurt, limb, hit. The three arguments have the same type, so swapping
            // two would still compile and give the boxes each other's colours.
            boxes.SetBoxes(
                player,
                Box(layer.Transform, $"Player {player} Hurt Box", TrainingHitBoxes.HurtColour),
                Box(layer.Transform, $"Player {player} Limb Box", TrainingHitBoxes.LimbColour),
                Box(layer.Transform, $"Player {player} Hit Box", TrainingHitBoxes.HitColour));
        }

        return boxes;
    }

    /// <summary>
    /// Makes a box of no size at the top left corner. With its pivot there too, a later position
    /// names the box's top left corner and its size grows right and down from it.
    /// </summary>
    private static UiImage Box(Transform parent, string name, Rgba colour)
    {
        var box = UiFactory.Image(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, colour);
        box.Rect.Pivot = Vector2.Zero;
        // The pointer passes through the box, so it can't take a click meant for something beneath
        // it.
        box.RaycastTarget = false;
        TrainingHitBoxes.Paint(box, colour, 0, 0);
        return box;
    }

    private static TrainingInputDisplay InputColumn(Transform parent, TrainingInputHistory history)
    {
        var t = UiTheme.Current;
        // 34 for the title, 14 lines of 22 and 8 below them: 34 + 308 + 8 = 350.
        var height = 34f + (InputLines * LineHeight) + 8f;
        var frame = UiFactory.Panel("Input Display", parent, Vector2.Zero, new Vector2(Margin, Top), new Vector2(InputWidth, height));
        frame.Rect.Pivot = Vector2.Zero;
        frame.CornerRadius = 10f;
        // Alpha 170 of 255 lets about a third of the fight show through.
        frame.Color = t.Panel.WithAlpha((byte)170);
        frame.RaycastTarget = false;
        var title = UiFactory.Text("Title", frame.SceneObject.Transform, "P1 INPUTS", t.SmallSize * 0.75f, new Vector2(0, 0), new Vector2(12, 8), new Vector2(InputWidth - 24, 20), TextAlign.Left, t.Accent);
        title.Rect.Pivot = Vector2.Zero;
        title.Bold = true;
        title.LetterSpacing = 2f;

        var display = frame.SceneObject.AddBehaviour<TrainingInputDisplay>();
        display.History = history;
        display.Frame = frame.Rect;
        // The same sum as the full height but without lines, 42. Change the 34 or the 8 here, in
        // the height and in the line offset together.
        display.EmptyHeight = 34f + 8f;
        display.LineHeight = LineHeight;
        var letters = TrainingInputDisplay.ButtonLetters;
        var lines = new CanvasGroup[InputLines];
        var counts = new UiText[InputLines];
        var arrows = new UiText[InputLines];
        var marks = new UiImage[InputLines * letters.Length];
        var markLetters = new UiText[InputLines * letters.Length];
        for (var row = 0; row < InputLines; row++)
        {
            var line = UiFactory.Node("Line " + row, frame.SceneObject.Transform, Vector2.Zero, new Vector2(0, 34 + (row * LineHeight)), new Vector2(InputWidth, LineHeight));
            line.GetBehaviour<UiRect>()!.Pivot = Vector2.Zero;

            var group = line.AddBehaviour<CanvasGroup>();
            // A transparent group hides the count, arrow and marks of its line at once, so a line
            // without an input shows nothing.
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
            lines[row] = group;
            counts[row] = LineText(line.Transform, "Count", 8, 30, TextAlign.Right, t.TextDim);
            arrows[row] = LineText(line.Transform, "Arrow", 42, 26, TextAlign.Center, t.Text);
            arrows[row].FontSize = 20f;
            for (var b = 0; b < letters.Length; b++)
            {
                // Marks start at 76, past the arrow that ends at 68, and follow every 22; each is
                // 19 wide, which leaves a gap of 3.
                var mark = UiFactory.Image("Mark " + letters[b], line.Transform, new Vector2(0, 0.5f), new Vector2(76 + (b * 22), 0), new Vector2(19, 18), Rgba.Clear, ImageShape.RoundedRectangle);
                mark.Rect.Pivot = new Vector2(0, 0.5f);
                mark.CornerRadius = 5f;
                mark.OutlineWidth = 1.5f;
                mark.RaycastTarget = false;
                var letter = UiFactory.Text("Letter", mark.SceneObject.Transform, letters[b], 13f, TextAlign.Center, Rgba.Clear);
                letter.Bold = true;
                letter.Shadow = false;
                marks[(row * letters.Length) + b] = mark;
                markLetters[(row * letters.Length) + b] = letter;
            }
        }

        display.Lines = lines;
        display.CountTexts = counts;
        display.ArrowTexts = arrows;
        display.Marks = marks;
        display.MarkLetters = markLetters;
        return display;
    }

    /// <summary>
    /// Anchor and pivot are both at the middle of the left edge, so x is the text's left edge and
    /// the text stays centred in the height of its line.
    /// </summary>
    private static UiText LineText(Transform parent, string name, float x, float width, TextAlign align, Rgba colour)
    {
        var text = UiFactory.Text(name, parent, "", 15f, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, LineHeight), align, colour);
        text.Rect.Pivot = new Vector2(0, 0.5f);
        text.Bold = true;
        return text;
    }

    private static TrainingPanel Panel(Transform parent, TrainingRoom room)
    {
        var t = UiTheme.Current;
        // Three rows of 42 and 52 for the legend and note make 178, so the open panel is 218 high.
        // The 3 must match the Row calls below and the one in y.
        var body = (3 * (RowHeight + RowGap)) + 52f;
        var frame = UiFactory.Panel("Training Panel", parent, new Vector2(1, 0), new Vector2(-Margin, Top), new Vector2(PanelWidth, HeaderHeight + body));
        // The pivot at the top right keeps that corner in place when the panel folds: only the
        // bottom edge moves up.
        frame.Rect.Pivot = new Vector2(1, 0);
        frame.CornerRadius = 10f;
        var panel = frame.SceneObject.AddBehaviour<TrainingPanel>();
        panel.Frame = frame;
        panel.OpenHeight = HeaderHeight + body;
        panel.FoldedHeight = HeaderHeight;

        var header = UiFactory.Button("TrainingPanelFold", frame.SceneObject.Transform, "TRAINING", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(PanelWidth - 8, HeaderHeight - 8), Clicked(room.TogglePanel));
        header.Rect.Pivot = new Vector2(0.5f, 0);
        // Looked up before the fold mark adds a second text under the same button, so the label is
        // the one found.
        var headerLabel = header.SceneObject.GetBehaviourInChildren<UiText>()!;
        headerLabel.Align = TextAlign.Left;
        headerLabel.FontSize = t.SmallSize;
        headerLabel.LetterSpacing = 2f;
        // The header is 312 wide, so the label runs from 12 to 182 and leaves the right side to
        // the fold mark.
        Inset(headerLabel.Rect, 12, 130);
        panel.Fold = UiFactory.Text("Fold", header.SceneObject.Transform, TrainingPanel.OpenMark, t.SmallSize * 0.8f, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(120, HeaderHeight - 8), TextAlign.Right, t.TextDim);
        panel.Fold.Rect.Pivot = new Vector2(1, 0.5f);

        var content = UiFactory.Node("Body", frame.SceneObject.Transform, new Vector2(0, 0), new Vector2(0, HeaderHeight), new Vector2(PanelWidth, body));
        content.GetBehaviour<UiRect>()!.Pivot = Vector2.Zero;
        // Rows, legend and note all hang under this node, so folding needs to switch off just one
        // object.
        panel.Body = content;
        (panel.HitBoxesButton, panel.HitBoxesValue) = Row(content.Transform, 0, "ToggleHitBoxes", "F1", "L3", "Hit boxes", Clicked(room.ToggleHitBoxes));
        (panel.InputDisplayButton, panel.InputDisplayValue) = Row(content.Transform, 1, "ToggleInputDisplay", "F2", "R3", "Input display", Clicked(room.ToggleInputDisplay));
        (panel.DummyButton, panel.DummyValue) = Row(content.Transform, 2, "CycleDummy", "F3", "Back", "Dummy", Clicked(room.CycleDummy));

        // The end of the rows, 126. The legend takes 128 to 148 and the note 152 to 172, inside
        // the body's 178.
        var y = 3 * (RowHeight + RowGap);
        panel.Legend = Legend(content.Transform, y + 2);
        panel.Note = UiFactory.Text("Note", content.Transform, TrainingPanel.DummyNote, 14f, Vector2.Zero, new Vector2(14, y + 26), new Vector2(PanelWidth - 28, 20), TextAlign.Left, t.TextDim);
        panel.Note.Rect.Pivot = Vector2.Zero;
        return panel;
    }

    /// <summary>A switch row: its key in a badge and its pad button beside it, its name, and its value on the right; the whole row is a button.</summary>
    private static (UiButton Button, UiText Value) Row(Transform parent, int index, string name, string key, string padButton, string label, Action onClick)
    {
        var t = UiTheme.Current;
        var button = UiFactory.Button(name, parent, label, new Vector2(0.5f, 0), new Vector2(0, index * (RowHeight + RowGap)), new Vector2(PanelWidth - 16, RowHeight), onClick);
        button.Rect.Pivot = new Vector2(0.5f, 0);
        var text = button.SceneObject.GetBehaviourInChildren<UiText>()!;
        text.Align = TextAlign.Left;
        text.FontSize = 19f;
        // In a row 304 wide the label runs from 88, past the key badge and pad name that end at
        // 86, to 220.
        Inset(text.Rect, 88, 84);

        var badge = UiFactory.Image("Key", button.SceneObject.Transform, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(36, 24), new Rgba(10, 10, 20, 200), ImageShape.RoundedRectangle);
        badge.Rect.Pivot = new Vector2(0, 0.5f);
        badge.CornerRadius = 6f;
        badge.OutlineColor = t.Accent;
        badge.OutlineWidth = 1.5f;
        badge.RaycastTarget = false;
        // Only a text. The constants in TrainingRoom decide which key and pad button act, so a
        // change there needs the matching change in Panel's Row calls.
        var keyText = UiFactory.Text("KeyName", badge.SceneObject.Transform, key, 14f, TextAlign.Center, t.Accent);
        keyText.Bold = true;
        keyText.Shadow = false;

        var pad = UiFactory.Text("PadButton", button.SceneObject.Transform, padButton, 12f, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(36, RowHeight), TextAlign.Left, t.TextDim);
        pad.Rect.Pivot = new Vector2(0, 0.5f);
        pad.Shadow = false;

        // Stays empty until TrainingPanel.Show writes the setting, which first happens in the
        // room's Apply.
        var value = UiFactory.Text("Value", button.SceneObject.Transform, "", 17f, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(100, RowHeight), TextAlign.Right, t.Accent);
        value.Rect.Pivot = new Vector2(1, 0.5f);
        value.Bold = true;
        return (button, value);
    }

    private static SceneObject Legend(Transform parent, float y)
    {
        var t = UiTheme.Current;
        var legend = UiFactory.Node("Legend", parent, Vector2.Zero, new Vector2(14, y), new Vector2(PanelWidth - 28, 20));
        legend.GetBehaviour<UiRect>()!.Pivot = Vector2.Zero;
        var entries = new (string Name, Rgba Colour)[] { ("hit", TrainingHitBoxes.HitColour), ("hurt", TrainingHitBoxes.HurtColour), ("limb", TrainingHitBoxes.LimbColour) };
        for (var i = 0; i < entries.Length; i++)
        {
            // Entries start at 0, 84 and 168. The words begin 22 further on and are 60 wide, so
            // the last ends at 250 of the legend's 292.
            var x = i * 84f;
            var swatch = UiFactory.Image("Swatch", legend.Transform, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(16, 14), entries[i].Colour, ImageShape.Rectangle);
            swatch.Rect.Pivot = new Vector2(0, 0.5f);
            TrainingHitBoxes.Paint(swatch, entries[i].Colour, 110);
            swatch.RaycastTarget = false;
            var words = UiFactory.Text("Words", legend.Transform, entries[i].Name + " box", 14f, new Vector2(0, 0.5f), new Vector2(x + 22, 0), new Vector2(60, 20), TextAlign.Left, t.Text);
            words.Rect.Pivot = new Vector2(0, 0.5f);
        }

        return legend;
    }

    /// <summary>A click does its work and leaves no row lit as if chosen; the pointer lights it again when it moves.</summary>
    private static Action Clicked(Action action) => () =>
    {
        action();
        // Runs after the action, whose own Show still saw the old selection; the value's colour
        // catches up at the next Show.
        Runtime.Current.Ui.SetSelected(null);
    };

    /// <summary>Stretches a text over its parent, leaving room on the left and right.</summary>
    private static void Inset(UiRect rect, float left, float right)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // With stretched anchors the size is relative to the parent: left 88 and right 84 give a
        // width 172 smaller, and the centre moves by (88 - 84) / 2 = 2 to the right.
        rect.SizeDelta = new Vector2(-(left + right), 0);
        rect.AnchoredPosition = new Vector2((left - right) / 2f, 0);
    }
}
