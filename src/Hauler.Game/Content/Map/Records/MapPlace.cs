namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// A named pose the levels use (the depot, the loading bay). With a size it also covers an area,
/// painted as a yellow box on the ground when <see cref="Marked"/>.
/// </summary>
public sealed record MapPlace
{
    public required string Name { get; init; }

    public required MapPose Pose { get; init; }

    public float? Width { get; init; }

    public float? Length { get; init; }

    public bool Marked { get; init; }
}
