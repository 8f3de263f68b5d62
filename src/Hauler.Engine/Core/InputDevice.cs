namespace Hauler.Engine.Core;

/// <summary>The kinds of device a <see cref="Key"/> belongs to, and that the player used last.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
