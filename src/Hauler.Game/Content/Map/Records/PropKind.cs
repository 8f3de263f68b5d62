/*
 * Scenery kinds a map file can place, written camel-case ("parkedCar"); other words are refused.
 */
using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>A placed piece of scenery.</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<PropKind>))]
public enum PropKind
{
    Container,
    ContainerStack,
    Bench,
    Rock,
    Crane,
    ParkedCar,
}
