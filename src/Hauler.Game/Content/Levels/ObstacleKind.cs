/*
 * Picks the look of an ObstaclePlan; the JSON converter sits on the enum itself.
 */
using System.Text.Json.Serialization;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Levels;

/// <summary>What an obstacle looks like.</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<ObstacleKind>))]
public enum ObstacleKind
{
    Cone,
    Crate,
    ParkedCar,
}
