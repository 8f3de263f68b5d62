namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// A drop from kerb height to road level: a kerb between pavement and road, a step down into a
/// yard or driveway, or the rim of the town.
/// </summary>
public enum EdgeKind
{
    Kerb,
    Step,
    Rim,
}
