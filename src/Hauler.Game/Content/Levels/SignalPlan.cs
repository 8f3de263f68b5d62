namespace Hauler.Game.Content.Levels;

/// <summary>
/// A traffic light: the stop line its lamps' volumes lie across (the pose faces the way the traffic it
/// stops drives) and the town approach ("Junction.arm") whose head shows its lamps.
/// </summary>
public sealed record SignalPlan(LevelBox StopLine, string Approach);
