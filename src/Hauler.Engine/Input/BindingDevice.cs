namespace Hauler.Engine.Input;

/// <summary>Which of an action's binding columns: keys of the keyboard, or buttons, sticks and triggers of a pad.</summary>
public enum BindingDevice
{
    Keyboard,
    Gamepad,
}
