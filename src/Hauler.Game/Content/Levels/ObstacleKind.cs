namespace Hauler.Game.Content.Levels;

/// <summary>What an obstacle looks like.</summary>
public enum ObstacleKind
{
    Cone,
    Crate,
    ParkedCar,
}
