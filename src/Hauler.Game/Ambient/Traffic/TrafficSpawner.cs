using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Level;

namespace Hauler.Game.Ambient.Traffic;

/// <summary>
/// Keeps up to <see cref="cars"/> traffic cars driving about the viewer, from a pool made with the
/// scene: each is put down on a road lane out of sight (out of view, or far off in the haze) and taken
/// away again once it is far off and nobody sees it, or where its lane runs out. It steps every car
/// each fixed step, after gathering what they must not run into: each other, the player's vehicles
/// and the people about. Lanes a level's obstacles stand in are closed when it starts.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    /// <summary>Below the town, where cars wait in the pool.</summary>
    static readonly Vector3 Store = new(0, -200, 0);

    public LaneNetwork? network;

    /// <summary>How many cars it keeps about the viewer.</summary>
    public int cars;

    /// <summary>The cars to draw on, made with the scene.</summary>
    public List<TrafficCar> pool = [];

    /// <summary>Where the player looks from; the active player vehicle's camera when unset.</summary>
    public GameObject? viewer;

    /// <summary>Seconds between tries to put a car down.</summary>
    public float spawnSeconds = 0.5f;

    /// <summary>A car is put down no nearer than this out of view, and no farther than <see cref="farthest"/>, metres.</summary>
    public float nearest = 70f;

    public float farthest = 230f;

    /// <summary>Beyond this a car is put down whether in view or not: lost in the haze, metres.</summary>
    public float unseenBeyond = 190f;

    /// <summary>Farther than this and out of sight, a car is taken away, metres.</summary>
    public float keep = 260f;

    /// <summary>Cruising paces, metres per second: each car draws its own.</summary>
    public float slowest = 8f;

    public float fastest = 11f;

    const float PersonRadius = 0.4f;

    /// <summary>How long a car waits for the player out of sight before it is taken away, seconds; and in sight, while the player stands too.</summary>
    public const float GiveUpSeconds = 10f;
    public const float StandOffSeconds = 20f;
    const float WatchSeconds = 0.5f;

    // Made with room to spare, so a busier moment than any before does not allocate.
    readonly List<TrafficCar> active = new(32);
    readonly List<TrafficObstacle> obstacles = new(128);
    readonly List<int> near = new(128);
    readonly List<Vector3> people = new(64);
    readonly List<Rigidbody> bodies = new(256);
    readonly List<Rigidbody> watched = new(128);
    readonly Dictionary<Rigidbody, (float HalfLength, float HalfWidth, float Centre)> shapes = [];
    readonly List<BoxCollider> boxes = [];
    float spawnIn;
    float watchIn;

    /// <summary>The cars on the road now.</summary>
    public IReadOnlyList<TrafficCar> Cars => active;

    /// <summary>The traffic's own randomness, drawn from the world's once, so its cars do not change what the rest of the level draws.</summary>
    public Random Random => random ??= new Random(World.Random.Next());

    Random? random;

    protected override void Start()
    {
        for (var i = 0; i < pool.Count; i++)
        {
            pool[i].Number = i;
            Park(pool[i], i);
        }
        CloseBlockedLanes();
        CloseScriptedZebras();
        CloseDeadEnds();
    }

    protected override void FixedUpdate()
    {
        if (network is null) return;
        var dt = Clock.FixedDeltaTime;
        Watch(dt);
        Gather();
        for (var i = 0; i < active.Count; i++) active[i].Drive(this, dt);
        TakeAway();
        spawnIn -= dt;
        if (spawnIn > 0) return;
        spawnIn = spawnSeconds;
        if (active.Count < cars) TrySpawn();
    }

    /// <summary>Puts a car from the pool down on <paramref name="lane"/>, its centre <paramref name="along"/> metres in; null when the pool is empty.</summary>
    public TrafficCar? Spawn(Lane lane, float along, float? pace = null)
    {
        ArgumentNullException.ThrowIfNull(lane);
        foreach (var car in pool)
        {
            if (car.Lane is not null) continue;
            car.Place(lane, along, Random, pace ?? slowest + (fastest - slowest) * Random.NextSingle());
            car.look?.SetActive(true);
            active.Add(car);
            return car;
        }
        return null;
    }

    /// <summary>Takes a car off the road, back into the pool.</summary>
    public void Remove(TrafficCar car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (!active.Remove(car)) return;
        Park(car, pool.IndexOf(car));
    }

    static void Park(TrafficCar car, int index)
    {
        car.Clear(Store + new Vector3(index * 8f, 0, 0));
        car.look?.SetActive(false);
    }

    // --- what the cars read --------------------------------------------------

    /// <summary>
    /// Walks <paramref name="car"/>'s way ahead from its nose for <paramref name="reach"/> metres and
    /// finds the first thing on it, and how far off it is.
    /// </summary>
    public bool Sweep(TrafficCar car, float reach, out float gap, out TrafficObstacle what)
    {
        ArgumentNullException.ThrowIfNull(car);
        gap = 0;
        what = default;
        near.Clear();
        var centre = car.GameObject.Position;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.Car == car) continue;
            var room = reach + car.halfLength + o.HalfLength + 2;
            if (Vector3.DistanceSquared(o.Centre, centre) < room * room) near.Add(i);
        }
        if (near.Count == 0) return false;
        var margin = car.halfWidth + TrafficCar.SideRoom;
        // A vehicle the player has left standing a little over the line, or someone at the kerb, is passed close by, as a driver would.
        var byStanding = car.halfWidth + TrafficCar.StandingRoom;
        for (var d = 0f; d <= reach; d += 1f)
        {
            var point = car.WayAhead(d);
            foreach (var i in near)
            {
                var o = obstacles[i];
                if (!o.Touches(point, o.Car is null && MathF.Abs(o.Speed) < 0.3f ? byStanding : margin)) continue;
                (gap, what) = (d, o);
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the start of <paramref name="lane"/> has room for <paramref name="car"/> to come out of a junction onto it.</summary>
    public bool HasRoom(Lane lane, TrafficCar car)
    {
        ArgumentNullException.ThrowIfNull(car);
        foreach (var other in active)
        {
            if (other == car) continue;
            if (other.Lane == lane && other.Along - other.halfLength < car.halfLength * 2 + 3) return false;
            // A car out passing in it has the lane to itself until it is back in its own.
            if (other.IsPassing && other.Lane == lane.Opposite) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether one of the player's vehicles is in the junction, driving into it from another arm than
    /// <paramref name="arm"/>, or, where no lights decide, waiting at its edge to go.
    /// </summary>
    public bool PlayerAt(TrafficJunction junction, int arm)
    {
        ArgumentNullException.ThrowIfNull(junction);
        foreach (var o in obstacles)
        {
            if (!o.IsPlayer) continue;
            if (junction.Contains(o.Centre, o.HalfLength * 0.5f + 1)) return true;
            var to = junction.Centre - o.Centre;
            to.Y = 0;
            var distance = to.Length();
            // A vehicle coming fast is waited for from further off: a car pulling away takes seconds to be through.
            var reach = PlayerReach + MathF.Abs(o.Speed) * PlayerSeconds;
            if (distance > MathF.Max(junction.HalfX, junction.HalfZ) + o.HalfLength + reach || distance < 1e-3f) continue;
            // Coming down the same arm it is behind or beside this car, not across its way.
            var from = MathF.Abs(to.X) > MathF.Abs(to.Z) ? (to.X > 0 ? 3 : 1) : (to.Z > 0 ? 2 : 0);
            if (from == arm) continue;
            var standing = MathF.Abs(o.Speed) < 1;
            if (standing && junction.Control(from) == ArmControl.Signals) continue;
            var facing = standing ? o.Forward : o.Forward * MathF.Sign(o.Speed);
            if (Vector3.Dot(facing, to / distance) > 0.7f) return true;
        }
        return false;
    }

    /// <summary>How far short of a junction's middle the player's vehicle, nose first, holds its traffic back, metres.</summary>
    const float PlayerReach = 20f;

    /// <summary>And further by how far it comes in this many seconds at its pace.</summary>
    const float PlayerSeconds = 6f;

    /// <summary>Whether one of the player's vehicles stands still in <paramref name="lane"/>.</summary>
    public bool PlayerStandsIn(Lane lane)
    {
        ArgumentNullException.ThrowIfNull(lane);
        foreach (var o in obstacles)
        {
            if (!o.IsPlayer || MathF.Abs(o.Speed) > 0.3f) continue;
            lane.Path.Nearest(o.Centre, out var off);
            if (off < o.HalfWidth + 1.5f) return true;
        }
        return false;
    }

    /// <summary>Whether anyone is on the zebra or stepping onto it.</summary>
    public bool SomeoneOn(LaneCrossing zebra)
    {
        foreach (var person in people)
            if (zebra.Holds(person)) return true;
        return false;
    }

    /// <summary>Whether the viewer is within <paramref name="reach"/> metres of <paramref name="position"/>.</summary>
    public bool Hears(Vector3 position, float reach) => Viewer() is { } eye && Vector3.Distance(eye.Position, position) < reach;

    // --- gathering -----------------------------------------------------------

    void Watch(float dt)
    {
        watchIn -= dt;
        if (watchIn > 0) return;
        watchIn = WatchSeconds;
        World.FindAll(bodies);
        watched.Clear();
        foreach (var body in bodies)
        {
            var obj = body.GameObject;
            if (obj.CompareTag(LevelTags.Player) || obj.CompareTag(RandomMovement.PersonTag) || obj.CompareTag(LevelTags.CrossPadestrian)) watched.Add(body);
        }
    }

    void Gather()
    {
        obstacles.Clear();
        people.Clear();
        foreach (var car in active)
            obstacles.Add(new TrafficObstacle(car.GameObject.Position, Flat(car.GameObject.Forward), car.halfLength, car.halfWidth, car.IsTouched ? 0 : car.Speed, car, false));
        foreach (var body in watched)
        {
            if (body.IsDestroyed || !body.GameObject.ActiveInHierarchy) continue;
            var obj = body.GameObject;
            var forward = Flat(obj.Forward);
            var speed = Vector3.Dot(body.Velocity, forward);
            if (obj.CompareTag(LevelTags.Player))
            {
                var shape = ShapeOf(body);
                obstacles.Add(new TrafficObstacle(obj.Position + forward * shape.Centre, forward, shape.HalfLength, shape.HalfWidth, speed, null, true));
            }
            else
            {
                people.Add(obj.Position);
                obstacles.Add(new TrafficObstacle(obj.Position, forward, PersonRadius, PersonRadius, 0, null, false));
            }
        }
    }

    /// <summary>A vehicle's footprint from its solid boxes, measured once: half its length and width and how far ahead of its origin its middle lies.</summary>
    (float HalfLength, float HalfWidth, float Centre) ShapeOf(Rigidbody body)
    {
        if (shapes.TryGetValue(body, out var shape)) return shape;
        var obj = body.GameObject;
        float front = float.MinValue, back = float.MaxValue, side = 0;
        foreach (var box in obj.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var half = box.Size / 2;
            for (var corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var local = obj.InverseTransformPoint(box.GameObject.TransformPoint(box.Center + offset));
                front = MathF.Max(front, local.Z);
                back = MathF.Min(back, local.Z);
                side = MathF.Max(side, MathF.Abs(local.X));
            }
        }
        shape = front < back ? (2f, 1f, 0f) : ((front - back) / 2, side, (front + back) / 2);
        shapes[body] = shape;
        return shape;
    }

    static Vector3 Flat(Vector3 direction)
    {
        direction.Y = 0;
        return direction.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(direction);
    }

    // --- putting down and taking away ------------------------------------------

    GameObject? Viewer() => viewer is { IsDestroyed: false } ? viewer : World.GetSystem<Engine.Vehicles.PlayerVehicles>().ActivePlayerVehicle?.GameObject;

    void TrySpawn()
    {
        if (network is not { RoadLanes.Count: > 0 } roads || Viewer() is not { } eye) return;
        var origin = eye.Position;
        var look = Flat(eye.Forward);
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var lane = roads.RoadLanes[Random.Next(roads.RoadLanes.Count)];
            if (lane.Closed || lane.Length < 24 || PlayerStandsIn(lane)) continue;
            var along = 8 + (lane.Length - 16) * Random.NextSingle();
            var point = lane.Path.PointAt(along);
            var to = point - origin;
            to.Y = 0;
            var distance = to.Length();
            if (distance < nearest || distance > farthest) continue;
            if (distance < unseenBeyond && Vector3.Dot(to / distance, look) > 0.3f) continue;
            if (!Clear(point, 14)) continue;
            Spawn(lane, along);
            return;
        }
    }

    bool PlayerStands()
    {
        foreach (var o in obstacles)
            if (o.IsPlayer && MathF.Abs(o.Speed) > 0.3f) return false;
        return true;
    }

    bool Clear(Vector3 point, float radius)
    {
        foreach (var o in obstacles)
            if (Vector3.DistanceSquared(o.Centre, point) < (radius + o.HalfLength) * (radius + o.HalfLength)) return false;
        return true;
    }

    void TakeAway()
    {
        var eye = Viewer();
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var car = active[i];
            var seen = car.shell is { } shell && shell.IsVisible;
            var distance = eye is null ? 0 : Vector3.Distance(eye.Position, car.GameObject.Position);
            // One the player holds up for long, where nobody sees it, gives up and is put down elsewhere;
            // in a stand-off (each waiting for the other), in sight too, so neither waits for ever.
            var givesUp = car.WaitedForPlayer > GiveUpSeconds && (!seen || car.WaitedForPlayer > StandOffSeconds && PlayerStands());
            var gone = (distance > keep && !seen) || (car.AtLaneEnd && !seen) || (car.IsTouched && car.StoodFor > 30 && !seen && distance > 40) || givesUp;
            if (gone) Remove(car);
        }
    }

    /// <summary>
    /// Closes every lane over a zebra where a level's people wait to be sent across: they walk when the
    /// player has stopped at the sign, whatever is on the stripes, so no traffic is sent their way.
    /// </summary>
    void CloseScriptedZebras()
    {
        if (network is null) return;
        World.FindAll(bodies);
        foreach (var body in bodies)
        {
            if (!body.GameObject.CompareTag(LevelTags.CrossPadestrian)) continue;
            var at = body.GameObject.Position;
            foreach (var lane in network.Lanes)
                foreach (var zebra in lane.Crossings)
                {
                    var offset = at - zebra.Centre;
                    var along = MathF.Abs(offset.X * zebra.Along.X + offset.Z * zebra.Along.Z);
                    var across = MathF.Abs(offset.X * zebra.Along.Z - offset.Z * zebra.Along.X);
                    if (along < zebra.HalfLength + 2 && across < zebra.HalfWidth + 3) lane.Closed = true;
                }
        }
    }

    /// <summary>Closes, over and over until nothing changes, every road lane whose ways on are all closed and every turn onto a closed lane, so no car is sent where it could only stop.</summary>
    void CloseDeadEnds()
    {
        if (network is null) return;
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var lane in network.Lanes)
            {
                if (lane.Closed || lane.Next.Count == 0) continue;
                var open = false;
                foreach (var next in lane.Next) open |= !next.Closed;
                if (open) continue;
                lane.Closed = true;
                changed = true;
            }
        }
    }

    /// <summary>Closes every lane a level's obstacle stands in, so no car is sent into roadworks it could never pass.</summary>
    void CloseBlockedLanes()
    {
        if (network is null) return;
        World.FindAll(boxes);
        foreach (var box in boxes)
        {
            if (box.IsTrigger || LevelTags.Tagged(box, LevelTags.Obstacle) is not { } obstacle || obstacle.GetComponent<TrafficCar>() is not null) continue;
            var footprint = new TrafficObstacle(box.GameObject.TransformPoint(box.Center), Flat(box.GameObject.Forward), box.Size.Z / 2, box.Size.X / 2, 0, null, false);
            foreach (var lane in network.Lanes)
                for (var s = 0f; s <= lane.Length && !lane.Closed; s += 1f)
                    if (footprint.Touches(lane.Path.PointAt(s), 0.9f + TrafficCar.SideRoom)) lane.Closed = true;
        }
    }
}
