using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>What fills a block: the ground it gets and the buildings and trees generated along its streets.</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<DistrictStyle>))]
public enum DistrictStyle
{
    Residential,
    Apartments,
    Commercial,
    Industrial,
    Park,
    Civic,
    Woods,
    Open,
    Quarry,
}
