using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// A stop sign on one arm of a junction (<see cref="Id"/> "Junction.arm"): where it stands, the stop
/// line across the lanes heading in, and the zone just before it where a vehicle stands to stop.
/// </summary>
public sealed record TownStopSign(string Id, string Junction, Side Arm, Pose Sign, TownArea StopLine, TownArea StopZone);
