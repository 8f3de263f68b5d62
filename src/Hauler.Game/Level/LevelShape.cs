namespace Hauler.Game.Level;

/// <summary>Which legs of the transport a career level plays, as its level file names them.</summary>
public enum LevelShape
{
    /// <summary>The truck alone, driven to its parking point.</summary>
    TruckOnly,

    /// <summary>The truck stands with its ramp open: the car is driven onto it, the truck carries it, the car is driven off to its bay.</summary>
    CarThenTruck,

    /// <summary>The whole transport: truck to the loading point, car onto the truck, truck to the unloading point, car to its bay.</summary>
    Transport,

    /// <summary>The car alone, driven to its bay.</summary>
    CarOnly,
}
