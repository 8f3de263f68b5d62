using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Hud;
using Hauler.Game.Level;
using static Hauler.Game.Bot.BotGeometry;

namespace Hauler.Game.Bot;

/// <summary>
/// The bot driver: takes whichever vehicle the player controls to the current leg's marker along a
/// road path on the navigation mesh, steering at a point ahead on the path, easing off for bends and
/// stopping on the marker. It starts the engine through the engine button where a level waits for it.
/// Its parts own their state: the <see cref="RoutePlanner"/> the way there, the
/// <see cref="RampManoeuvre"/> the car's way onto and off the truck, the <see cref="RuleKeeper"/> the
/// traffic rules and the <see cref="Unsticker"/> getting free of a kerb.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Cruising speed in metres per second (about 30 km/h).</summary>
    public float cruiseSpeed = 8.5f;

    /// <summary>Speed through sharp bends, metres per second.</summary>
    public float bendSpeed = 4f;

    /// <summary>How often the path is worked out again, seconds.</summary>
    public float replanSeconds = 1f;

    /// <summary>How its decisions reach the vehicle: its own scripted input unless a test hands it a pad or keys.</summary>
    public IBotHands hands = new ScriptedHands();

    /// <summary>Asks the device to quit once the level is parked or failed (headless runs).</summary>
    public bool quitWhenDone;

    /// <summary>How long after the outcome it quits, real seconds: a window's last frame then shows the celebration or the fail.</summary>
    public float quitDelay;

    /// <summary>How far each bend of the path is pushed out from its inside, metres, so a long vehicle does not cut the kerb.</summary>
    public float bendWidening = 3f;

    /// <summary>How far right of the road path it keeps, metres, so it drives in its own lane.</summary>
    public float laneOffset = 1.5f;

    /// <summary>How long the bot stands at a stop sign, seconds (the referee wants two).</summary>
    public float stopSeconds = 2.4f;

    internal const float MaxSteerDegrees = 35f;
    internal const float KmhPerMetrePerSecond = 3.6f;

    /// <summary>How far ahead on the path it steers at, standing, metres; more with speed.</summary>
    const float TruckAimReach = 7f;
    const float CarAimReach = 4f;

    /// <summary>From a vehicle's centre to ahead of its front, metres: a truck is about sixteen long.</summary>
    internal const float FrontReach = 9f;

    readonly RoutePlanner planner;
    readonly RampManoeuvre ramp;
    readonly RuleKeeper rules;
    readonly Unsticker unsticker;
    readonly TrafficKeeper traffic;
    readonly List<BoxCollider> boxes = [];
    readonly List<CheckPoint> gates = [];
    double doneAt = double.NaN;

    public Autopilot()
    {
        planner = new RoutePlanner(this);
        ramp = new RampManoeuvre(this);
        rules = new RuleKeeper(this);
        unsticker = new Unsticker(this);
        traffic = new TrafficKeeper(this, rules, planner);
    }

    public LevelOutcome Outcome { get; private set; }

    /// <summary>The last look for a way found no road from the vehicle to its marker.</summary>
    public bool FindsNoRoad => !planner.FoundRoad;

    /// <summary>The last look for a way found one only through a no-entry zone.</summary>
    public bool FindsOnlyForbiddenRoad => planner.OnlyThroughNoEntry;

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
            if (level.truck is not null && level.Leg == TransportLeg.TruckToParking) hands.PressEngine(level);
            return;
        }
        if (Target(level) is not { } target)
        {
            hands.Drive(vehicle, new DriveInput(0, 0, 1));
            return;
        }
        // A vehicle gliding into its marker has had its engine stopped for good.
        if (!vehicle.EngineRunning && vehicle.GetComponent<ParkingPointTrigger>()?.parkingFBX is null) hands.PressEngine(level);
        if (level.Leg == TransportLeg.CarToDestination && level.truck is { } carrier && ramp.OnDeck(vehicle, carrier))
        {
            hands.Drive(vehicle, RampManoeuvre.BackOff(vehicle, carrier));
            return;
        }
        if (level.Leg == TransportLeg.CarLoading && level.truck is { } truck)
        {
            if (ramp.Realign(vehicle, truck))
            {
                hands.Drive(vehicle, RampManoeuvre.BackOff(vehicle, truck));
                return;
            }
            var input = Drive(vehicle, ramp.LineUp(vehicle, truck));
            // Lined up, it keeps its own pace onto the deck: slowing for the aim point would stall on the ramp.
            hands.Drive(vehicle, unsticker.Unstick(vehicle, ramp.LinedUp ? RampManoeuvre.Climb(vehicle, input.Steer) : input));
            return;
        }
        hands.Drive(vehicle, rules.KeepOffNoParking(vehicle, unsticker.Unstick(vehicle, rules.GiveWay(vehicle, rules.KeepOnRoad(vehicle, Drive(vehicle, target))))));
    }

    static LevelOutcome Judge() => GameUIController.Instance switch
    {
        { carParkedPanel.ActiveSelf: true } => LevelOutcome.Parked,
        { damageCount: >= GameUIController.HitsToFail } => LevelOutcome.Failed,
        _ => LevelOutcome.Running,
    };

    GameObject? Target(GameManager level)
    {
        var marker = level.Leg switch
        {
            TransportLeg.TruckToParking or TransportLeg.TruckToLoading or TransportLeg.TruckToUnloading => level.truckParkFbx,
            TransportLeg.CarLoading => level.truck?.Find(GameManager.CarLoadingZone),
            TransportLeg.CarToDestination => level.carParkFbx,
            _ => null,
        };
        // A marker still hidden waits behind a checkpoint chain: through its live gate first.
        return marker is { ActiveSelf: false } && LiveGate() is { } gate ? gate : marker;
    }

    GameObject? LiveGate()
    {
        World.FindAll(gates);
        foreach (var gate in gates)
            if (gate.IsActiveAndEnabled && gate.GetComponent<BoxCollider>() is { Enabled: true }) return gate.GameObject;
        return null;
    }

    DriveInput Drive(VehiclePhysics vehicle, GameObject target)
    {
        var body = vehicle.GameObject;
        var position = body.Position;
        var goal = target.Position;
        if (planner.IsDue(target))
        {
            // One look at the level's trigger boxes serves the way and the rules.
            World.FindAll(boxes);
            rules.Collect(boxes);
            planner.Plan(World.GetSystem<NavMeshSystem>().Mesh, position, goal, target, boxes);
        }
        var remaining = Flat(goal - position).Length();
        // A long truck steers at a point further on, so it settles into its lane instead of weaving after a turn.
        var reach = (GameManager.Instance?.truck == body ? TruckAimReach : CarAimReach) + vehicle.Speed / KmhPerMetrePerSecond * 0.5f;
        var aim = planner.AimPoint(position, goal, reach);
        var turn = Facing.TurnDegrees(body.Forward, aim - position);
        // Point the wheels at the aim point, whatever lock the vehicle has left at this speed.
        var steer = Math.Clamp(turn / MathF.Max(vehicle.SteerLock, 1f), -1f, 1f);
        var speed = vehicle.ForwardSpeed / KmhPerMetrePerSecond;
        var wanted = MathF.Abs(turn) > MathF.Min(25f, vehicle.SteerLock) || MathF.Abs(Facing.TurnDegrees(body.Forward, planner.AimPoint(position, goal, 22f) - position)) > 30f ? bendSpeed : cruiseSpeed;
        // Slow to a stop on the marker: v² = 2·a·d with a gentle deceleration; a gate is driven through.
        var gate = target.GetComponent<CheckPoint>() is not null;
        if (!gate) wanted = MathF.Min(wanted, MathF.Sqrt(2f * 1.2f * MathF.Max(remaining - 0.5f, 0f)));
        if (remaining < 1f && !gate) return new DriveInput(0, 0, 1);
        if (rules.MustStop(vehicle)) return new DriveInput(steer, 0, 1);
        if (traffic.MustGiveWay(vehicle, goal)) return new DriveInput(steer, 0, 1);
        wanted = MathF.Min(wanted, MathF.Min(MathF.Min(rules.RedLightSpeed(vehicle), rules.StopSignSpeed(vehicle)), traffic.Limit(vehicle, goal)));
        if (wanted < 0.3f) return new DriveInput(steer, 0, 1);
        if (speed > wanted + 0.8f) return new DriveInput(steer, 0, Math.Clamp((speed - wanted) * 0.4f, 0.2f, 1f));
        return new DriveInput(steer, Math.Clamp((wanted - speed) * 0.5f + 0.15f, 0f, 1f));
    }
}
