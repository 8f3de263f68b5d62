namespace Hauler.Game.Ambient.Traffic;

/// <summary>How traffic heading into a junction along one arm is told when to go.</summary>
public enum ArmControl
{
    /// <summary>No sign: give way to the right.</summary>
    None,

    /// <summary>A traffic light.</summary>
    Signals,

    /// <summary>A stop sign: stop at the line, then give way to the arms without one.</summary>
    Stop,
}
