using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// A fighter's colours: skin; primary for the top, secondary for the legs; accent for belts, wraps and
/// trim; hair (also brows and beard); metal for armour and blades.
/// </summary>
public sealed record FighterPalette(Rgba Skin, Rgba Primary, Rgba Secondary, Rgba Accent, Rgba Hair, Rgba Metal)
{
    public static readonly Rgba DefaultMetal = new(160, 166, 176);

    /// <summary>Boots: the trousers' colour, darker.</summary>
    public Rgba Boots => Secondary.Scale(0.55f);

    /// <summary>
    /// The colours the second player wears when both players chose the same fighter: the same person (skin,
    /// hair, metal) in clothes of the opposite hue; greys and blacks take a deep red, so they change too.
    /// </summary>
    public FighterPalette Second() => this with { Primary = Across(Primary), Secondary = Across(Secondary), Accent = Across(Accent) };

    private static Rgba Across(Rgba c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var value = max;
        var saturation = max > 0 ? (max - min) / max : 0f;
        // Greys take a deep red; colours turn to the opposite hue. Dark clothes are lifted as well, since two
        // near-blacks of opposite hues still look alike across the ring.
        var hue = saturation < 0.18f ? 0.98f : (Hue(r, g, b, max, min) + 0.5f) % 1f;
        saturation = MathF.Max(saturation, 0.55f);
        value = value < 0.32f ? 0.44f : value;
        return FromHsv(hue, saturation, value, c.A);
    }

    private static float Hue(float r, float g, float b, float max, float min)
    {
        var d = max - min;
        float h;
        if (max == r)
        {
            h = ((g - b) / d) + (g < b ? 6f : 0f);
        }
        else if (max == g)
        {
            h = ((b - r) / d) + 2f;
        }
        else
        {
            h = ((r - g) / d) + 4f;
        }

        return h / 6f;
    }

    private static Rgba FromHsv(float h, float s, float v, byte alpha)
    {
        var i = (int)MathF.Floor(h * 6f);
        var f = (h * 6f) - i;
        float p = v * (1 - s), q = v * (1 - (f * s)), t = v * (1 - ((1 - f) * s));
        var (r, g, b) = (i % 6) switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        static byte B(float x) => (byte)Math.Clamp((int)MathF.Round(x * 255f), 0, 255);
        return new Rgba(B(r), B(g), B(b), alpha);
    }
}
