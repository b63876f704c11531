namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>How the fighters' shadows are drawn: not at all, from a map of 1024 texels a side, or of 2048.</summary>
public enum ShadowQuality
{
    Off,
    Medium,
    High,
}
