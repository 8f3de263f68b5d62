using System.Numerics;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// A traffic light: the stop line its lamps' volumes lie across (the pose faces the way the traffic it
/// stops drives) and the world position of the lamp head on its pole, facing that traffic.
/// </summary>
public sealed record SignalPlan(LevelBox StopLine, Vector3 LampHead);
