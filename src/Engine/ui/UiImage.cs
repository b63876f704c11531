using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.UI;

/// <summary>A sprite or a plain shape, tinted, optionally filled only in part from the left (loading bars).</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in reference pixels for rounded rectangles.</summary>
    public float CornerRadius { get; set; } = 12f;

    /// <summary>When set, the colour runs from <see cref="UiGraphic.Color"/> at the top to this at the bottom.</summary>
    public Rgba? GradientBottom { get; set; }

    public Rgba OutlineColor { get; set; } = Rgba.Clear;

    public float OutlineWidth { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Share of the image shown, from its left edge; 1 shows it all.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
