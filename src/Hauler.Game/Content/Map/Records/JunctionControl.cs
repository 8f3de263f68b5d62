using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>How a junction is controlled: not at all, by traffic lights on every arm, or by stop signs on some arms.</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<JunctionControl>))]
public enum JunctionControl
{
    None,
    Signals,
    Stop,
}
