namespace Hauler.Game.Content.Levels;

/// <summary>A solid obstacle tagged "Obstacle"; hitting it counts as a hit.</summary>
public sealed record ObstaclePlan(ObstacleKind Kind, LevelBox Box);
