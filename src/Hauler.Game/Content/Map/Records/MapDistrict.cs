namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// Gives the blocks whose centres lie in the rectangle <see cref="Min"/>–<see cref="Max"/> a style;
/// later districts override earlier ones. <see cref="Seed"/> varies the generated buildings and trees.
/// </summary>
public sealed record MapDistrict
{
    public required MapPoint Min { get; init; }

    public required MapPoint Max { get; init; }

    public required DistrictStyle Style { get; init; }

    public int Seed { get; init; }
}
