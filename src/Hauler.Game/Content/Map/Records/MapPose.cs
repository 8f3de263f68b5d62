namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// A place and a facing on the ground. <see cref="Heading"/> is in degrees clockwise from north seen
/// from above: 0 faces north (+z), 90 east (+x).
/// </summary>
public sealed record MapPose
{
    public required MapPoint Position { get; init; }

    public float Heading { get; init; }
}
