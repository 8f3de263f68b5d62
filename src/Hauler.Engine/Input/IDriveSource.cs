namespace Hauler.Engine.Input;

/// <summary>
/// A driving control that is not a bound key (the on-screen wheel and pedals worked with the mouse):
/// its steering and pedals add to those of the keys and pads. Read once a frame, before anything drives.
/// </summary>
public interface IDriveSource
{
    void Refresh();

    /// <summary>−1 (left) .. 1 (right).</summary>
    float Steer { get; }

    float Throttle { get; }

    float Brake { get; }

    /// <summary>Whether its steering moves smoothly by itself (a dragged wheel) rather than on and off.</summary>
    bool AnalogSteer { get; }
}
