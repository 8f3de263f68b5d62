namespace Hauler.Engine.Vehicles;

/// <summary>
/// What a driver asks of a vehicle in one step. <see cref="Steer"/> runs from −1 (full left) to 1 (full
/// right). <see cref="Throttle"/> is the pedal axis, −1..1: forward drives ahead; back brakes while the
/// vehicle still rolls forward and reverses from a standstill (and the other way round in reverse).
/// <see cref="Brake"/> (0..1) brakes whatever the direction. <see cref="AnalogSteer"/> says the steering
/// comes from a control that already moves smoothly (a stick, a dragged wheel, a script) rather than
/// from on/off keys, whose steering the vehicle eases in.
/// </summary>
public readonly record struct DriveInput(float Steer, float Throttle, float Brake = 0f, bool AnalogSteer = true)
{
    public static readonly DriveInput None;

    /// <summary>Each part held to its range; NaN counts as released.</summary>
    public DriveInput Clamped() => new(Clamp(Steer, -1), Clamp(Throttle, -1), Clamp(Brake, 0), AnalogSteer);

    static float Clamp(float value, float min) => float.IsNaN(value) ? 0 : Math.Clamp(value, min, 1f);
}
