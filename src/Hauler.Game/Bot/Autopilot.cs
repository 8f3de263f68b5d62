using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Hud;
using Hauler.Game.Level;

namespace Hauler.Game.Bot;

/// <summary>
/// The bot driver: takes whichever vehicle the player controls to the current leg's marker along a
/// road path on the navigation mesh, steering at a point ahead on the path, easing off for bends and
/// stopping on the marker. A path through a forbidden turn or a closed street goes round by a
/// detour point instead. It starts the engine through the engine button where a level waits for it.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Cruising speed in metres per second (about 30 km/h).</summary>
    public float cruiseSpeed = 8.5f;

    /// <summary>Speed through sharp bends, metres per second.</summary>
    public float bendSpeed = 4f;

    /// <summary>How often the path is worked out again, seconds.</summary>
    public float replanSeconds = 1f;

    /// <summary>Asks the device to quit once the level is parked or failed (headless runs).</summary>
    public bool quitWhenDone;

    /// <summary>How long after the outcome it quits, real seconds: a window's last frame then shows the celebration or the fail.</summary>
    public float quitDelay;

    double doneAt = double.NaN;

    public LevelOutcome Outcome { get; private set; }

    const float MaxSteerDegrees = 35f;
    const float KmhPerMetrePerSecond = 3.6f;

    /// <summary>From a vehicle's centre to ahead of its front, metres: a truck is about sixteen long.</summary>
    const float FrontReach = 9f;

    /// <summary>How far each bend of the path is pushed out from its inside, metres, so a long vehicle does not cut the kerb.</summary>
    public float bendWidening = 3f;

    /// <summary>How far right of the road path it keeps, metres, so it drives in its own lane.</summary>
    public float laneOffset = 1.5f;

    readonly NavMeshPath path = new();
    readonly List<Vector3> route = [];
    double plannedAt = double.NegativeInfinity;
    GameObject? plannedFor;
    bool hasPath;
    GameObject? rampAim;
    bool linedUp;
    readonly List<BoxCollider> ruleVolumes = [];
    readonly List<BoxCollider> boxes = [];
    readonly List<PathMover> movers = [];
    readonly HashSet<BoxCollider> stopsMade = [];
    BoxCollider? stoppingAt;
    double stoppedSince = double.NaN;

    /// <summary>How long the bot stands at a stop sign, seconds (the referee wants two).</summary>
    public float stopSeconds = 2.4f;

    /// <summary>How far behind the truck's centre the car lines up for the ramp, metres.</summary>
    const float RampApproachDistance = 24f;

    /// <summary>How far ahead on the truck's axis the car aims while it climbs, metres.</summary>
    const float RampAimAhead = 6f;

    const float RampThrottle = 0.6f;

    /// <summary>The pace up the ramp, metres per second.</summary>
    const float ClimbSpeed = 2.5f;

    bool drivenOff;
    bool realigning;

    /// <summary>The ramp's foot on the truck's axis, metres behind its centre (negative).</summary>
    static float RampFoot => TransporterTruck.DeckRear - TransporterTruck.RampLength * MathF.Cos(TransporterTruck.RampAngle * (MathF.PI / 180f));

    /// <summary>How far behind the ramp's foot it backs to line up again, metres.</summary>
    const float RealignDistance = 10f;

    /// <summary>How far behind the truck's centre the car counts as clear of the ramp, metres.</summary>
    const float ClearBehindTruck = 17f;

    /// <summary>Backing down the ramp, metres per second.</summary>
    const float BackOffSpeed = 2f;
    double stuckSince = double.NaN;
    Vector3? backingFrom;
    double backingSince;
    float backingSteer;

    /// <summary>How long a pull at a crawl (under 1 km/h) counts as stuck, seconds.</summary>
    const float StuckSeconds = 2f;

    /// <summary>How far it backs up when stuck, metres, and the longest it tries, seconds.</summary>
    const float BackUpDistance = 3f;
    const float BackUpSeconds = 6f;

    const float NoParkingBrake = 0.9f;

    /// <summary>How far short of a left-indicator zone the indicator goes on, metres.</summary>
    const float IndicatorReach = FrontReach + 6f;

    readonly List<BoxCollider> forbidden = [];
    Vector3? detour;

    /// <summary>Half a vehicle's width with a little room, metres: a path this near a forbidden zone counts as entering it.</summary>
    const float HalfWidth = 1f;

    static readonly float[] DetourRings = [30f, 60f, 100f];
    const int DetourDirections = 12;

    /// <summary>How near the detour point counts as through it, metres.</summary>
    const float DetourReached = 8f;
    PlayerVehicles Registry => World.GetSystem<PlayerVehicles>();

    protected override void Update()
    {
        if (Outcome == LevelOutcome.Running) Outcome = Judge();
        if (Outcome != LevelOutcome.Running)
        {
            if (double.IsNaN(doneAt)) doneAt = World.Time.RealTime;
            if (quitWhenDone && World.Time.RealTime - doneAt >= quitDelay) World.Device.Quit();
            return;
        }
        if (GameManager.Instance is not { } level) return;
        if (Registry.ActivePlayerVehicle is not { } vehicle)
        {
            // Level 1 hands over the truck with the engine button.
            if (level.truck is not null && level.Leg == TransportLeg.TruckToParking) level.KillOrStartEngine();
            return;
        }
        if (Target(level) is not { } target)
        {
            vehicle.ScriptedInput = new DriveInput(0, 0, 1);
            return;
        }
        // A vehicle gliding into its marker has had its engine stopped for good.
        if (!vehicle.EngineRunning && vehicle.GetComponent<ParkingPointTrigger>()?.parkingFBX is null) level.KillOrStartEngine();
        if (level.Leg == TransportLeg.CarToDestination && level.truck is { } carrier && OnDeck(vehicle, carrier))
        {
            vehicle.ScriptedInput = BackOff(vehicle, carrier);
            return;
        }
        if (level.Leg == TransportLeg.CarLoading && level.truck is { } truck)
        {
            if (Realign(vehicle, truck))
            {
                vehicle.ScriptedInput = BackOff(vehicle, truck);
                return;
            }
            var input = Drive(vehicle, RampLineUp(vehicle, truck));
            // Lined up, it keeps its own pace onto the deck: slowing for the aim point would stall on the ramp.
            vehicle.ScriptedInput = Unstick(vehicle, linedUp ? Climb(vehicle, input.Steer) : input);
            return;
        }
        vehicle.ScriptedInput = KeepOffNoParking(vehicle, Unstick(vehicle, GiveWay(vehicle, Drive(vehicle, target))));
    }

    /// <summary>
    /// The referee reads a full brake with any part of the vehicle in a no-parking zone as parking
    /// there, so near one it slows and stops on a firm but not a full brake.
    /// </summary>
    DriveInput KeepOffNoParking(VehiclePhysics vehicle, DriveInput wanted)
    {
        if (wanted.Brake < 1f) return wanted;
        var position = vehicle.GameObject.Position;
        foreach (var box in ruleVolumes)
            if (!box.IsDestroyed && box.GameObject.ActiveInHierarchy && box.GameObject.CompareTag(LevelTags.NoParking) && Inside(box, position, FrontReach))
                return wanted with { Brake = NoParkingBrake };
        return wanted;
    }

    /// <summary>
    /// Reaching the ramp's foot off its centre or askew, a wheel would drop over the ramp's edge: it
    /// backs along the axis to well behind the foot and comes again.
    /// </summary>
    bool Realign(VehiclePhysics vehicle, GameObject truck)
    {
        if (!linedUp) return false;
        var body = vehicle.GameObject;
        var local = truck.InverseTransformPoint(body.Position);
        if (realigning)
        {
            realigning = local.Z > RampFoot - RealignDistance;
            return realigning;
        }
        var nearFoot = local.Z > RampFoot - 3f && local.Z < RampFoot;
        var askew = MathF.Abs(local.X) > 0.4f || MathF.Abs(Facing.TurnDegrees(truck.Forward, body.Forward)) > 8f;
        realigning = nearFoot && askew;
        return realigning;
    }

    /// <summary>
    /// Up the ramp at a walking pace: a full pull when it slows at the ramp's foot, easing off as it
    /// nears the pace, so it neither stalls on the slope nor hits the deck fast.
    /// </summary>
    DriveInput Climb(VehiclePhysics vehicle, float steer)
    {
        var speed = vehicle.ForwardSpeed / KmhPerMetrePerSecond;
        if (speed > ClimbSpeed + 1.5f) return new DriveInput(steer, 0, 0.4f);
        return new DriveInput(steer, Math.Clamp((ClimbSpeed - speed) * 0.8f + 0.3f, 0f, 1f));
    }

    /// <summary>Whether the car is still on the truck or its ramp: within its width and short of clear ground behind it.</summary>
    bool OnDeck(VehiclePhysics vehicle, GameObject truck)
    {
        if (drivenOff) return false;
        var local = truck.InverseTransformPoint(vehicle.GameObject.Position);
        drivenOff = local.Z < -ClearBehindTruck || MathF.Abs(local.X) > 4f;
        return !drivenOff;
    }

    /// <summary>
    /// The car faces the cab on the deck, so it leaves backwards down the ramp, steering to keep
    /// on the truck's axis.
    /// </summary>
    DriveInput BackOff(VehiclePhysics vehicle, GameObject truck)
    {
        var body = vehicle.GameObject;
        var local = truck.InverseTransformPoint(body.Position);
        var behind = truck.TransformPoint(new Vector3(0, 0, local.Z - RampAimAhead));
        var turn = Facing.TurnDegrees(-body.Forward, behind - body.Position);
        var steer = Math.Clamp(-turn / MaxSteerDegrees, -1f, 1f);
        var speed = -vehicle.ForwardSpeed / KmhPerMetrePerSecond;
        return speed > BackOffSpeed ? new DriveInput(steer, 0, 0.3f) : new DriveInput(steer, -RampThrottle);
    }

    /// <summary>
    /// Against a kerb or a yard wall the drive wheels can pull without moving: once it has pulled
    /// for a while at a crawl, it backs up a few metres with the wheels turned the other way and
    /// tries again from there.
    /// </summary>
    DriveInput Unstick(VehiclePhysics vehicle, DriveInput wanted)
    {
        var position = vehicle.GameObject.Position;
        if (backingFrom is { } from)
        {
            var backed = Flat(position - from).Length() >= BackUpDistance || Time.Time - backingSince > BackUpSeconds;
            if (!backed) return new DriveInput(-backingSteer, -1f);
            backingFrom = null;
            stuckSince = double.NaN;
        }
        if (wanted.Throttle < 0.3f || vehicle.Speed >= 1f)
        {
            stuckSince = double.NaN;
            return wanted;
        }
        if (double.IsNaN(stuckSince)) stuckSince = Time.Time;
        if (Time.Time - stuckSince < StuckSeconds) return wanted;
        (backingFrom, backingSince, backingSteer) = (position, Time.Time, MathF.Sign(wanted.Steer) is 0 ? 1f : MathF.Sign(wanted.Steer));
        return new DriveInput(-backingSteer, -1f);
    }

    /// <summary>
    /// Before the car drives up the ramp it lines up behind the truck: first a point on the truck's
    /// axis well behind its tail, then along that axis onto the deck, so it climbs the ramp straight.
    /// </summary>
    GameObject RampLineUp(VehiclePhysics vehicle, GameObject truck)
    {
        rampAim ??= World.CreateObject("RampAim", GameObject);
        var local = truck.InverseTransformPoint(vehicle.GameObject.Position);
        if (!linedUp)
        {
            rampAim.Position = truck.TransformPoint(new Vector3(0, 0, -RampApproachDistance));
            linedUp = Flat(rampAim.Position - vehicle.GameObject.Position).Length() < 3f;
        }
        // A point on the axis a little ahead keeps the car centred on the ramp.
        if (linedUp) rampAim.Position = truck.TransformPoint(new Vector3(0, 0, local.Z + RampAimAhead));
        return rampAim;
    }

    static LevelOutcome Judge() => GameUIController.Instance switch
    {
        { carParkedPanel.ActiveSelf: true } => LevelOutcome.Parked,
        { damageCount: >= GameUIController.HitsToFail } => LevelOutcome.Failed,
        _ => LevelOutcome.Running,
    };

    static GameObject? Target(GameManager level) => level.Leg switch
    {
        TransportLeg.TruckToParking or TransportLeg.TruckToLoading or TransportLeg.TruckToUnloading => level.truckParkFbx,
        TransportLeg.CarLoading => level.truck?.Find(GameManager.CarLoadingZone),
        TransportLeg.CarToDestination => level.carParkFbx,
        _ => null,
    };

    DriveInput Drive(VehiclePhysics vehicle, GameObject target)
    {
        var body = vehicle.GameObject;
        var position = body.Position;
        var goal = target.Position;
        if (plannedFor != target || Time.Time - plannedAt >= replanSeconds) Plan(position, goal, target);
        var remaining = Flat(goal - position).Length();
        var aim = AimPoint(position, goal, 4f + vehicle.Speed / KmhPerMetrePerSecond * 0.5f);
        var turn = Facing.TurnDegrees(body.Forward, aim - position);
        // Point the wheels at the aim point, whatever lock the vehicle has left at this speed.
        var steer = Math.Clamp(turn / MathF.Max(vehicle.SteerLock, 1f), -1f, 1f);
        var speed = vehicle.ForwardSpeed / KmhPerMetrePerSecond;
        var wanted = MathF.Abs(turn) > MathF.Min(25f, vehicle.SteerLock) || MathF.Abs(Facing.TurnDegrees(body.Forward, AimPoint(position, goal, 22f) - position)) > 30f ? bendSpeed : cruiseSpeed;
        // Slow to a stop on the marker: v² = 2·a·d with a gentle deceleration.
        wanted = MathF.Min(wanted, MathF.Sqrt(2f * 1.2f * MathF.Max(remaining - 0.5f, 0f)));
        if (remaining < 1f) return new DriveInput(0, 0, 1);
        if (MustStop(vehicle)) return new DriveInput(steer, 0, 1);
        wanted = MathF.Min(wanted, RedLightSpeed(body));
        if (wanted < 0.3f) return new DriveInput(steer, 0, 1);
        if (speed > wanted + 0.8f) return new DriveInput(steer, 0, Math.Clamp((speed - wanted) * 0.4f, 0.2f, 1f));
        return new DriveInput(steer, Math.Clamp((wanted - speed) * 0.5f + 0.15f, 0f, 1f));
    }

    void Plan(Vector3 from, Vector3 to, GameObject target)
    {
        plannedAt = Time.Time;
        if (plannedFor != target) detour = null;
        plannedFor = target;
        ruleVolumes.Clear();
        forbidden.Clear();
        World.FindAll(boxes);
        foreach (var box in boxes)
        {
            if (!box.IsTrigger) continue;
            var volume = box.GameObject;
            if (volume.CompareTag(LevelTags.RedLight) || volume.CompareTag(LevelTags.StopSign) || volume.CompareTag(LevelTags.LeftIndicator) || volume.CompareTag(LevelTags.NoParking))
                ruleVolumes.Add(box);
            if (volume.CompareTag(LevelTags.DoNotCross) || volume.CompareTag(LevelTags.DoNotUTurn) || volume.CompareTag(LevelTags.DoNotTurn))
                forbidden.Add(box);
        }
        if (detour is { } via && Flat(via - from).Length() < DetourReached) detour = null;
        // Off the mesh (a yard corner, a ramp) it heads straight for the marker.
        route.Clear();
        if (World.GetSystem<NavMeshSystem>().Mesh is not { } mesh)
        {
            hasPath = false;
            return;
        }
        hasPath = BuildRoute(mesh, from, detour ?? to);
        if (!hasPath || detour is not null || Forbidden(route) is not { } zone) return;
        if (FindDetour(mesh, from, to, zone) is { } found)
        {
            detour = found;
            hasPath = BuildRoute(mesh, from, found);
        }
        else BuildRoute(mesh, from, to);
    }

    bool BuildRoute(NavMesh mesh, Vector3 from, Vector3 to)
    {
        route.Clear();
        if (!mesh.CalculatePath(from, to, NavArea.Road, path)) return false;
        var corners = path.Corners;
        route.Add(corners[0]);
        for (var i = 1; i < corners.Count - 1; i++)
        {
            var before = Vector3.Normalize(Flat(corners[i] - corners[i - 1]) + new Vector3(1e-6f, 0, 0));
            var after = Vector3.Normalize(Flat(corners[i + 1] - corners[i]) + new Vector3(1e-6f, 0, 0));
            var outward = before - after;
            var heading = Vector3.Normalize(before + after + new Vector3(1e-6f, 0, 0));
            var right = new Vector3(heading.Z, 0, -heading.X) * laneOffset;
            route.Add((outward.LengthSquared() < 1e-4f ? corners[i] : corners[i] + Vector3.Normalize(outward) * bendWidening) + right);
        }
        route.Add(corners[^1]);
        return true;
    }

    /// <summary>
    /// A road point round a forbidden zone the path crosses: of points on rings about the zone, the
    /// one whose way there and on to the goal keeps clear of every forbidden zone and is shortest.
    /// </summary>
    Vector3? FindDetour(NavMesh mesh, Vector3 from, Vector3 to, BoxCollider zone)
    {
        Vector3? best = null;
        var shortest = float.MaxValue;
        foreach (var radius in DetourRings)
            for (var k = 0; k < DetourDirections; k++)
            {
                var angle = k * (2f * MathF.PI / DetourDirections);
                var guess = zone.GameObject.Position + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * radius;
                if (!mesh.SamplePosition(guess, 8f, NavArea.Road, out var hit)) continue;
                if (!BuildRoute(mesh, from, hit.Position) || Forbidden(route) is not null) continue;
                var length = RouteLength();
                if (length >= shortest || !BuildRoute(mesh, hit.Position, to) || Forbidden(route) is not null) continue;
                length += RouteLength();
                if (length < shortest) (shortest, best) = (length, hit.Position);
            }
        return best;
    }

    float RouteLength()
    {
        var length = 0f;
        for (var i = 1; i < route.Count; i++) length += Flat(route[i] - route[i - 1]).Length();
        return length;
    }

    /// <summary>The first active forbidden zone the route passes through, the vehicle's half width around it, or none.</summary>
    BoxCollider? Forbidden(List<Vector3> corners)
    {
        foreach (var box in forbidden)
        {
            if (box.IsDestroyed || !box.GameObject.ActiveInHierarchy) continue;
            for (var i = 1; i < corners.Count; i++)
            {
                var steps = (int)MathF.Ceiling(Flat(corners[i] - corners[i - 1]).Length()) + 1;
                for (var j = 0; j <= steps; j++)
                    if (Inside(box, Vector3.Lerp(corners[i - 1], corners[i], j / (float)steps), HalfWidth)) return box;
            }
        }
        return null;
    }

    /// <summary>The point <paramref name="reach"/> metres ahead along the path from the corner nearest the vehicle, or the goal itself.</summary>
    Vector3 AimPoint(Vector3 position, Vector3 goal, float reach)
    {
        var corners = route;
        if (corners.Count < 2) return goal;
        var start = 0;
        var nearest = float.MaxValue;
        for (var i = 0; i < corners.Count - 1; i++)
        {
            var distance = Flat(Closest(corners[i], corners[i + 1], position) - position).Length();
            if (distance < nearest) (nearest, start) = (distance, i);
        }
        var point = Closest(corners[start], corners[start + 1], position);
        for (var i = start + 1; i < corners.Count; i++)
        {
            var leg = Flat(corners[i] - point).Length();
            if (leg >= reach) return point + (corners[i] - point) * (reach / leg);
            reach -= leg;
            point = corners[i];
        }
        return detour ?? goal;
    }

    /// <summary>
    /// Stands still once in a stop-sign zone until it has stood there long enough, once per zone; turns
    /// the left indicator on as it nears a zone that asks for it.
    /// </summary>
    bool MustStop(VehiclePhysics vehicle)
    {
        var position = vehicle.GameObject.Position;
        foreach (var box in ruleVolumes)
        {
            if (box.IsDestroyed || !box.GameObject.ActiveInHierarchy) continue;
            // The referee looks at the indicator as the front bumper enters, well before the centre does.
            if (box.GameObject.CompareTag(LevelTags.LeftIndicator) && Inside(box, position, IndicatorReach) && vehicle.IndicatorState != IndicatorsOn.Left) vehicle.ToggleLeftIndicator();
            if (!Inside(box, position)) continue;
            if (!box.GameObject.CompareTag(LevelTags.StopSign) || stopsMade.Contains(box)) continue;
            if (stoppingAt != box) (stoppingAt, stoppedSince) = (box, double.NaN);
            if (double.IsNaN(stoppedSince) && vehicle.Speed < 0.5f) stoppedSince = Time.Time;
            if (!double.IsNaN(stoppedSince) && Time.Time - stoppedSince >= stopSeconds) stopsMade.Add(box);
            return !stopsMade.Contains(box);
        }
        return false;
    }

    /// <summary>The speed that still stops before a lit red lamp's line ahead, or no limit.</summary>
    float RedLightSpeed(GameObject body)
    {
        var limit = float.MaxValue;
        foreach (var box in ruleVolumes)
        {
            if (box.IsDestroyed || !box.GameObject.ActiveInHierarchy || !box.GameObject.CompareTag(LevelTags.RedLight)) continue;
            var line = box.GameObject;
            if (Vector3.Dot(line.Forward, body.Forward) < 0.7f) continue;
            var local = line.InverseTransformPoint(body.Position);
            if (MathF.Abs(local.X) > box.Size.X / 2 + 1.5f || local.Z > -box.Size.Z / 2 || local.Z < -40f) continue;
            // The front bumper sits several metres ahead of the centre.
            var gap = -local.Z - box.Size.Z / 2 - FrontReach;
            limit = MathF.Min(limit, gap <= 0 ? 0 : MathF.Sqrt(2f * 2f * gap));
        }
        return limit;
    }

    // --- people on a crossing ---------------------------------------------------

    readonly List<PathMover> walkers = [];
    double walkersFoundAt = double.NegativeInfinity;

    /// <summary>How far past the front, and to either side of the centre line, someone walking holds the vehicle back, metres.</summary>
    const float GiveWayAhead = 10f;
    const float GiveWaySide = 4.5f;

    /// <summary>
    /// People sent over the zebra by its stop walk across the way ahead: it waits on the brake while
    /// anyone tagged "CrossPadestrian" is walking on or near its way ahead.
    /// </summary>
    DriveInput GiveWay(VehiclePhysics vehicle, DriveInput wanted)
    {
        if (Time.Time - walkersFoundAt >= replanSeconds)
        {
            walkersFoundAt = Time.Time;
            walkers.Clear();
            World.FindAll(movers);
            foreach (var mover in movers)
                if (mover.GameObject.CompareTag(LevelTags.CrossPadestrian)) walkers.Add(mover);
        }
        var body = vehicle.GameObject;
        foreach (var mover in walkers)
        {
            if (mover.IsDestroyed || !mover.IsMoving) continue;
            var local = body.InverseTransformPoint(mover.GameObject.Position);
            if (local.Z > 0 && local.Z < FrontReach + GiveWayAhead && MathF.Abs(local.X) < GiveWaySide) return new DriveInput(wanted.Steer, 0, 1);
        }
        return wanted;
    }

    /// <summary>Whether the point lies in the box grown by <paramref name="margin"/> metres on the ground.</summary>
    static bool Inside(BoxCollider box, Vector3 position, float margin = 0f)
    {
        var local = box.GameObject.InverseTransformPoint(position) - box.Center;
        return MathF.Abs(local.X) <= box.Size.X / 2 + margin && MathF.Abs(local.Z) <= box.Size.Z / 2 + margin && MathF.Abs(local.Y) <= box.Size.Y / 2 + 1f;
    }

    static Vector3 Closest(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = Flat(b - a);
        var length = ab.LengthSquared();
        if (length < 1e-6f) return a;
        return a + (b - a) * Math.Clamp(Vector3.Dot(Flat(p - a), ab) / length, 0f, 1f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

}
