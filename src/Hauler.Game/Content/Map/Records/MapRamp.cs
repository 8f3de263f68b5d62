namespace Hauler.Game.Content.Map.Records;

/// <summary>Uneven ground: a solid ramp or hump centred on its pose, rising along the heading.</summary>
public sealed record MapRamp
{
    public required MapPose Pose { get; init; }

    public required float Width { get; init; }

    public required float Length { get; init; }

    public required float Height { get; init; }

    public RampShape Shape { get; init; }
}
