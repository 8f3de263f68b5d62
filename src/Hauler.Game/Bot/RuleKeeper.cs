using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Engine.Navigation;
using Hauler.Game.Ambient;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;
using static Hauler.Game.Bot.BotGeometry;

namespace Hauler.Game.Bot;

/// <summary>
/// Keeps the level's traffic rules: stands at each stop sign long enough, stops before a light it cannot clear on green,
/// signals left where a zone asks for it, never stands on a full brake in a no-parking zone, and
/// waits for people walking over a crossing ahead.
/// </summary>
internal sealed class RuleKeeper(Autopilot driver)
{
    const float NoParkingBrake = 0.9f;

    /// <summary>How far short of a left-indicator zone the indicator goes on, metres.</summary>
    const float IndicatorReach = Autopilot.FrontReach + 6f;

    /// <summary>How far past the front, and to either side of the centre line, someone walking holds the vehicle back, metres.</summary>
    const float GiveWayAhead = 10f;
    const float GiveWaySide = 4.5f;

    readonly List<BoxCollider> ruleVolumes = [];
    readonly List<TrafficSignals> signals = [];
    readonly HashSet<BoxCollider> stopsMade = [];
    BoxCollider? stoppingAt;
    double stoppedSince = double.NaN;
    readonly List<PathMover> movers = [];
    readonly List<PathMover> walkers = [];
    double walkersFoundAt = double.NegativeInfinity;

    /// <summary>Keeps the rule volumes among the level's trigger boxes, and the level's traffic lights, found afresh with each new route.</summary>
    public void Collect(List<BoxCollider> boxes)
    {
        driver.World.FindAll(signals);
        ruleVolumes.Clear();
        foreach (var box in boxes)
        {
            if (!box.IsTrigger) continue;
            var volume = box.GameObject;
            if (volume.CompareTag(LevelTags.RedLight) || volume.CompareTag(LevelTags.StopSign) || volume.CompareTag(LevelTags.LeftIndicator) || volume.CompareTag(LevelTags.NoParking))
                ruleVolumes.Add(box);
        }
    }

    /// <summary>How hard it steers away from a pavement a wheel has mounted, of full lock.</summary>
    const float KerbSteer = 1f;

    /// <summary>
    /// Keeps its wheels off the pavement: as soon as more than one wheel stands on it, it steers away
    /// from that side, so a cut corner or a drift to the kerb is put right well within the half second
    /// the referee allows. A single wheel brushing the kerb of a narrow lane it leaves be: swerving
    /// from it would take a truck into whatever stands on the centre line.
    /// </summary>
    public DriveInput KeepOnRoad(VehiclePhysics vehicle, DriveInput wanted)
    {
        var pavements = driver.World.GetSystem<Pavements>();
        if (pavements.WheelsOn(vehicle) < 2) return wanted;
        var side = pavements.SideOn(vehicle);
        if (side == 0) return wanted;
        var ahead = vehicle.ForwardSpeed >= 0 ? 1 : -1;
        return wanted with { Steer = Math.Clamp(wanted.Steer - side * ahead * KerbSteer, -1f, 1f) };
    }

    /// <summary>
    /// The referee reads a full brake with any part of the vehicle in a no-parking zone as parking
    /// there, so near one it slows and stops on a firm but not a full brake.
    /// </summary>
    public DriveInput KeepOffNoParking(VehiclePhysics vehicle, DriveInput wanted)
    {
        if (wanted.Brake < 1f) return wanted;
        var position = vehicle.GameObject.Position;
        foreach (var box in ruleVolumes)
            if (!box.IsDestroyed && box.GameObject.ActiveInHierarchy && box.GameObject.CompareTag(LevelTags.NoParking) && Inside(box, position, Autopilot.FrontReach))
                return wanted with { Brake = NoParkingBrake };
        return wanted;
    }

