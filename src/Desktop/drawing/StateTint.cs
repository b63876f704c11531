/*
 * Blends a colour with its own grey by saturation, then scales brightness and alpha separately;
 * UiPainter applies it to both gradient colours before the group alpha.
 */
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>How a selectable's state changes its target graphic: brighter or darker, greyer, more transparent.</summary>
public readonly record struct StateTint(float Brightness, float Saturation = 1f, float Alpha = 1f)
{
    public Rgba Apply(Rgba c)
    {
        var grey = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
        return new Rgba(
            Channel(grey + ((c.R - grey) * Saturation), Brightness),
            Channel(grey + ((c.G - grey) * Saturation), Brightness),
            Channel(grey + ((c.B - grey) * Saturation), Brightness),
            Channel(c.A, Alpha));
    }

    /// <summary>
    /// Clamping before the cast prevents wrap-around: 200 at factor 1.5 gives 300, stored as 255
    /// rather than 44.
    /// </summary>
    private static byte Channel(float v, float factor) => (byte)Math.Clamp((int)MathF.Round(v * factor), 0, 255);
}
