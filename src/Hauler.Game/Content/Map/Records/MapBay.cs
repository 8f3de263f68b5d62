namespace Hauler.Game.Content.Map.Records;

/// <summary>A marked parking bay; its pose is where a car parked nose-in stands.</summary>
public sealed record MapBay
{
    public required string Name { get; init; }

    public required MapPose Pose { get; init; }
}
