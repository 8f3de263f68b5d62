using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>Everything placed on the ground: the map's own buildings, trees and props and those generated for the districts.</summary>
internal sealed class TownPlan
{
    public List<TownBuilding> Buildings { get; } = [];

    public List<TownTree> Trees { get; } = [];

    public List<StreetLamp> Lamps { get; } = [];

    public List<MapProp> Props { get; } = [];

    /// <summary>Gravel paths laid on park lawns.</summary>
    public List<MapRect> Paths { get; } = [];
}
