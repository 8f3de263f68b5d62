using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>A straight drop along the ground from <see cref="A"/> to <see cref="B"/>, its face turned to <see cref="Facing"/> (the low side).</summary>
public readonly record struct KerbEdge(MapPoint A, MapPoint B, Side Facing, EdgeKind Kind);
