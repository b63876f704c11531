/*
 * Translates keyboard keys and pad buttons into the few commands the ad overlay understands, with
 * one stateless overload for each device.
 */
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.Engine.Input;

namespace Vuviruzuduru.Game.Ads;

/// <summary>What the game's keys and pad buttons mean to the ad overlay: move the focus, choose, or go back.</summary>
public static class OverlayKeys
{
    /// <summary>
    /// Null means the key has no meaning to the overlay, so callers must check for it before
    /// passing a command on.
    /// </summary>
    public static OverlayKey? From(Key key) => key switch
    {
        Key.Up or Key.W => OverlayKey.Up,
        Key.Down or Key.S => OverlayKey.Down,
        Key.Left or Key.A => OverlayKey.Left,
        Key.Right or Key.D => OverlayKey.Right,
        Key.Enter or Key.KpEnter or Key.Space => OverlayKey.Confirm,
        Key.Escape or Key.Backspace => OverlayKey.Back,
        _ => null,
    };

    /// <summary>
    /// Start confirms just as FaceDown does; buttons not listed give null.
    /// </summary>
    public static OverlayKey? From(PadButton button) => button switch
    {
        PadButton.DPadUp => OverlayKey.Up,
        PadButton.DPadDown => OverlayKey.Down,
        PadButton.DPadLeft => OverlayKey.Left,
        PadButton.DPadRight => OverlayKey.Right,
        PadButton.FaceDown or PadButton.Start => OverlayKey.Confirm,
        PadButton.FaceRight => OverlayKey.Back,
        _ => null,
    };
}
