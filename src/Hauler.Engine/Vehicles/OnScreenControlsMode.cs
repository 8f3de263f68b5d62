namespace Hauler.Engine.Vehicles;

/// <summary>When the on-screen wheel and pedals show in a driving level.</summary>
public enum OnScreenControlsMode
{
    /// <summary>While the mouse (or a touch) drives; keys or a pad take them off the screen until the pointer is used again.</summary>
    Auto,
    On,
    Off,
}
