namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// An opening in a yard's <see cref="Side"/> from <see cref="From"/> to <see cref="To"/> (x for a
/// north or south side, z for an east or west one): the kerb drops and the pavement becomes a driveway.
/// </summary>
public sealed record MapEntrance
{
    public required Side Side { get; init; }

    public required float From { get; init; }

    public required float To { get; init; }
}