    /// <summary>
    /// Stands still once in a stop-sign zone until it has stood there long enough, once per zone; turns
    /// the left indicator on as it nears a zone that asks for it.
    /// </summary>
    public bool MustStop(VehiclePhysics vehicle)
    {
        var time = driver.Time.Time;
        var position = vehicle.GameObject.Position;
        foreach (var box in ruleVolumes)
        {
            if (box.IsDestroyed || !box.GameObject.ActiveInHierarchy) continue;
            // The referee looks at the indicator as the front bumper enters, well before the centre does.
            if (box.GameObject.CompareTag(LevelTags.LeftIndicator) && Inside(box, position, IndicatorReach) && vehicle.IndicatorState != IndicatorsOn.Left) driver.hands.IndicateLeft(vehicle);
            if (!Inside(box, position)) continue;
            if (!box.GameObject.CompareTag(LevelTags.StopSign) || stopsMade.Contains(box)) continue;
            if (stoppingAt != box) (stoppingAt, stoppedSince) = (box, double.NaN);
            if (double.IsNaN(stoppedSince) && vehicle.Speed < 0.5f) stoppedSince = time;
            if (!double.IsNaN(stoppedSince) && time - stoppedSince >= driver.stopSeconds) stopsMade.Add(box);
            return !stopsMade.Contains(box);
        }
        return false;
    }

    /// <summary>How fast at the least the vehicle is reckoned to clear a stop line, metres per second.</summary>
    const float ClearingSpeed = 4f;

    /// <summary>The deceleration it counts on when it must stop short of a line on a full brake, m/s²: less than a loaded truck manages.</summary>
    const float FullBrakeDeceleration = 4f;

    /// <summary>Room it keeps in hand when it reckons whether it can still stop before a line, metres.</summary>
    const float StopMargin = 0.5f;

    /// <summary>
    /// The speed that still stops before the line of a light ahead that will not let it through: red,
    /// yellow, or a green that ends before the whole vehicle is over the line (a long truck still on
    /// the line when the red comes on has crossed it); or no limit. As a green runs out it goes on only
    /// when it can no longer stop before the line on a full brake; otherwise it stops, braking hard
    /// when a gentle stop comes too late.
    /// </summary>
    public float RedLightSpeed(VehiclePhysics vehicle)
    {
        var body = vehicle.GameObject;
        var time = driver.Time.Time;
        var speed = MathF.Max(vehicle.ForwardSpeed / Autopilot.KmhPerMetrePerSecond, 0f);
        var limit = float.MaxValue;
        foreach (var signal in signals)
        {
            if (signal.IsDestroyed || signal.redSignal is not { } line || line.GetComponent<BoxCollider>() is not { } box) continue;
            var green = signal.greenSignal is { ActiveInHierarchy: true };
            if (Vector3.Dot(line.Forward, body.Forward) < 0.7f) continue;
            var local = line.InverseTransformPoint(body.Position);
            if (MathF.Abs(local.X) > box.Size.X / 2 + 1.5f || local.Z > -box.Size.Z / 2 || local.Z < -40f) continue;
            // The front bumper sits several metres ahead of the centre; this keeps a few more in hand.
            var gap = -local.Z - box.Size.Z / 2 - Autopilot.FrontReach;
            var gentle = gap <= 0 ? 0 : MathF.Sqrt(2f * 1.2f * gap);
            if (green)
            {
                var clearing = (-local.Z + box.Size.Z / 2 + Autopilot.FrontReach) / MathF.Max(speed, ClearingSpeed);
                var left = TrafficSignals.GreenSeconds - (time - signal.GreenSince);
                if (clearing < left) continue;
                if (!CanStopBefore(vehicle, line, box, speed)) continue;
                limit = MathF.Min(limit, speed > gentle ? 0 : gentle);
                continue;
            }
            if (signal.yellowsSignal is { ActiveInHierarchy: true } && gap < 2f) continue;
            // Braked for gently, as for a marker: a heavy truck on a part brake stops late.
            limit = MathF.Min(limit, gentle);
        }
        return limit;
    }

    /// <summary>
    /// The speed that comes to rest with the vehicle's centre in the middle of a stop-sign zone ahead it
    /// has not stopped in yet, braking gently as for a marker: a heavy truck's brakes take their time,
    /// and its nose must not stand out over the zebra beyond the line; or no limit.
    /// </summary>
    public float StopSignSpeed(VehiclePhysics vehicle)
    {
        var body = vehicle.GameObject;
        var position = body.Position;
        var limit = float.MaxValue;
        foreach (var box in ruleVolumes)
        {
            if (box.IsDestroyed || !box.GameObject.ActiveInHierarchy || !box.GameObject.CompareTag(LevelTags.StopSign) || stopsMade.Contains(box)) continue;
            var to = box.GameObject.TransformPoint(box.Center) - position;
            var ahead = Vector3.Dot(to, body.Forward);
            var across = MathF.Abs(Vector3.Dot(to, body.Right));
            if (ahead < 0f || ahead > 40f || across > MathF.Max(box.Size.X, box.Size.Z) / 2) continue;
            limit = MathF.Min(limit, MathF.Sqrt(2f * 1.2f * MathF.Max(ahead - 0.5f, 0f)));
        }
        return limit;
    }

