namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// An area of road under a rule, centred on its pose: <see cref="Width"/> across the heading and
/// <see cref="Length"/> along it. <see cref="Sign"/>, when given, is where its sign stands and the
/// way it faces.
/// </summary>
public sealed record MapZone
{
    public required string Name { get; init; }

    public required RuleZoneKind Kind { get; init; }

    public required MapPose Pose { get; init; }

    public required float Width { get; init; }

    public required float Length { get; init; }

    public MapPose? Sign { get; init; }
}
