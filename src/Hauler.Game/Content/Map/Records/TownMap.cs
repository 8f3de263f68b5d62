using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// The town as its map file describes it. The town is a square of <see cref="Size"/> metres centred on
/// the origin. Roads give the grid; the blocks between them are derived, filled by their district's
/// style, with explicit yards, buildings and props; named places, bays and spawn poses are for the levels.
/// </summary>
public sealed record TownMap
{
    /// <summary>Free mode draws from the first 20 spawn poses of each list.</summary>
    public const int MinSpawns = 20;

    public required string Name { get; init; }

    public required float Size { get; init; }

    public required StreetRules Streets { get; init; }

    /// <summary>The edge beyond which lies water, if any.</summary>
    public Side? Shore { get; init; }

    public required IReadOnlyList<MapRoad> Roads { get; init; }

    public IReadOnlyList<MapJunction> Junctions { get; set; } = [];

    public IReadOnlyList<MapCrossing> Crossings { get; set; } = [];

    public DistrictStyle DefaultDistrict { get; set; } = DistrictStyle.Residential;

    public IReadOnlyList<MapDistrict> Districts { get; set; } = [];

    public IReadOnlyList<MapYard> Yards { get; set; } = [];

    public IReadOnlyList<MapBuilding> Buildings { get; set; } = [];

    public IReadOnlyList<MapPoint> Trees { get; set; } = [];

    public IReadOnlyList<MapProp> Props { get; set; } = [];

    public IReadOnlyList<MapRamp> Ramps { get; set; } = [];

    public IReadOnlyList<MapZone> Zones { get; set; } = [];

    public IReadOnlyList<MapBarrier> Barriers { get; set; } = [];

    public IReadOnlyList<MapBay> Bays { get; set; } = [];

    public required IReadOnlyList<MapPlace> Places { get; init; }

    public required IReadOnlyList<MapPose> TruckSpawns { get; init; }

    public required IReadOnlyList<MapPose> CarSpawns { get; init; }

    [JsonIgnore]
    public float Half => Size / 2;
}
