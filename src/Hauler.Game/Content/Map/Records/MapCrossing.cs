namespace Hauler.Game.Content.Map.Records;

/// <summary>A zebra crossing over <see cref="Road"/> between junctions, centred <see cref="At"/> along the road's axis.</summary>
public sealed record MapCrossing
{
    public required string Name { get; init; }

    public required string Road { get; init; }

    public required float At { get; init; }

    public float Width { get; set; } = 4f;
}
