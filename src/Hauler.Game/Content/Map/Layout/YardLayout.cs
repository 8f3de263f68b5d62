/*
 * Turns a yard's two corners and its entrances into plain rectangles, one driveway per entrance in
 * the map's order, which TownLayout then uses to class ground and find conflicts.
 */
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>A yard and the driveways that cross the pavement from its entrances to the road.</summary>
public sealed class YardLayout
{
    internal YardLayout(MapYard source, float pavement)
    {
        Source = source;
        Rect = MapRect.Between(source.Min, source.Max);
        Driveways = source.Entrances.Select(e => Driveway(Rect, e, pavement)).ToArray();
    }

    public MapYard Source { get; }

    public string Name => Source.Name;

    public MapRect Rect { get; }

    public IReadOnlyList<MapRect> Driveways { get; }

    /// <summary>
    /// From and To are X positions on the south and north sides, Z positions on the others. A south
    /// entrance from 5 to 9, with the yard's MinZ at 20 and pavement 2, spans Z 18 to 20.
    /// </summary>
    static MapRect Driveway(MapRect yard, MapEntrance entrance, float pavement) => entrance.Side switch
    {
        Side.South => new MapRect(entrance.From, yard.MinZ - pavement, entrance.To, yard.MinZ),
        Side.North => new MapRect(entrance.From, yard.MaxZ, entrance.To, yard.MaxZ + pavement),
        Side.West => new MapRect(yard.MinX - pavement, entrance.From, yard.MinX, entrance.To),
        _ => new MapRect(yard.MaxX, entrance.From, yard.MaxX + pavement, entrance.To),
    };
}
