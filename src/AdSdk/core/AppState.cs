namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Whether the game as a whole is in front of the player.</summary>
public enum AppState
{
    Background,
    Foreground,
}
