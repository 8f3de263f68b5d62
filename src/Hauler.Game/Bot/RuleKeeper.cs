using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Engine.Navigation;
using Hauler.Game.Ambient;
using Hauler.Game.Level;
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
    readonly Dictionary<TrafficSignals, double> goingOnGreen = [];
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
            if (box.GameObject.CompareTag(LevelTags.LeftIndicator) && Inside(box, position, IndicatorReach) && vehicle.IndicatorState != IndicatorsOn.Left) vehicle.ToggleLeftIndicator();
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

    /// <summary>
    /// The speed that still stops before the line of a light ahead that will not let it through: red,
    /// yellow, or a green that ends before the whole vehicle is over the line (a long truck still on
    /// the line when the red comes on has crossed it); or no limit. Too near to stop, it goes on.
    /// </summary>
    public float RedLightSpeed(VehiclePhysics vehicle)
    {
        var body = vehicle.GameObject;
        var time = driver.Time.Time;
        var limit = float.MaxValue;
        foreach (var signal in signals)
        {
            if (signal.IsDestroyed || signal.redSignal is not { } line || line.GetComponent<BoxCollider>() is not { } box) continue;
            var green = signal.greenSignal is { ActiveInHierarchy: true };
            if (Vector3.Dot(line.Forward, body.Forward) < 0.7f) continue;
            var local = line.InverseTransformPoint(body.Position);
            if (MathF.Abs(local.X) > box.Size.X / 2 + 1.5f || local.Z > -box.Size.Z / 2 || local.Z < -40f) continue;
            // The front bumper sits several metres ahead of the centre.
            var gap = -local.Z - box.Size.Z / 2 - Autopilot.FrontReach;
            if (green)
            {
                // Once it has chosen to go on this green it keeps to that; dithering is what leaves a truck on the line.
                if (goingOnGreen.TryGetValue(signal, out var chosen) && chosen == signal.GreenSince) continue;
                var clearing = (-local.Z + box.Size.Z / 2 + Autopilot.FrontReach) / MathF.Max(vehicle.Speed / Autopilot.KmhPerMetrePerSecond, ClearingSpeed);
                var left = TrafficSignals.GreenSeconds - (time - signal.GreenSince);
                if (clearing < left)
                {
                    goingOnGreen[signal] = signal.GreenSince;
                    continue;
                }
                if (gap < 0f) continue;
            }
            else if (signal.yellowsSignal is { ActiveInHierarchy: true } && gap < 2f) continue;
            // Braked for gently, as for a marker: a heavy truck on a part brake stops late.
            limit = MathF.Min(limit, gap <= 0 ? 0 : MathF.Sqrt(2f * 1.2f * gap));
        }
        return limit;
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
