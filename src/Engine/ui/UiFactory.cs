/*
 * Assembles scene objects and behaviours into ready UI pieces, from canvases and empty nodes to
 * buttons, toggles and sliders. The placed overloads of Image and Text build the stretched form
 * first and then replace its layout. The controls carry their background on their own object and
 * hold labels, marks, fill and handle as children, and ButtonStyle.Themed comes after the parts it
 * colours. Theme values are read from UiTheme.Current during each call, and nothing is kept here
 * between calls.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.UI;

/// <summary>Builds the common pieces of a layout in the theme's look.</summary>
public static class UiFactory
{
    public static SceneObject Canvas(string name, RenderMode mode = RenderMode.ScreenSpaceOverlay, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        var c = o.AddBehaviour<Canvas>();
        c.RenderMode = mode;
        // Setting this after the canvas was added is in time, as the setter re-sorts the pile when
        // the canvas is already active.
        c.SortOrder = sortOrder;
        o.AddBehaviour<UiRect>().Stretch();
        return o;
    }

    /// <summary>The root of a screen or popup template; it fills whatever canvas it is shown on.</summary>
    public static SceneObject Root(string name)
    {
        var o = new SceneObject(name);
        o.AddBehaviour<UiRect>().Stretch();
        return o;
    }

    /// <summary>An empty element that fills its parent.</summary>
    public static SceneObject Node(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddBehaviour<UiRect>().Stretch();
        return o;
    }

    /// <summary>
    /// The pivot follows the anchor, so position is the offset between matching points: anchor (1,
    /// 1) with position (-10, -10) keeps the element's bottom-right corner 10 pixels inside the
    /// parent's.
    /// </summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddBehaviour<UiRect>().Place(anchor, position, size);
        return o;
    }

    public static UiImage Image(string name, Transform parent, Rgba color, ImageShape shape = ImageShape.Rectangle)
    {
        var o = new SceneObject(name, parent);
        o.AddBehaviour<UiRect>().Stretch();
        var img = o.AddBehaviour<UiImage>();
        img.Color = color;
        img.Shape = shape;
        img.CornerRadius = UiTheme.Current.CornerRadius;
        return img;
    }

    public static UiImage Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, ImageShape shape = ImageShape.Rectangle)
    {
        var img = Image(name, parent, color, shape);
        // Place overwrites the anchors, pivot, position and size set by the stretched overload, so
        // nothing of the stretch remains.
        img.Rect.Place(anchor, position, size);
        return img;
    }

    /// <summary>A rounded, outlined panel in the theme's colours.</summary>
    public static UiImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var t = UiTheme.Current;
        var img = Image(name, parent, anchor, position, size, t.Panel, ImageShape.RoundedRectangle);
        img.OutlineColor = t.PanelOutline;
        img.OutlineWidth = 2f;
        return img;
    }

    /// <summary>
    /// Here size is the font size; the box fills the parent, and a null color falls back to the
    /// theme's text colour.
    /// </summary>
    public static UiText Text(string name, Transform parent, string text, float size, TextAlign align = TextAlign.Center, Rgba? color = null)
    {
        var o = new SceneObject(name, parent);
        o.AddBehaviour<UiRect>().Stretch();
        var label = o.AddBehaviour<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Align = align;
        label.Color = color ?? UiTheme.Current.Text;
        return label;
    }

    public static UiText Text(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 boxSize, TextAlign align = TextAlign.Center, Rgba? color = null)
    {
        var label = Text(name, parent, text, size, align, color);
        label.Rect.Place(anchor, position, boxSize);
        return label;
    }

    /// <summary>A screen-wide shade from one colour at the top to another at the bottom that lets clicks through.</summary>
    public static UiImage Dim(Transform parent, Rgba top, Rgba bottom)
    {
        var dim = Image("Dim", parent, top);
        dim.GradientBottom = bottom;
        // HitTest passes over a graphic with this off; left on, a shade above other elements would
        // be the topmost hit and take their clicks.
        dim.RaycastTarget = false;
        return dim;
    }

    /// <summary>The theme's backdrop as a shade over what lies behind, more opaque towards the bottom.</summary>
    public static UiImage Dim(Transform parent, byte topAlpha, byte bottomAlpha)
    {
        var t = UiTheme.Current;
        return Dim(parent, t.Backdrop.WithAlpha(topAlpha), t.BackdropBottom.WithAlpha(bottomAlpha));
    }

    /// <summary>A themed button whose object is named after its handler, with its label as a child text.</summary>
    public static UiButton Button(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var t = UiTheme.Current;
        var o = new SceneObject(name, parent);
        o.AddBehaviour<UiRect>().Place(anchor, position, size);
        var bg = o.AddBehaviour<UiImage>();
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = t.CornerRadius;
        bg.OutlineColor = t.PanelOutline;
        bg.OutlineWidth = 1.5f;
        var button = o.AddBehaviour<UiButton>();
        button.TargetGraphic = bg;
        // The label catches the pointer itself, but HitTest climbs from it to the button above, so
        // a click on the words still counts.
        var text = Text("Label", o.Transform, label, t.ButtonTextSize, TextAlign.Center, t.ButtonText);
        text.Bold = true;
        text.ShrinkToFit = true;
        // Insets the label by 8 on every side: a 200 by 50 button leaves it 184 by 34.
        text.Rect.Stretch(8);
        // Needs the background and the text in place, because it colours both straight away; that
        // is where bg gets its fill colour.
        ButtonStyle.Themed(button, bg, text);
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        return button;
    }

    /// <summary>
    /// A row of buttons along the bottom edge, centred and spaced evenly, their bottoms on the line y up from the
    /// edge (a negative y), linked left and right round the row.
    /// </summary>
    public static UiButton[] ButtonRow(Transform parent, float y, float spacing, Vector2 size, params (string Name, string Label, Action Handler)[] buttons)
    {
        var made = new UiButton[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Offsets are taken from the middle of the row: with a spacing of 220, three buttons
            // stand at -220, 0 and 220, two at -110 and 110. Dividing by 2f keeps the half step
            // that integer division would lose.
            var x = (i - ((buttons.Length - 1) / 2f)) * spacing;
            made[i] = Button(buttons[i].Name, parent, buttons[i].Label, new Vector2(0.5f, 1), new Vector2(x, y), size, buttons[i].Handler);
            // With the pivot at the bottom centre, y = -40 puts the lower edge 40 pixels above the
            // parent's.
            made[i].Rect.Pivot = new Vector2(0.5f, 1);
        }

        // The UiButton array passes as a Selectable array by covariance, which holds because
        // LinkRow changes the elements and stores nothing in the array.
        LinkRow(made);
        return made;
    }

    /// <summary>Links selectables left and right in their order, the last leading round to the first.</summary>
    public static void LinkRow(params Selectable[] row)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // In a row of three, item 2 leads right to 0 and item 0 leads left to 2. Adding the
            // length before subtracting avoids a remainder of -1, which C# would keep negative as
            // an index. A single element is linked to itself, and an empty row skips the loop.
            row[i].NeighbourRight = row[(i + 1) % row.Length];
            row[i].NeighbourLeft = row[(i + row.Length - 1) % row.Length];
        }
    }

    public static UiToggle Toggle(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var t = UiTheme.Current;
        var o = new SceneObject(name, parent);
        o.AddBehaviour<UiRect>().Place(anchor, position, size);
        var bg = o.AddBehaviour<UiImage>();
        bg.Shape = ImageShape.RoundedRectangle;
        // Half the height as radius rounds each end into a half circle.
        bg.CornerRadius = size.Y / 2;
        var toggle = o.AddBehaviour<UiToggle>();
        toggle.TargetGraphic = bg;
        // At a height of 40 the mark is a 32 pixel circle, 4 pixels from the top, bottom and right
        // edges; the off mark mirrors it on the left.
        var knob = Image("CheckMark", o.Transform, new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(size.Y - 8, size.Y - 8), t.Accent, ImageShape.Ellipse);
        knob.RaycastTarget = false;
        var off = Image("OffMark", o.Transform, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(size.Y - 8, size.Y - 8), t.TextDim, ImageShape.Ellipse);
        off.RaycastTarget = false;
        toggle.CheckMark = knob.SceneObject;
        toggle.OffMark = off.SceneObject;
        toggle.SetWithoutNotify(false);
        // Without a label, the style colours the background alone and the marks keep the colours
        // given above.
        var style = ButtonStyle.Themed(toggle, bg, null);
        style.SelectedScale = 1.08f;
        // Replaces the colour Themed has just copied, so it must come after that call.
        style.Selected = t.ButtonHighlighted;
        return toggle;
    }

    public static UiSlider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var t = UiTheme.Current;
        var o = new SceneObject(name, parent);
        o.AddBehaviour<UiRect>().Place(anchor, position, size);
        var track = o.AddBehaviour<UiImage>();
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = size.Y / 2;
        var slider = o.AddBehaviour<UiSlider>();
        slider.TargetGraphic = track;
        var fill = Image("Fill", o.Transform, t.Accent, ImageShape.RoundedRectangle);
        fill.CornerRadius = size.Y / 2;
        // Keeps the fill 4 pixels inside the track on every side, so the track shows as a rim.
        fill.Rect.Stretch(4);
        fill.RaycastTarget = false;
        slider.Fill = fill;
        // Being 8 pixels taller than the track, the handle stands out by 4 above and below it.
        var handle = Image("Handle", o.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y + 8, size.Y + 8), t.Text, ImageShape.Ellipse);
        handle.RaycastTarget = false;
        // Place took the pivot from the anchor at the left edge; centring it afterwards puts the
        // handle's middle, not its side, on the point that marks the value.
        handle.Rect.Pivot = new Vector2(0.5f, 0.5f);
        slider.Handle = handle.Rect;
        var style = ButtonStyle.Themed(slider, track, null);
        style.SelectedScale = 1.03f;
        style.Selected = t.ButtonHighlighted;
        return slider;
    }
}
