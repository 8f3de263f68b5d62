namespace Hauler.Engine.Core;

/// <summary>Keys and buttons the game reads; the host maps its devices onto them.</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    W, A, S, D, Q, E, H, I, C, R, F, G, Tab,
    Space, Enter, Escape, Backspace, F3, F11,
    Digit1, Digit2, Digit3, Digit4, Digit5,
    MouseLeft, MouseRight,
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart, GamepadLeftBumper, GamepadRightBumper,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
}
