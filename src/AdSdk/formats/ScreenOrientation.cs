namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>The screen's orientation an app-open ad is asked for; the desktop window is always landscape.</summary>
public enum ScreenOrientation
{
    LandscapeLeft,
    LandscapeRight,
    Portrait,
}
