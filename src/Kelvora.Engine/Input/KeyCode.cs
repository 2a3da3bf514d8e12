namespace Kelvora.Engine;

/// <summary>Keyboard keys the game knows, independent of any backend's codes.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftArrow, DownArrow, UpArrow, RightArrow,
    Space, Return, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, BackQuote,

    /// <summary>A gamepad's d-pad.</summary>
    PadLeft, PadDown, PadUp, PadRight,

    /// <summary>A gamepad's face buttons by where they sit (west is X on one layout, square on another).</summary>
    PadWest, PadSouth, PadNorth, PadEast,

    PadStart, PadSelect, PadLeftShoulder, PadRightShoulder,
}
