namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// A boom barrier: its post stands at the pose, and its arm of <see cref="Width"/> metres reaches out
/// to the right of the heading, the way traffic passes through.
/// </summary>
public sealed record MapBarrier
{
    public required string Name { get; init; }

    public required MapPose Pose { get; init; }

    public required float Width { get; init; }
}
