namespace Vuviruzuduru.Framework.Core;

/// <summary>The settings that trade the picture's look for speed, in the order the Graphics page lists them.</summary>
public enum GraphicsSetting
{
    Shadows,
    AntiAliasing,
    RenderScale,
    FrameCap,
    VerticalSync,
}
