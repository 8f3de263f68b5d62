using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>A rule zone of the map: the area of road it covers and its sign, when it has one.</summary>
public sealed record TownZone(string Name, RuleZoneKind Kind, TownArea Area, Pose? Sign);
