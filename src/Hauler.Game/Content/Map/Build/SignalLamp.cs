namespace Hauler.Game.Content.Map.Build;

/// <summary>The three lamps of a traffic-light head, top to bottom.</summary>
public enum SignalLamp
{
    Red,
    Yellow,
    Green,
}
