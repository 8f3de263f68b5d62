namespace Hauler.Engine.Input;

/// <summary>
/// What the player can ask for, whatever the device. The driving actions are read while a vehicle is
/// driven, the menu actions while a panel or dialog takes the focus; a key may serve one action of each
/// group (Esc pauses a level and goes back in a menu). <see cref="Throttle"/>, <see cref="Brake"/> and
/// the two steering actions are analog; the rest are buttons.
/// </summary>
public enum InputAction
{
    Throttle,

    /// <summary>The back pedal: brakes while rolling forward, reverses from a standstill.</summary>
    Brake,
    SteerLeft,
    SteerRight,

    /// <summary>Brakes in either direction without ever reversing.</summary>
    Handbrake,
    Engine,
    IndicatorLeft,
    IndicatorRight,
    Horn,
    LookBack,
    CameraView,
    Pause,

    Confirm,
    Back,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,

    /// <summary>The next control in reading order.</summary>
    MenuNext,
    PagePrevious,
    PageNext,

    /// <summary>Works everywhere, so its key clashes with every other action's.</summary>
    Fullscreen,
}
