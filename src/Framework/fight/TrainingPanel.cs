/*
 * Writes the training settings onto widgets that TrainingLayout creates and assigns; it keeps no
 * copy of the settings. The room calls Show after each battle step and after each change, and Show
 * sets everything afresh from its arguments. As the behaviour asks for no updates of its own,
 * nothing here changes between those calls.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>The training room's corner panel: the three switches with their keys and values, folded away on request.</summary>
public sealed class TrainingPanel : Behaviour
{
    public const string OnText = "ON";
    public const string OffText = "OFF";
    public const string DummyNote = "Player 2's keys take over the dummy";
    public const string PersonNote = "Player 2 is playing";
    /// <summary>
    /// The key names are plain text and must be kept in line with PanelKey and PanelPadButton in
    /// TrainingRoom.
    /// </summary>
    public const string FoldedMark = "F4 · L2  ▼";
    public const string OpenMark = "F4 · L2  ▲";

    public UiImage? Frame { get; set; }

    public SceneObject? Body { get; set; }

    public UiText? Fold { get; set; }

    public UiButton? HitBoxesButton { get; set; }

    public UiButton? InputDisplayButton { get; set; }

    public UiButton? DummyButton { get; set; }

    public UiText? HitBoxesValue { get; set; }

    public UiText? InputDisplayValue { get; set; }

    public UiText? DummyValue { get; set; }

    public SceneObject? Legend { get; set; }

    public UiText? Note { get; set; }

    public float OpenHeight { get; set; }

    public float FoldedHeight { get; set; }

    protected override bool WantsUpdates => false;

    /// <summary>Shows the settings as they are; cheap enough to call every step.</summary>
    public void Show(TrainingSettings settings, bool personPlaying)
    {
        var t = UiTheme.Current;
        Body?.SetActive(settings.PanelOpen);
        if (Fold is not null)
        {
            Fold.Text = settings.PanelOpen ? OpenMark : FoldedMark;
        }

        if (Frame is not null)
        {
            var size = Frame.Rect.SizeDelta;
            // Only the height changes; the width stays as the layout set it.
            Frame.Rect.SizeDelta = new System.Numerics.Vector2(size.X, settings.PanelOpen ? OpenHeight : FoldedHeight);
        }

        // The rows are hidden now, so they may go stale: opening the panel runs Show again and
        // fills them.
        if (!settings.PanelOpen)
        {
            return;
        }

        Value(HitBoxesValue, HitBoxesButton, settings.HitBoxes ? OnText : OffText, settings.HitBoxes, t);
        Value(InputDisplayValue, InputDisplayButton, settings.InputDisplay ? OnText : OffText, settings.InputDisplay, t);
        // Passes true because no dummy mode counts as off, so its name is never dimmed.
        Value(DummyValue, DummyButton, TrainingSettings.NameOf(settings.Dummy), true, t);
        Legend?.SetActive(settings.HitBoxes);
        if (Note is not null)
        {
            // In Player2 mode a person is expected, so the note reports a takeover only in the
            // other modes.
            var playing = personPlaying && settings.Dummy != TrainingDummyMode.Player2;
            Note.Text = playing ? PersonNote : DummyNote;
            Note.Color = playing ? t.Accent : t.TextDim;
        }
    }

    private static void Value(UiText? value, UiButton? button, string text, bool on, UiTheme t)
    {
        if (value is null)
        {
            return;
        }

        value.Text = text;

        // On the highlighted row the label turns dark on gold; the value follows it.
        var highlighted = button is not null && button.State is SelectionState.Selected or SelectionState.Pressed;
        value.Color = highlighted ? t.ButtonTextSelected : on ? t.Accent : t.TextDim;
    }
}
