/*
 * Holds GUI settings without checking them. Screens and Sounds are created along with it and have
 * no setter, so callers fill those objects in place.
 */
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Framework.Config;

/// <summary>The GUI part of the configuration, with the defaults a fresh configuration has.</summary>
public sealed class GuiOptions
{
    public bool GaugeDisplay { get; set; } = true;

    public float ScreenFadeDuration { get; set; } = 2f;

    public float GameFadeDuration { get; set; } = 2f;

    public float RoundFadeDuration { get; set; } = 2f;

    public Rgba ScreenFadeColor { get; set; } = Rgba.Black;

    public Rgba GameFadeColor { get; set; } = Rgba.Black;

    public Rgba RoundFadeColor { get; set; } = Rgba.Black;

    /// <summary>
    /// Starts false, although CanvasScalerSettings already holds a usable set of values.
    /// </summary>
    public bool CanvasScaler { get; set; }

    public CanvasScalerSettings CanvasScalerSettings { get; set; } = new();

    public ScreenSlots Screens { get; } = new();

    public MenuSounds Sounds { get; } = new();
}
