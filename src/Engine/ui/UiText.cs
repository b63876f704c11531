using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.UI;

/// <summary>A text on the canvas. <see cref="Version"/> changes with the text, so the renderer rebuilds its buffer only then.</summary>
public sealed class UiText : UiGraphic
{
    private string text = "";

    public UiText()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value != text)
            {
                text = value;
                Version++;
            }
        }
    }

    public int Version { get; private set; }

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the size until the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public Rgba ShadowColor { get; set; } = new(0, 0, 0, 140);

    public bool Shadow { get; set; } = true;

    public float LetterSpacing { get; set; } = 1f;
}
