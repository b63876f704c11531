/*
 * Numbers the keys from 0 without gaps, because InputState sizes its arrays by the count of values
 * and indexes them by key.
 */
namespace Vuviruzuduru.Engine.Input;

/// <summary>Keyboard keys by name; scripts spell them in capitals with underscores (LEFT_ALT, ENTER, A).</summary>
public enum Key
{
    None,
    Apostrophe, Comma, Minus, Period, Slash,
    /// <summary>
    /// KeyNames finds digits by offset, as Zero + 7 for Seven, so this run and Kp0 to Kp9 must stay
    /// consecutive.
    /// </summary>
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Semicolon, Equal,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket, Backslash, RightBracket, Grave,
    Space, Escape, Enter, Tab, Backspace, Insert, Delete,
    Right, Left, Down, Up, PageUp, PageDown, Home, End,
    CapsLock, ScrollLock, NumLock, PrintScreen, Pause,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, LeftControl, LeftAlt, LeftSuper, RightShift, RightControl, RightAlt, RightSuper, KeyboardMenu,
    Kp0, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9,
    KpDecimal, KpDivide, KpMultiply, KpSubtract, KpAdd, KpEnter, KpEqual,
}