    /// <summary>Whether a full brake from <paramref name="speed"/> stops the vehicle's nose short of the line's box.</summary>
    bool CanStopBefore(VehiclePhysics vehicle, GameObject line, BoxCollider box, float speed)
    {
        var body = vehicle.GameObject;
        var nose = body.Position + body.Forward * NoseOf(vehicle);
        var room = -line.InverseTransformPoint(nose).Z - box.Size.Z / 2;
        return room - StopMargin >= speed * speed / (2f * FullBrakeDeceleration);
    }

    readonly Dictionary<VehiclePhysics, float> noses = [];

    /// <summary>How far ahead of its centre the vehicle's solid shapes reach, metres; measured once a vehicle.</summary>
    internal float NoseOf(VehiclePhysics vehicle)
    {
        if (noses.TryGetValue(vehicle, out var nose)) return nose;
        var body = vehicle.GameObject;
        nose = 0f;
        foreach (var solid in body.GetComponentsInChildren<BoxCollider>())
        {
            if (solid.IsTrigger) continue;
            var half = solid.Size / 2;
            for (var corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                nose = MathF.Max(nose, body.InverseTransformPoint(solid.GameObject.TransformPoint(solid.Center + offset)).Z);
            }
        }
        noses[vehicle] = nose;
        return nose;
    }

    /// <summary>
    /// People sent over the zebra by its stop walk across the way ahead: it waits on the brake while
    /// anyone tagged "CrossPadestrian" is walking on or near its way ahead.
    /// </summary>
    public DriveInput GiveWay(VehiclePhysics vehicle, DriveInput wanted)
    {
        var time = driver.Time.Time;
        if (time - walkersFoundAt >= driver.replanSeconds)
        {
            walkersFoundAt = time;
            walkers.Clear();
            driver.World.FindAll(movers);
            foreach (var mover in movers)
                if (mover.GameObject.CompareTag(LevelTags.CrossPadestrian)) walkers.Add(mover);
            wanderers.Clear();
            driver.World.FindAll(agents);
            foreach (var agent in agents)
                if (agent.GameObject.CompareTag(RandomMovement.PersonTag)) wanderers.Add(agent);
        }
        var body = vehicle.GameObject;
        foreach (var mover in walkers)
        {
            if (mover.IsDestroyed || !mover.IsMoving) continue;
            var local = body.InverseTransformPoint(mover.GameObject.Position);
            if (local.Z > 0 && local.Z < Autopilot.FrontReach + GiveWayAhead && MathF.Abs(local.X) < GiveWaySide) return new DriveInput(wanted.Steer, 0, 1);
        }
        // Someone wandering right ahead, where the vehicle's side would pass: it waits, but not for ever
        // on someone standing there.
        foreach (var agent in wanderers)
        {
            if (agent.IsDestroyed || !agent.Enabled) continue;
            var local = body.InverseTransformPoint(agent.GameObject.Position);
            // Slow, in a bend, its sides sweep wider than its lane.
            var side = vehicle.Speed / Autopilot.KmhPerMetrePerSecond < BendPace ? WandererSideInBends : WandererSide;
            if (local.Z <= 0 || local.Z >= Autopilot.FrontReach + WandererAhead || MathF.Abs(local.X) >= side) continue;
            if (double.IsNaN(waitingSince)) waitingSince = time;
            if (time - waitingSince < WandererPatience) return new DriveInput(wanted.Steer, 0, 1);
        }
        if (time - waitingSince >= WandererPatience + 3f) waitingSince = double.NaN;
        return wanted;
    }

    /// <summary>The longest it waits for wanderers ahead before it goes on at the pace it wants, seconds.</summary>
    const float WandererPatience = 6f;
    double waitingSince = double.NaN;

    /// <summary>How far past the front, and to either side of the centre line, a wanderer holds the vehicle back, metres: its own width and a little.</summary>
    const float WandererAhead = 6f;
    const float WandererSide = 2f;
    const float WandererSideInBends = 3.5f;
    const float BendPace = 6f;

    readonly List<NavMeshAgent> agents = [];
    readonly List<NavMeshAgent> wanderers = [];
}
