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
}
