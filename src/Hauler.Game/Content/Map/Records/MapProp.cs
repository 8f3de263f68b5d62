namespace Hauler.Game.Content.Map.Records;

/// <summary>A placed piece of scenery; <see cref="Color"/> ("#RRGGBB") overrides the kind's colour.</summary>
public sealed record MapProp
{
    public required PropKind Kind { get; init; }

    public required MapPose Pose { get; init; }

    public string? Color { get; init; }
}
