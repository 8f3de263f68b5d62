namespace Hauler.Game.Content.Map.Records;

/// <summary>A placed piece of scenery.</summary>
public enum PropKind
{
    Container,
    ContainerStack,
    Bench,
    Rock,
    Crane,
    ParkedCar,
}
