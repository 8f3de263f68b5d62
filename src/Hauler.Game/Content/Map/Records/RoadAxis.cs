using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>The axis a road runs along: an x road runs east–west, a z road north–south.</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<RoadAxis>))]
public enum RoadAxis
{
    X,
    Z,
}
