using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Ambient;

namespace Hauler.Game.Level;

/// <summary>
/// The tags a level's objects carry, compared exactly. A vehicle's colliders sit on its parts while
/// its tag is on the root that carries its body, so a collider counts as tagged when either is.
/// </summary>
public static class LevelTags
{
    public const string Player = "Player";

    /// <summary>A parking marker where the vehicle is parked and the level celebrated.</summary>
    public const string CarParking = "CarParking";

    /// <summary>The truck's parking marker; only the level controller's legs react to it.</summary>
    public const string TruckParking = "TruckParking";

    public const string Guide = "Guide";
    public const string RedLight = "RedLight";
    public const string YellowLight = "YellowLight";
    public const string GreenLight = "GreenLight";
    public const string TrafficSignal = "TrafficSignal";
    public const string DoNotCross = "DoNotCross";
    public const string DoNotUTurn = "DoNotUTurn";
    public const string DoNotTurn = "DoNotTurn";
    public const string LeftIndicator = "LeftIndicator";
    public const string StopSign = "StopSign";
    public const string NoParking = "NoParking";
    public const string Obstacle = "Obstacle";
    /// <summary>A crossing pedestrian; the people themselves say so.</summary>
    public const string CrossPadestrian = CrossingPeople.Tag;
    public const string OffRoad = "OffRoad";
    public const string OnRoad = "ONRoad";

    /// <summary>The object that carries <paramref name="tag"/>: the collider's own object, else its body's; null when neither does.</summary>
    public static GameObject? Tagged(Collider collider, string tag)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.CompareTag(tag)) return collider.GameObject;
        return collider.AttachedRigidbody is { } body && body.CompareTag(tag) ? body.GameObject : null;
    }

    public static bool IsPlayer(Collider collider) => Tagged(collider, Player) is not null;
}
