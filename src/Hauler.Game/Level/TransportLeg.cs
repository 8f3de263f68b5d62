namespace Hauler.Game.Level;

/// <summary>Where the transport sequence of a level stands; published by <see cref="GameManager.Leg"/>.</summary>
public enum TransportLeg
{
    /// <summary>Nothing to do: before set-up, in free mode, or after an unknown mode.</summary>
    None,

    /// <summary>A truck-only level: the truck drives to its parking point, which ends the level.</summary>
    TruckToParking,

    /// <summary>The whole transport's first leg: the truck drives to the loading point.</summary>
    TruckToLoading,

    /// <summary>The car is driven up the ramp into the truck's loading zone.</summary>
    CarLoading,

    /// <summary>The truck carries the car to the unloading point.</summary>
    TruckToUnloading,

    /// <summary>The car is driven off to its destination parking point.</summary>
    CarToDestination,
}
