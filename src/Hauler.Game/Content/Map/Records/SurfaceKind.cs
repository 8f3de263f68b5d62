namespace Hauler.Game.Content.Map.Records;

/// <summary>What the ground is at a point of the town. Road, crossing, driveway and yard lie at road level; pavement and lot at kerb height.</summary>
public enum SurfaceKind
{
    Road,
    Crossing,
    Driveway,
    Yard,
    Pavement,
    Lot,
}
