namespace Hauler.Game.Content.Map.Records;

/// <summary>The measures every street of the town shares, in metres.</summary>
public sealed record StreetRules
{
    public float LaneWidth { get; init; } = 3.5f;

    public float PavementWidth { get; init; } = 3f;

    public float KerbHeight { get; init; } = 0.15f;

    /// <summary>Kerb radius at junction corners; generous so a transporter turns without mounting the kerb.</summary>
    public float CornerRadius { get; init; } = 10f;

    /// <summary>Width of the zebra crossings painted on junction arms.</summary>
    public float CrossingWidth { get; init; } = 4f;

    /// <summary>Distance between street lamps along each side of a road.</summary>
    public float LampSpacing { get; init; } = 30f;

    public float BayWidth { get; init; } = 2.7f;

    public float BayLength { get; init; } = 5.5f;
}
