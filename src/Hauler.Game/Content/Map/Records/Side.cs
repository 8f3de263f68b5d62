using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>A compass side: of a junction (its arms), a yard (its entrances) or the town (its shore).</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<Side>))]
public enum Side
{
    North,
    East,
    South,
    West,
}
