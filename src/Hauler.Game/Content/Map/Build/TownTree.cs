using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>A tree: a round one or a pine, <see cref="Height"/> metres tall.</summary>
internal readonly record struct TownTree(MapPoint Position, float Height, bool IsPine, int Variant);
