using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.UI;

/// <summary>The colours and sizes every screen is built with, so the whole game reads as one piece.</summary>
public sealed class UiTheme
{
    // One look for the whole process; every layout reads it while it builds, and a test may dress it differently.
    public static UiTheme Current { get; set; } = new();

    public Rgba Backdrop { get; set; } = Rgba.Hex("#0E1020");

    public Rgba BackdropBottom { get; set; } = Rgba.Hex("#26122E");

    public Rgba Panel { get; set; } = Rgba.Hex("#171A30E6");

    public Rgba PanelOutline { get; set; } = Rgba.Hex("#F2B23A66");

    public Rgba Accent { get; set; } = Rgba.Hex("#F2B23A");

    public Rgba AccentDark { get; set; } = Rgba.Hex("#B5641C");

    public Rgba Danger { get; set; } = Rgba.Hex("#E0473C");

    public Rgba Text { get; set; } = Rgba.Hex("#F4F1EA");

    public Rgba TextDim { get; set; } = Rgba.Hex("#A8A6B8");

    public Rgba ButtonNormal { get; set; } = Rgba.Hex("#2A2F55");

    public Rgba ButtonNormalBottom { get; set; } = Rgba.Hex("#1D2140");

    public Rgba ButtonHighlighted { get; set; } = Rgba.Hex("#3B4380");

    public Rgba ButtonSelected { get; set; } = Rgba.Hex("#F2B23A");

    public Rgba ButtonPressed { get; set; } = Rgba.Hex("#C98A1E");

    public Rgba ButtonDisabled { get; set; } = Rgba.Hex("#2A2C38A0");

    public Rgba ButtonText { get; set; } = Rgba.Hex("#F4F1EA");

    public Rgba ButtonTextSelected { get; set; } = Rgba.Hex("#1A1208");

    public Rgba ButtonTextDisabled { get; set; } = Rgba.Hex("#7C7A88");

    public float TitleSize { get; set; } = 64f;

    public float HeadingSize { get; set; } = 40f;

    public float BodySize { get; set; } = 26f;

    public float ButtonTextSize { get; set; } = 28f;

    public float SmallSize { get; set; } = 20f;

    public float CornerRadius { get; set; } = 14f;
}
