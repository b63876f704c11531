/*
 * Gives a selectable's background, label and drawn size the look of its current state. Themed
 * attaches the behaviour, copies the theme's colours into it and applies the normal look; after
 * that OnFrame reads Target.State on each call and passes it to Apply. Colours are set outright,
 * while the size goes through the scale field, which carries over between calls.
 */
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.UI;

/// <summary>Eases a selectable's background, label and size towards the look of its state.</summary>
public sealed class ButtonStyle : Behaviour
{
    /// <summary>
    /// Starts at a value meant to match no state, so the first frame counts as a change and takes
    /// the full step.
    /// </summary>
    private SelectionState lastState = (SelectionState)(-1);
    private float scale = 1f;

    public Selectable? Target { get; set; }

    public UiImage? Background { get; set; }

    public UiText? Label { get; set; }

    public Rgba Normal { get; set; }

    public Rgba NormalBottom { get; set; }

    public Rgba Highlighted { get; set; }

    public Rgba Selected { get; set; }

    public Rgba Pressed { get; set; }

    public Rgba Disabled { get; set; }

    public Rgba LabelNormal { get; set; }

    public Rgba LabelSelected { get; set; }

    public Rgba LabelDisabled { get; set; }

    /// <summary>How much larger a selected element draws.</summary>
    public float SelectedScale { get; set; } = 1.05f;

    public static ButtonStyle Themed(Selectable target, UiImage background, UiText? label)
    {
        var t = UiTheme.Current;
        var style = target.SceneObject.AddBehaviour<ButtonStyle>();
        style.Target = target;
        style.Background = background;
        style.Label = label;
        style.Normal = t.ButtonNormal;
        style.NormalBottom = t.ButtonNormalBottom;
        style.Highlighted = t.ButtonHighlighted;
        style.Selected = t.ButtonSelected;
        style.Pressed = t.ButtonPressed;
        style.Disabled = t.ButtonDisabled;
        style.LabelNormal = t.ButtonText;
        style.LabelSelected = t.ButtonTextSelected;
        style.LabelDisabled = t.ButtonTextDisabled;
        // Gives the element its resting look before any frame has run. Callers may still change
        // colours or SelectedScale afterwards, since OnFrame reads the properties afresh.
        style.Apply(SelectionState.Normal, 1f);
        return style;
    }

    protected override void OnFrame()
    {
        if (Target is null)
        {
            return;
        }

        var state = Target.State;
        var t = state == lastState ? Math.Min(1f, Runtime.Clock.UnscaledDeltaTime * 14f) : 1f;
        lastState = state;
        Apply(state, t);
    }

    private void Apply(SelectionState state, float t)
    {
        var (bg, label, targetScale) = state switch
        {
            SelectionState.Disabled => (Disabled, LabelDisabled, 1f),
            SelectionState.Pressed => (Pressed, LabelSelected, 0.97f),
            SelectionState.Selected => (Selected, LabelSelected, SelectedScale),
            SelectionState.Highlighted => (Highlighted, LabelNormal, 1.02f),
            _ => (Normal, LabelNormal, 1f),
        };
        if (Background is not null)
        {
            Background.Color = bg;
            // Written for each state, because a bottom colour left from the last one would mix two
            // looks; only Normal has a bottom of its own, the others derive it from bg.
            Background.GradientBottom = state is SelectionState.Normal ? NormalBottom : bg.Scale(0.8f);
        }

        if (Label is not null)
        {
            Label.Color = label;
        }

        // Covers the share t of the remaining gap: from 1 towards 1.05, t = 0.25 gives 1.0125 and
        // t = 1 lands on the target. The cap of 1 in OnFrame keeps a long frame from overshooting.
        scale += (targetScale - scale) * t;
        var rect = Target?.SceneObject.GetBehaviour<UiRect>();
        if (rect is not null)
        {
            rect.Scale = scale;
        }
    }
}
