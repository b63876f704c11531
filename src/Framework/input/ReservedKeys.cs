using Vuviruzuduru.Engine.Input;

namespace Vuviruzuduru.Framework.Input;

/// <summary>
/// Keys that already do something everywhere in the game, so they never become fighting keys: giving one an
/// attack would also open the pause menu, go back, or flip the window to fullscreen in the middle of a fight.
/// </summary>
public static class ReservedKeys
{
    /// <summary>Pauses a fight, beside Escape and the pad's Start.</summary>
    public const Key Pause = Key.P;

    /// <summary>What the key is kept for, in a few words ("going back"), or null when it is free to use.</summary>
    public static string? PurposeOf(Key key) => key switch
    {
        Key.None => "nothing",
        Key.Escape => "going back and pausing",
        Key.Backspace => "going back in menus",
        Key.Enter or Key.KpEnter => "choosing in menus",
        Key.F11 => "switching to fullscreen",
        Pause => "pausing a fight",
        Key.LeftSuper or Key.RightSuper or Key.KeyboardMenu or Key.PrintScreen => "the desktop",
        _ => null,
    };
}
