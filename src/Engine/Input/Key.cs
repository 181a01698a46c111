/*
 * Names keys and mouse buttons; InputSystem matches a keyboard path's text to a Key member's name,
 * ignoring case, so renaming a member breaks the paths that spell it.
 */
namespace Engine.Input;

/// <summary>Keyboard keys the game and its developer tools read.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// A path must spell out digit1: a bare 1 parses as the numeric value 1, which is A.
    /// </summary>
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Enter, Escape, Tab, Backspace,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Comma, Period, Slash, Semicolon, Minus, Equals,
    PageUp, PageDown,
}

/// <summary>Mouse buttons.</summary>
public enum PointerButton { Left = 0, Right = 1, Middle = 2 }
