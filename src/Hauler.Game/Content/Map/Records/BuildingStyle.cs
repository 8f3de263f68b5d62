namespace Hauler.Game.Content.Map.Records;

/// <summary>The look of a building: its roof, windows, doors and colours.</summary>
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
