using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>The look of a building: its roof, windows, doors and colours.</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<BuildingStyle>))]
public enum BuildingStyle
{
    House,
    Apartment,
    Shop,
    Office,
    Warehouse,
    School,
    Showroom,
    Garage,
}
