namespace Hauler.Game.Content.Levels;

/// <summary>A boom barrier across a gate of <paramref name="Width"/> metres, hinged on its right seen along the pose's heading; it lifts for the player.</summary>
public sealed record BarrierPlan(LevelPose Pose, float Width);
