using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>A building of the town, placed by hand or generated along a block's streets; its front faces <see cref="Front"/>.</summary>
public sealed record TownBuilding(string? Name, MapRect Footprint, float Height, BuildingStyle Style, Color Wall, Color Roof, Side Front);
