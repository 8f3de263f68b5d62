namespace Hauler.Game.Content.Map.Records;

/// <summary>The measures every street of the town shares, in metres.</summary>
public sealed record StreetRules
{
    public float LaneWidth { get; set; } = 3.5f;

    public float PavementWidth { get; set; } = 3f;

    public float KerbHeight { get; set; } = 0.15f;

    /// <summary>Kerb radius at junction corners; generous so a transporter turns without mounting the kerb.</summary>
    public float CornerRadius { get; set; } = 10f;

    /// <summary>Width of the zebra crossings painted on junction arms.</summary>
    public float CrossingWidth { get; set; } = 4f;

    /// <summary>Distance between street lamps along each side of a road.</summary>
    public float LampSpacing { get; set; } = 30f;

    public float BayWidth { get; set; } = 2.7f;

    public float BayLength { get; set; } = 5.5f;
}
