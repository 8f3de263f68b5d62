namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// Control and crossings for the junction where two roads cross at <see cref="At"/>. Signals stand on
/// every arm; stop signs on the <see cref="StopArms"/>; zebra crossings span the arms in
/// <see cref="Crossings"/>. Junctions not listed are uncontrolled.
/// </summary>
public sealed record MapJunction
{
    public required string Name { get; init; }

    public required MapPoint At { get; init; }

    public JunctionControl Control { get; init; }

    public IReadOnlyList<Side> StopArms { get; set; } = [];

    public IReadOnlyList<Side> Crossings { get; set; } = [];
}
