using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>A ramp rises along its heading and drops off at the top; a hump rises and falls again.</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<RampShape>))]
public enum RampShape
{
    Ramp,
    Hump,
}
