namespace Hauler.Engine.Vehicles;

/// <summary>Which indicator lamps blink; <see cref="All"/> is the hazard warning.</summary>
public enum IndicatorsOn
{
    Off,
    Left,
    Right,
    All,
}
