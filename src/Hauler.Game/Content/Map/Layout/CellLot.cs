using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// One cell of the road grid: its rectangle, which sides face a road, the ground inside the
/// pavements (<see cref="Lot"/>) and the district it belongs to.
/// </summary>
public sealed record CellLot(int Column, int Row, MapRect Cell, MapRect Lot, IReadOnlyList<Side> RoadSides, DistrictStyle Style, int Seed)
{
    public bool HasRoad(Side side) => RoadSides.Contains(side);

    /// <summary>Whether the lot corner between two sides has a rounded kerb before it (both sides face roads).</summary>
    public bool IsRounded(Side a, Side b) => HasRoad(a) && HasRoad(b);
}
