namespace Hauler.Game.Content.Map.Records;

/// <summary>A building with an axis-aligned footprint; colours are "#RRGGBB" and default to the style's.</summary>
public sealed record MapBuilding
{
    public string? Name { get; init; }

    public required MapPoint Min { get; init; }

    public required MapPoint Max { get; init; }

    public required float Height { get; init; }

    public required BuildingStyle Style { get; init; }

    public string? Color { get; init; }

    public string? RoofColor { get; init; }

    /// <summary>The side its doors face; left out, the side nearest a road.</summary>
    public Side? Front { get; init; }
}
