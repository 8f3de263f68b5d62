using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>The rule an area of road carries: no entry, no turn, no U-turn or no parking.</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<RuleZoneKind>))]
public enum RuleZoneKind
{
    NoEntry,
    NoTurn,
    NoUTurn,
    NoParking,
}
