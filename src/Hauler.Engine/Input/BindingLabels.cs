using Hauler.Engine.Core;

namespace Hauler.Engine.Input;

/// <summary>
/// What a binding is called on screen: a keyboard key by the letter or word printed on it, a pad's
/// button by the name its maker gives it (<see cref="PadStyle"/>), so every "press X" text and key card
/// can show the player's own keys and pad.
/// </summary>
public static class BindingLabels
{
    /// <summary>
    /// The style of a pad from the name it reports; a pad of unknown name is generic. With no pad at all
    /// the pad's controls go by the names most desktop pads use (Xbox).
    /// </summary>
    public static PadStyle StyleOf(string? padName)
    {
        if (padName is null) return PadStyle.Xbox;
        var name = padName.ToUpperInvariant();
        if (name.Contains("XBOX", StringComparison.Ordinal) || name.Contains("X-BOX", StringComparison.Ordinal) || name.Contains("XINPUT", StringComparison.Ordinal)) return PadStyle.Xbox;
        if (name.Contains("PLAYSTATION", StringComparison.Ordinal) || name.Contains("DUALSHOCK", StringComparison.Ordinal) || name.Contains("DUALSENSE", StringComparison.Ordinal)
            || name.Contains("PS3", StringComparison.Ordinal) || name.Contains("PS4", StringComparison.Ordinal) || name.Contains("PS5", StringComparison.Ordinal)
            || name.Contains("SONY", StringComparison.Ordinal)) return PadStyle.PlayStation;
        return PadStyle.Generic;
    }

    /// <summary>The on-screen name of <paramref name="key"/>; a pad's controls in <paramref name="style"/>.</summary>
    public static string Of(Key key, PadStyle style = PadStyle.Xbox) => key switch
    {
        Key.None => "—",
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.F1 and <= Key.F12 => key.ToString(),
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.Tab => "Tab",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Insert => "Insert",
        Key.Delete => "Delete",
        Key.Home => "Home",
        Key.End => "End",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.MouseLeft => "Left click",
        Key.MouseRight => "Right click",
        Key.MouseMiddle => "Middle click",
        Key.GamepadUp => "D-pad ↑",
        Key.GamepadDown => "D-pad ↓",
        Key.GamepadLeft => "D-pad ←",
        Key.GamepadRight => "D-pad →",
        Key.GamepadLeftStickLeft => "L-stick ←",
        Key.GamepadLeftStickRight => "L-stick →",
        Key.GamepadLeftStickUp => "L-stick ↑",
        Key.GamepadLeftStickDown => "L-stick ↓",
        Key.GamepadRightStickLeft => "R-stick ←",
        Key.GamepadRightStickRight => "R-stick →",
        Key.GamepadRightStickUp => "R-stick ↑",
        Key.GamepadRightStickDown => "R-stick ↓",
        _ => PadButton(key, style),
    };

    static string PadButton(Key key, PadStyle style)
    {
        var names = style switch
        {
            PadStyle.Xbox => XboxNames,
            PadStyle.PlayStation => PlayStationNames,
            _ => GenericNames,
        };
        var at = Array.IndexOf(PadButtons, key);
        return at < 0 ? key.ToString() : names[at];
    }

    /// <summary>
    /// The colour a pad's maker paints a face button (Xbox: A green, B red, X blue, Y yellow;
    /// PlayStation: cross blue, circle red, square pink, triangle green), as RGB; null for every other
    /// control and for a generic pad.
    /// </summary>
    public static (byte R, byte G, byte B)? FaceColour(Key key, PadStyle style) => (style, key) switch
    {
        (PadStyle.Xbox, Key.GamepadA) => (0x3C, 0xA5, 0x3C),
        (PadStyle.Xbox, Key.GamepadB) => (0xD6, 0x3B, 0x3B),
        (PadStyle.Xbox, Key.GamepadX) => (0x2F, 0x6F, 0xD6),
        (PadStyle.Xbox, Key.GamepadY) => (0xE8, 0xB4, 0x1C),
        (PadStyle.PlayStation, Key.GamepadA) => (0x4A, 0x7F, 0xD9),
        (PadStyle.PlayStation, Key.GamepadB) => (0xD9, 0x4A, 0x4A),
        (PadStyle.PlayStation, Key.GamepadX) => (0xD9, 0x6A, 0xB8),
        (PadStyle.PlayStation, Key.GamepadY) => (0x2F, 0xA8, 0x82),
        _ => null,
    };

    /// <summary>The first key bound to <paramref name="action"/> on <paramref name="device"/>, or none.</summary>
    public static Key FirstKey(ActionBindings bindings, InputAction action, BindingDevice device)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        for (var slot = 0; slot < ActionBindings.SlotsPerDevice; slot++)
            if (bindings.Get(action, device, slot) is var key and not Key.None) return key;
        return Key.None;
    }

    static readonly Key[] PadButtons =
    [
        Key.GamepadA, Key.GamepadB, Key.GamepadX, Key.GamepadY, Key.GamepadLeftBumper, Key.GamepadRightBumper,
        Key.GamepadLeftTrigger, Key.GamepadRightTrigger, Key.GamepadBack, Key.GamepadStart, Key.GamepadLeftStick, Key.GamepadRightStick,
    ];

    static readonly string[] XboxNames = ["A", "B", "X", "Y", "LB", "RB", "LT", "RT", "View", "Menu", "LS", "RS"];
    static readonly string[] PlayStationNames = ["Cross", "Circle", "Square", "Triangle", "L1", "R1", "L2", "R2", "Create", "Options", "L3", "R3"];
    static readonly string[] GenericNames = ["South", "East", "West", "North", "L1", "R1", "L2", "R2", "Select", "Start", "L3", "R3"];

    /// <summary>
    /// The name of the first key bound to <paramref name="action"/> on <paramref name="device"/>: what
    /// a "press X" text shows. An action with none bound there reads "—".
    /// </summary>
    public static string Of(ActionBindings bindings, InputAction action, BindingDevice device, PadStyle style) =>
        Of(FirstKey(bindings, action, device), style);
}
