using System.Globalization;
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Game.Ambient;

/// <summary>
/// The people waiting at the zebras in front of a level's stop signs. Each stands on the pavement a
/// metre back from the kerb, facing the road, turn about on either side and spread along the zebra;
/// released, it walks straight over to the far pavement, where a "Crossing" volume switches it off.
/// One <see cref="ExtraWork"/> holds them, kept pointing at the crossing the driver is at by a
/// <see cref="NearestCrossing"/>.
/// </summary>
public static class CrossingPeople
{
    /// <summary>The tag every crossing pedestrian carries; the referee counts a hit on one.</summary>
    public const string Tag = "CrossPadestrian";

    /// <summary>How far back from the kerb people wait, metres.</summary>
    public const float WaitBack = 1f;

    /// <summary>How far back from the far kerb a walk ends, metres; the far volume reaches 0.6 m either side of it.</summary>
    public const float ArriveBack = 2.6f;

    /// <summary>Half a step over the kerb's edge, metres.</summary>
    const float KerbStep = 0.15f;

    const float ArrivalDepth = 1.2f;
    const float ArrivalHeight = 2f;

    /// <summary>Builds the crossings' people under <paramref name="parent"/>; null when the level has none.</summary>
    public static ExtraWork? Build(GameObject parent, IReadOnlyList<PedestrianPlan> plans)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(plans);
        if (plans.Count == 0) return null;
        var world = parent.World;
        var root = world.CreateObject("CrossingPedestrians", parent);
        var crossings = new List<GameObject>();
        var look = 0;
        foreach (var plan in plans)
        {
            var crossing = world.CreateObject(plan.Approach, root);
            crossing.Position = plan.StopLine;
            var across = Vector3.Normalize(Flat(plan.KerbB - plan.KerbA));
            Arrival(world, crossing, plan, plan.KerbB, across);
            if (plan.Count > 1) Arrival(world, crossing, plan, plan.KerbA, -across);
            for (var i = 0; i < plan.Count; i++) Person(world, crossing, plan, i, look++);
            crossings.Add(crossing);
        }
        var releaser = root.AddComponent(new ExtraWork());
        root.AddComponent(new NearestCrossing { extraWork = releaser, crossings = crossings });
        return releaser;
    }

    /// <summary>Person <paramref name="index"/> of a crossing: the even ones wait on kerb A, the odd ones on kerb B.</summary>
    static GameObject Person(World world, GameObject crossing, PedestrianPlan plan, int index, int look)
    {
        var across = Vector3.Normalize(Flat(plan.KerbB - plan.KerbA));
        var fromA = index % 2 == 0;
        var (near, far, walk) = fromA ? (plan.KerbA, plan.KerbB, across) : (plan.KerbB, plan.KerbA, -across);
        var along = new Vector3(across.Z, 0, -across.X);
        var lane = along * (plan.Width * 0.7f * ((index + 0.5f) / plan.Count - 0.5f));
        var kerb = new Vector3(0, plan.KerbHeight, 0);

        var person = PersonFigure.Build(world, crossing, "Person" + (index + 1).ToString(CultureInfo.InvariantCulture), look);
        person.Tag = Tag;
        person.SetPositionAndRotation(near + lane - walk * WaitBack + kerb, Facing.Along(walk));
        // Light and weightless: its path carries it, a vehicle driving into it is not stopped as by a
        // wall, and the knock sends it flying a few metres before it is taken away.
        person.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false, LinearDamping = 1.5f, AngularDamping = 1.5f });
        // Clear of the ground and the kerbs, so only what walks or drives into it touches it.
        person.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 1.6f, Center = new Vector3(0, 1f, 0) });
        person.AddComponent(new PadestrianCrossing());
        var pace = 1.2f + 0.15f * (look % 3);
        person.GetComponent<Animator>()!.Speed = pace / PersonFigure.StridePace;
        var mover = person.AddComponent(new PathMover { Speed = pace, Enabled = false });
        // Down off the kerb, over, up the far kerb and on.
        mover.Waypoints.Add(near + lane - walk * KerbStep + kerb);
        mover.Waypoints.Add(near + lane + walk * KerbStep);
        mover.Waypoints.Add(far + lane - walk * KerbStep);
        mover.Waypoints.Add(far + lane + walk * KerbStep + kerb);
        mover.Waypoints.Add(far + lane + walk * ArriveBack + kerb);
        return person;
    }

    /// <summary>The "Crossing" volume on the far pavement of people walking <paramref name="walk"/>, clear of where anyone waits.</summary>
    static void Arrival(World world, GameObject crossing, PedestrianPlan plan, Vector3 kerb, Vector3 walk)
    {
        var end = world.CreateObject("CrossingEnd", crossing);
        end.Tag = PadestrianCrossing.CrossingTag;
        end.SetPositionAndRotation(kerb + walk * ArriveBack + new Vector3(0, plan.KerbHeight, 0), Facing.Along(walk));
        end.AddComponent(new BoxCollider
        {
            Size = new Vector3(plan.Width + 1f, ArrivalHeight, ArrivalDepth),
            Center = new Vector3(0, ArrivalHeight / 2, 0),
            IsTrigger = true,
        });
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
