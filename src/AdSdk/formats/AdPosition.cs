namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>Which edge of the screen a banner sits at, centred along it.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
