namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>The keyboard and pad presses the overlay understands; the host maps its keys and buttons to these.</summary>
public enum OverlayKey
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
}
