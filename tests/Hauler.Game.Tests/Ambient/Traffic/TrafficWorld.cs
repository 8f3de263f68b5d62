using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Ambient;
using Hauler.Game.Ambient.Traffic;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Ambient.Traffic;

/// <summary>
/// The shipped town's lanes with a pool of traffic cars on flat ground and nothing else: no cars are
/// put down by themselves; a test places them, sets the lights it reads and adds what stands in the way.
/// </summary>
sealed class TrafficWorld : IDisposable
{
    static readonly Lazy<TownLayout> Town = new(() => LevelFiles.Load(TownScene.DefaultContentRoot).Layout!);

    readonly Dictionary<(TrafficJunction, int), SignalAspect> lights = [];

    public TrafficWorld(int pool = 8)
    {
        World = new World(new WorldOptions { Seed = 7 });
        VehicleTemplates.Register(World.Templates);
        Network = TownTraffic.Build(Town.Value, []);
        TrafficSpawner? traffic = null;
        GameObject? viewer = null;
        World.Scenes.Register("Streets", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Position = new Vector3(0, -1, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(1000, 2, 1000) });
            var host = scene.CreateObject(nameof(TrafficSpawner));
            viewer = scene.CreateObject("Viewer");
            traffic = host.AddComponent(new TrafficSpawner { network = Network, cars = 0, pool = TrafficCarKit.Build(host, pool), viewer = viewer, keep = float.MaxValue });
        });
        World.Scenes.Load("Streets");
        Traffic = traffic!;
        Viewer = viewer!;
        World.Frames(1);
    }

    public World World { get; }

    public LaneNetwork Network { get; }

    public TrafficSpawner Traffic { get; }

    public GameObject Viewer { get; }

    public TrafficJunction Junction(string name) => Network.Junctions.Single(j => j.Name == name);

    /// <summary>The road lane heading into <paramref name="junction"/> by <paramref name="arm"/> (0 north, 1 east, 2 south, 3 west).</summary>
    public Lane Into(TrafficJunction junction, int arm) => Network.RoadLanes.Single(l => l.Junction == junction && l.Arm == arm);

    public static Lane Turn(Lane lane, TurnKind kind) => lane.Next.Single(t => t.Turn == kind);

    /// <summary>Gives every arm of the junction the light <paramref name="aspect"/> shows it, its green ending after <paramref name="greenLeft"/>.</summary>
    public static void Signalise(TrafficJunction junction, Func<int, SignalAspect> aspect, Func<int, float> greenLeft)
    {
        for (var arm = 0; arm < 4; arm++)
        {
            var which = arm;
            junction.SetControl(arm, ArmControl.Signals, () => aspect(which), () => greenLeft(which));
        }
    }

    /// <summary>Gives every arm of the junction a light this test sets.</summary>
    public void Signalise(TrafficJunction junction)
    {
        for (var arm = 0; arm < 4; arm++)
        {
            var key = (junction, arm);
            lights[key] = SignalAspect.Red;
            junction.SetControl(arm, ArmControl.Signals, () => lights[key]);
        }
    }

    public void Show(TrafficJunction junction, int arm, SignalAspect aspect) => lights[(junction, arm)] = aspect;

    /// <summary>A car on <paramref name="lane"/> with its nose <paramref name="fromLine"/> metres short of the lane's end, at its cruising pace.</summary>
    public TrafficCar Car(Lane lane, float fromLine, Lane? turn = null, float pace = 10f)
    {
        var car = Traffic.Spawn(lane, lane.Length - fromLine - 2.3f, pace)!;
        if (turn is not null) car.Route(turn);
        return car;
    }

    /// <summary>How far the car's nose is short of its lane's end; negative once past.</summary>
    public static float ToLine(TrafficCar car) => car.Lane!.IsTurn ? -1 : car.Lane.Length - car.Along - car.halfLength;

    /// <summary>Someone standing at <paramref name="at"/>, as the wanderers are made: tagged "Person", with a light body.</summary>
    public GameObject Person(Vector3 at)
    {
        var person = World.CreateObject("Person");
        person.Tag = RandomMovement.PersonTag;
        person.Position = at;
        person.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false, IsKinematic = true });
        person.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 1.6f, Center = new Vector3(0, 0.8f, 0) });
        return person;
    }

    /// <summary>A transporter standing with its engine off, as the player leaves it.</summary>
    public GameObject Truck(Vector3 at, float heading)
    {
        var truck = World.Instantiate(ResourcePaths.Truck(0), at + new Vector3(0, 0.6f, 0), Facing.Yaw(heading));
        truck.AddComponent(new ContactCount());
        return truck;
    }

    public void Run(float seconds) => World.Advance(seconds);

    public void Dispose() => World.Dispose();
}

/// <summary>Counts what touches its object's body.</summary>
sealed class ContactCount : Behaviour
{
    public int Count { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.AttachedRigidbody?.GetComponent<TrafficCar>() is not null) Count++;
    }
}
