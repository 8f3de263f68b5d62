namespace Hauler.Engine.Core;

/// <summary>Which device a <see cref="Key"/> belongs to, and whether it is an axis rather than a button.</summary>
public static class KeyDevices
{
    public static InputDevice DeviceOf(Key key) =>
        key >= Key.GamepadA ? InputDevice.Gamepad
        : key >= Key.MouseLeft ? InputDevice.Mouse
        : InputDevice.Keyboard;

    /// <summary>A stick half or a trigger: it reads anywhere in 0..1, not only 0 or 1.</summary>
    public static bool IsAxis(Key key) => key >= Key.GamepadLeftStickLeft;
}
