using Hauler.Engine.Core;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>A named place of the town: its pose, the area it covers when it has one, and an empty marker object standing at it.</summary>
public sealed record TownPlace(string Name, Pose Pose, TownArea? Area, GameObject Marker);
