using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// A zebra crossing: its painted area (<see cref="TownArea.Heading"/> is the way people walk over it)
/// and where people wait on either kerb.
/// </summary>
public sealed record TownCrossing(string Name, string Road, TownArea Area, Pose KerbA, Pose KerbB);
