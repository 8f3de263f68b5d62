namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// A rectangle of drivable ground at road level inside a block (a depot, a dealer's yard, a harbour
/// apron, a lay-by, the quarry). Its entrances open onto the pavement of a road.
/// </summary>
public sealed record MapYard
{
    public required string Name { get; init; }

    public required MapPoint Min { get; init; }

    public required MapPoint Max { get; init; }

    public GroundSurface Surface { get; set; } = GroundSurface.Concrete;

    public required IReadOnlyList<MapEntrance> Entrances { get; init; }
}
