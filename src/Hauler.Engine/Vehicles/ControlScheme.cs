namespace Hauler.Engine.Vehicles;

/// <summary>Which on-screen driving controls the player uses; the keyboard and gamepad work with every one.</summary>
public enum ControlScheme
{
    /// <summary>A wheel dragged round (±450°, springs back) with gas and brake pedals.</summary>
    SteeringWheel,

    /// <summary>Hold-down left, right, gas and brake buttons.</summary>
    Buttons,

    /// <summary>Tilt steering (the pointer's sideways offset from the screen centre, or the stick) with pedals.</summary>
    Gyro,
}
