using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// One controlled arm of a junction as traffic drives in along it: where its stop line lies across the
/// lanes heading in, where its signal or sign stands at the right-hand kerb, and the areas before it.
/// </summary>
public sealed class ApproachLayout
{
    const float StopZoneLength = 12;
    const float SignalZoneLength = 30;

    internal ApproachLayout(JunctionLayout junction, Side arm, float stopDistance)
    {
        Junction = junction;
        Arm = arm;
        Road = junction.RoadOf(arm);
        StopDistance = stopDistance;
    }

    public JunctionLayout Junction { get; }

    public Side Arm { get; }

    public RoadLayout Road { get; }

    /// <summary>"Junction.arm", e.g. "AvenueElm.north".</summary>
    public string Id => $"{Junction.Name}.{Arm.ToString().ToLowerInvariant()}";

    /// <summary>From the junction's centre to the stop line.</summary>
    public float StopDistance { get; }

    /// <summary>The heading of traffic driving in (towards the junction).</summary>
    public float Heading => Compass.Heading(Compass.Opposite(Arm));

    /// <summary>The heading the signal or sign faces: towards the traffic it speaks to.</summary>
    public float FacingHeading => Compass.Heading(Arm);

    /// <summary>The stop line across the lanes heading in.</summary>
    public TownArea StopLine(float height) => Area(StopDistance, 0.4f, height);

    /// <summary>Where a vehicle stands while it stops: the lanes heading in, just before the line.</summary>
    public TownArea StopZone(float height) => Area(StopDistance + 0.2f + StopZoneLength / 2, StopZoneLength, height);

    /// <summary>The lanes heading in that see this signal.</summary>
    public TownArea SignalZone(float height) => Area(StopDistance + 0.2f + SignalZoneLength / 2, SignalZoneLength, height);

    /// <summary>The pole's foot on the pavement, at the stop line by the right-hand kerb.</summary>
    public MapPoint PolePoint => Point(StopDistance, Road.HalfWidth + 0.6f);

    /// <summary>A point <paramref name="distance"/> out along the arm and <paramref name="right"/> to the right of traffic driving in.</summary>
    public MapPoint Point(float distance, float right) =>
        Junction.Point + Compass.Direction(Arm) * distance + Compass.Direction(Compass.RightOf(Compass.Opposite(Arm))) * right;

    TownArea Area(float distance, float length, float height) =>
        new(Point(distance, Road.HalfWidth / 2).At(height), Road.HalfWidth, length, Heading);
}
