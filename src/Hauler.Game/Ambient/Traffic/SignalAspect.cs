namespace Hauler.Game.Ambient.Traffic;

/// <summary>What a traffic light shows the drivers heading in.</summary>
public enum SignalAspect
{
    Red,
    Amber,
    Green,
}
