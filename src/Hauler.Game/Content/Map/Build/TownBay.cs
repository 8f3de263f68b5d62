using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>A marked parking bay: the pose of a car parked nose-in, and the painted area.</summary>
public sealed record TownBay(string Name, Pose Pose, TownArea Area);
