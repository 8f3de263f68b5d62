namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// A straight road of the grid. It runs along <see cref="Axis"/> with its centre line at
/// <see cref="At"/> (the z of an x road, the x of a z road), from <see cref="From"/> to
/// <see cref="To"/> along its axis; left out, they are the town's edges. Each end meets the town
/// edge or the centre line of a crossing road.
/// </summary>
public sealed record MapRoad
{
    public required string Name { get; init; }

    public required RoadAxis Axis { get; init; }

    public required float At { get; init; }

    public float? From { get; init; }

    public float? To { get; init; }

    /// <summary>Lanes in both directions together: 2 for a street, 4 for an avenue.</summary>
    public int Lanes { get; set; } = 2;
}
