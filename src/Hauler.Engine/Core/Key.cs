namespace Hauler.Engine.Core;

/// <summary>
/// The keys, buttons and axes the host can report; the host maps its devices onto them. Keyboard keys
/// come first, then the mouse buttons, then the gamepad's buttons, then its axes, each half of a stick
/// and each trigger a control of its own that reads 0..1 (<see cref="Input.Value"/>), so a binding is
/// always one of these whatever the device. Stored bindings name them, so the order may change.
/// </summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Insert, Delete, Home, End, PageUp, PageDown,
    Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Minus, Equal, Backslash, Grave,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    MouseLeft, MouseRight, MouseMiddle,

    GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart, GamepadBack, GamepadLeftBumper, GamepadRightBumper,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight, GamepadLeftStick, GamepadRightStick,

    GamepadLeftStickLeft, GamepadLeftStickRight, GamepadLeftStickUp, GamepadLeftStickDown,
    GamepadRightStickLeft, GamepadRightStickRight, GamepadRightStickUp, GamepadRightStickDown,
    GamepadLeftTrigger, GamepadRightTrigger,
}
