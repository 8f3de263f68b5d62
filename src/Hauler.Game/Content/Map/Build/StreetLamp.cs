using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>A lamp post on a pavement, its arm reaching out over the road towards <see cref="Heading"/>.</summary>
internal readonly record struct StreetLamp(MapPoint Position, float Heading);
