using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// Drives a <see cref="Rigidbody"/> on ray-cast <see cref="Wheel"/>s: steering, an engine with an
/// automatic gearbox, brakes, anti-roll bars, fuel and indicators.
/// <para>
/// Who drives it: nobody unless <see cref="CanControl"/> is set. Then a <see cref="ScriptedInput"/>, when
/// given, drives it (autopilot, tests); otherwise the player does, through the world's actions (keys,
/// pad and on-screen controls, read once per fixed step), but only while this is the registry's active player vehicle
/// (<see cref="PlayerVehicles"/>). A vehicle nobody drives holds its brakes.
/// </para>
/// <para>
/// Pedals: forward (<see cref="InputAction.Throttle"/>) drives ahead; back (<see cref="InputAction.Brake"/>) brakes while
/// the vehicle rolls forward and reverses from a standstill; in reverse the roles swap. The handbrake brakes in
/// either direction. <see cref="BrakeInput"/> is the driver's braking, exactly 1 at full brake (the handbrake, or
/// the back pedal fully down while rolling forward) and below 1 for a partial pedal; the held brakes
/// of a vehicle nobody drives and hill hold's brakes (<see cref="IsHillHolding"/>) do not count. The
/// brakes themselves build up to the driver's braking over <see cref="BrakeRiseSeconds"/>
/// (<see cref="BrakeApplied"/>), as a heavy vehicle's do.
/// </para>
/// <para>
/// Letting go: with the throttle closed the engine brakes the driven wheels, on top of the tyres'
/// rolling resistance and the air's drag, so a released vehicle slows to walking pace within a few
/// seconds. Below <see cref="HoldSpeed"/> with no pedal touched, the brakes close gently and hold it,
/// on a slope too, until the driver touches a pedal again (an automatic's hill hold).
/// </para>
/// <para>
/// Steering: the lock is full up to <see cref="FullLockSpeed"/> and shrinks with speed to
/// <see cref="HighSpeedSteerShare"/> at <see cref="SteerFalloffSpeed"/>. On/off controls (keys,
/// on-screen buttons) turn the wheel at <see cref="SteerSpeed"/>, slowed with speed to
/// <see cref="HighSpeedSteerRateShare"/> of it, so a tap at speed makes a small correction; a stick, a
/// dragged wheel or a script sets the wheel at <see cref="AnalogSteerSpeed"/>.
/// </para>
/// <para>
/// Enabling the controller (also switching it off and on again) starts from a clean state: engine
/// off, reverse disengaged, wheels straight. Taking control of a vehicle is therefore: switch the
/// controller off and on, <see cref="KillOrStartEngine"/>, set <see cref="CanControl"/>, and make it
/// the active player vehicle; afterwards the player drives it with its engine running.
/// </para>
/// </summary>
public sealed class VehiclePhysics : Behaviour
{
    const float KmhPerMetrePerSecond = 3.6f;

    /// <summary>Below this road speed (m/s) the back pedal selects reverse instead of braking.</summary>
    const float StandstillSpeed = 0.6f;

    Wheel[] wheels = [];
    (Wheel Left, Wheel Right)[] axles = [];
    PlayerVehicles? registry;
    PhysicsWorld? physics;
    float fuel = 100f;
    float fuelInput = 1f;
    float steer;
    float brakeApplied;
    bool reversing;
    bool hillHold;
    IndicatorsOn indicatorState;
    double indicatorSince;

    // --- configuration ------------------------------------------------------

    /// <summary>Steering lock of the steerable wheels, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>km/h up to which the whole lock is there, for parking and tight corners.</summary>
    public float FullLockSpeed { get; set; } = 10f;

    /// <summary>Share of the lock left at <see cref="SteerFalloffSpeed"/> and above, for a calm main road.</summary>
    public float HighSpeedSteerShare { get; set; } = 0.3f;

    /// <summary>km/h at which the lock has shrunk to <see cref="HighSpeedSteerShare"/>.</summary>
    public float SteerFalloffSpeed { get; set; } = 80f;

    /// <summary>How fast on/off controls turn the wheel towards the asked-for lock at parking speed, in full locks per second.</summary>
    public float SteerSpeed { get; set; } = 2.5f;

    /// <summary>Share of <see cref="SteerSpeed"/> left at <see cref="SteerFalloffSpeed"/>.</summary>
    public float HighSpeedSteerRateShare { get; set; } = 0.4f;

    /// <summary>How fast the wheel straightens when let go, in full locks per second.</summary>
    public float SteerReturnSpeed { get; set; } = 4f;

    /// <summary>How fast a stick, a dragged wheel or a script turns the wheel, in full locks per second.</summary>
    public float AnalogSteerSpeed { get; set; } = 5f;

    /// <summary>Most braking force of each braked wheel, newtons (the tyre's grip limits it further).</summary>
    public float BrakeForce { get; set; } = 6000f;

    /// <summary>
    /// Seconds the brakes take to reach full force from released, so a stop builds up as a heavy
    /// vehicle's does; they let go four times as fast. 0 brakes at once.
    /// </summary>
    public float BrakeRiseSeconds { get; set; }

    /// <summary>The share of <see cref="BrakeForce"/> the driver's brakes give in the last step, 0..1: <see cref="BrakeInput"/> as it has built up.</summary>
    public float BrakeApplied => brakeApplied;

    /// <summary>Anti-roll bar stiffness per axle, newtons per metre of difference between its two suspensions.</summary>
    public float AntiRoll { get; set; } = 20000f;

    /// <summary>Air drag, newtons per (m/s)².</summary>
    public float DragCoefficient { get; set; } = 0.4f;

    /// <summary>Rolling resistance, as a share of each wheel's load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>
    /// Drag of the running engine on the driven wheels when the throttle is closed, as a share of the
    /// vehicle's weight (0.3 slows it by about 3 m/s²).
    /// </summary>
    public float EngineBraking { get; set; } = 0.3f;

    /// <summary>Road speed in km/h below which a vehicle with no pedal touched is braked to rest and held.</summary>
    public float HoldSpeed { get; set; } = 5f;

    /// <summary>Share of <see cref="BrakeForce"/> that stops and holds a released vehicle.</summary>
    public float HoldBrakeShare { get; set; } = 0.4f;

    /// <summary>Share of a step's sideways slip the tyres work off (below 1 keeps the grip from overshooting).</summary>
    public float LateralStiffness { get; set; } = 0.7f;

    /// <summary>Fuel used per kilometre at full throttle; 0 for none.</summary>
    public float FuelConsumption { get; set; } = 4f;

    /// <summary>Blinks per second of the indicator lamps.</summary>
    public float IndicatorBlinkRate { get; set; } = 1.5f;

    public VehicleEngine Engine { get; } = new();

    // --- state ------------------------------------------------------------

    /// <summary>Whether anyone may drive it; cleared, the vehicle ignores input and holds its brakes.</summary>
    public bool CanControl { get; set; }

    /// <summary>Drives the vehicle instead of the player's devices while set (and <see cref="CanControl"/>).</summary>
    public DriveInput? ScriptedInput { get; set; }

    public bool EngineRunning { get; private set; }

    /// <summary>Fuel in the tank, 0..100. It drains with throttle and distance; the engine stops when it runs dry.</summary>
    public float Fuel
    {
        get => fuel;
        set => fuel = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "Fuel must be a number.") : Math.Clamp(value, 0f, 100f);
    }

    /// <summary>
    /// How much fuel reaches the engine, 0..1; the drive scales with it. Running dry sets it to 0; after
    /// filling the tank, set it back to 1.
    /// </summary>
    public float FuelInput
    {
        get => fuelInput;
        set => fuelInput = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "Fuel input must be a number.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The driver's braking in the last step, 0..1 (see the class remarks).</summary>
    public float BrakeInput { get; private set; }

    /// <summary>The throttle that reached the engine in the last step, 0..1.</summary>
    public float ThrottleInput { get; private set; }

    /// <summary>The steering position, −1 (full left) .. 1 (full right).</summary>
    public float SteerInput => steer;

    /// <summary>Degrees the steered wheels turn at full lock at the present speed (see the class remarks).</summary>
    public float SteerLock => MaxSteerAngle * LockShare(MathF.Abs(ForwardSpeed));

    /// <summary>True while nobody drives the vehicle, so its brakes are held.</summary>
    public bool IsHoldingBrakes { get; private set; } = true;

    /// <summary>True while the driver touches no pedal and the vehicle was slowed below <see cref="HoldSpeed"/>, so its brakes hold it.</summary>
    public bool IsHillHolding => hillHold;

    /// <summary>The driver's pedal axis in the last step, −1 (back) .. 1 (forward), whatever it did.</summary>
    public float PedalInput { get; private set; }

    /// <summary>Road speed in km/h, whatever the direction.</summary>
    public float Speed => Rigidbody.Velocity.Length() * KmhPerMetrePerSecond;

    /// <summary>Speed along the heading in km/h, negative rolling back.</summary>
    public float ForwardSpeed => Vector3.Dot(Rigidbody.Velocity, GameObject.Forward) * KmhPerMetrePerSecond;

    /// <summary>Which indicators blink. Setting it restarts the blink with the lamps lit.</summary>
    public IndicatorsOn IndicatorState
    {
        get => indicatorState;
        set
        {
            if (indicatorState == value) return;
            indicatorState = value;
            indicatorSince = IsAttached ? Time.Time : 0;
        }
    }

    /// <summary>Whether the blinking lamps are lit at this moment (lit for the first half of each blink).</summary>
    public bool IndicatorLit =>
        indicatorState != IndicatorsOn.Off && (Time.Time - indicatorSince) * IndicatorBlinkRate % 1.0 < 0.5;

    public Rigidbody Rigidbody { get; private set; } = null!;

    public IReadOnlyList<Wheel> Wheels => wheels;

    /// <summary>Whether the player's devices drive it now.</summary>
    public bool IsPlayerDriven => CanControl && ScriptedInput is null && Registry.ActivePlayerVehicle == this;

    PlayerVehicles Registry => registry ??= World.GetSystem<PlayerVehicles>();

    // --- operations ---------------------------------------------------------

    /// <summary>The engine button: starts a stopped engine, stops a running one.</summary>
    public void KillOrStartEngine()
    {
        if (EngineRunning) KillEngine();
        else StartEngine();
    }

    /// <summary>Starts the engine, unless the tank is empty.</summary>
    public void StartEngine()
    {
        if (fuel <= 0f) return;
        EngineRunning = true;
    }

    public void KillEngine() => EngineRunning = false;

    /// <summary>Left on, or off when the left indicator is already on.</summary>
    public void ToggleLeftIndicator() => IndicatorState = indicatorState == IndicatorsOn.Left ? IndicatorsOn.Off : IndicatorsOn.Left;

    /// <summary>Right on, or off when the right indicator is already on.</summary>
    public void ToggleRightIndicator() => IndicatorState = indicatorState == IndicatorsOn.Right ? IndicatorsOn.Off : IndicatorsOn.Right;

    // --- hooks ----------------------------------------------------------------

    protected internal override void Awake()
    {
        Rigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"Vehicle '{GameObject.Name}' needs a Rigidbody on the same object.");
        wheels = [.. GameObject.GetComponentsInChildren<Wheel>(includeInactive: true)];
        if (wheels.Length == 0) throw new InvalidOperationException($"Vehicle '{GameObject.Name}' has no wheels below it.");
        if (!wheels.Any(w => w.Driven)) throw new InvalidOperationException($"Vehicle '{GameObject.Name}' has no driven wheel.");
        axles = PairAxles(wheels);
        // A parked vehicle must answer the pedals at once.
        Rigidbody.CanSleep = false;
        physics = World.GetSystem<PhysicsWorld>();
    }

    protected internal override void OnEnable()
    {
        EngineRunning = false;
        reversing = hillHold = false;
        steer = brakeApplied = 0f;
        BrakeInput = ThrottleInput = PedalInput = 0f;
        Engine.Reset();
        foreach (var wheel in wheels)
        {
            wheel.ResetState();
            wheel.PlaceVisual();
        }
    }

    protected internal override void FixedUpdate()
    {
        const float dt = Clock.FixedDeltaTime;
        var body = Rigidbody;
        if (IsPlayerDriven) Indicate(Actions.Step);
        var input = ReadDriver();
        var forwardSpeed = Vector3.Dot(body.Velocity, GameObject.Forward);
        var throttle = Pedals(input, forwardSpeed);
        Steer(input, forwardSpeed, dt);

        var drives = EngineRunning && fuelInput > 0f;
        ThrottleInput = drives ? throttle : 0f;
        var driveForce = Engine.Step(forwardSpeed, DrivenRadius(), ThrottleInput * fuelInput, reversing, EngineRunning, dt);
        DrainFuel(forwardSpeed, dt);

        foreach (var wheel in wheels) wheel.Probe(physics!, body);
        if (!body.IsKinematic && body.IsActiveAndEnabled) ApplyForces(body, driveForce, dt);
        foreach (var wheel in wheels)
        {
            wheel.Roll(ThrottleInput, drives, dt);
            wheel.PlaceVisual();
        }
    }

    // --- driving ------------------------------------------------------------------

    DriveInput ReadDriver()
    {
        IsHoldingBrakes = false;
        if (CanControl && ScriptedInput is { } scripted) return scripted.Clamped();
        if (CanControl && Registry.ActivePlayerVehicle == this) return PlayerInput();
        IsHoldingBrakes = true;
        return DriveInput.None;
    }

    DriveInput PlayerInput()
    {
        var actions = Actions.Step;
        var brake = actions.IsHeld(InputAction.Handbrake) ? 1f : 0f;
        return new DriveInput(actions.Steer, actions.Throttle - actions.Brake, brake, actions.AnalogSteer).Clamped();
    }

    // In the fixed step, so a press toggles once however many steps its frame runs.
    void Indicate(ActionState actions)
    {
        if (actions.WasPressed(InputAction.IndicatorLeft)) ToggleLeftIndicator();
        if (actions.WasPressed(InputAction.IndicatorRight)) ToggleRightIndicator();
    }

    /// <summary>Turns the pedal axis into throttle, braking and the choice of direction.</summary>
    float Pedals(DriveInput input, float forwardSpeed)
    {
        var pedal = input.Throttle;
        var brake = input.Brake;
        PedalInput = pedal;
        var released = pedal == 0f && brake == 0f;
        if (!released || IsHoldingBrakes) hillHold = false;
        else if (MathF.Abs(forwardSpeed) * KmhPerMetrePerSecond < HoldSpeed) hillHold = true;
        var throttle = 0f;
        if (pedal > 0f)
        {
            if (reversing && forwardSpeed < -StandstillSpeed) brake = MathF.Max(brake, pedal);
            else
            {
                reversing = false;
                throttle = pedal;
            }
        }
        else if (pedal < 0f)
        {
            if (!reversing && forwardSpeed > StandstillSpeed) brake = MathF.Max(brake, -pedal);
            else
            {
                reversing = true;
                throttle = -pedal;
            }
        }
        BrakeInput = brake;
        var rise = BrakeRiseSeconds > 0f ? Clock.FixedDeltaTime / BrakeRiseSeconds : 1f;
        brakeApplied = brake > brakeApplied ? MathF.Min(brake, brakeApplied + rise) : MathF.Max(brake, brakeApplied - 4f * rise);
        return throttle;
    }

    void Steer(DriveInput input, float forwardSpeed, float dt)
    {
        var target = input.Steer;
        var falloff = SteerFalloff(MathF.Abs(forwardSpeed) * KmhPerMetrePerSecond);
        var rate = input.AnalogSteer ? AnalogSteerSpeed
            : MathF.Abs(target) < MathF.Abs(steer) || MathF.Sign(target) != MathF.Sign(steer) ? SteerReturnSpeed
            : SteerSpeed * (1f - (1f - HighSpeedSteerRateShare) * falloff);
        var step = rate * dt;
        steer = MathF.Abs(target - steer) <= step ? target : steer + MathF.Sign(target - steer) * step;
        var angle = steer * MaxSteerAngle * LockShare(MathF.Abs(forwardSpeed) * KmhPerMetrePerSecond);
        foreach (var wheel in wheels) wheel.SteerAngle = wheel.Steerable ? angle : 0f;
    }

    float LockShare(float kmh) => 1f - (1f - HighSpeedSteerShare) * SteerFalloff(kmh);

    /// <summary>0 up to <see cref="FullLockSpeed"/>, easing to 1 at <see cref="SteerFalloffSpeed"/>.</summary>
    float SteerFalloff(float kmh)
    {
        var t = Math.Clamp((kmh - FullLockSpeed) / MathF.Max(SteerFalloffSpeed - FullLockSpeed, 1f), 0f, 1f);
        return t * (2f - t);
    }

    void ApplyForces(Rigidbody body, float driveForce, float dt)
    {
        var grounded = 0;
        var groundedDriven = 0;
        foreach (var wheel in wheels)
        {
            if (!wheel.IsGrounded) continue;
            grounded++;
            if (wheel.Driven) groundedDriven++;
        }
        if (grounded > 0)
        {
            var gravity = physics!.Gravity;
            var massShare = body.Mass / grounded;
            var perDriven = groundedDriven > 0 ? driveForce / groundedDriven : 0f;
            var braking = IsHoldingBrakes ? 1f : MathF.Max(brakeApplied, hillHold ? HoldBrakeShare : 0f);
            var coasting = EngineRunning && ThrottleInput <= 0f && groundedDriven > 0;
            var engineDrag = coasting ? EngineBraking * body.Mass * gravity.Length() / groundedDriven : 0f;
            foreach (var wheel in wheels)
            {
                var drive = wheel.Driven ? perDriven : 0f;
                var brake = wheel.Braked ? braking * BrakeForce : 0f;
                var drag = wheel.Driven ? engineDrag : 0f;
                wheel.ApplyForces(body, drive, brake, RollingResistance, drag, AntiRollOn(wheel), massShare, LateralStiffness, gravity, dt);
            }
        }
        var velocity = body.Velocity;
        if (DragCoefficient > 0f && velocity != Vector3.Zero) body.AddForce(-DragCoefficient * velocity.Length() * velocity);
    }

    /// <summary>The anti-roll bar's push on one wheel: the more compressed side is stiffened, the other eased.</summary>
    float AntiRollOn(Wheel wheel)
    {
        foreach (var (left, right) in axles)
        {
            if (wheel != left && wheel != right) continue;
            var difference = (left.Compression - right.Compression) * AntiRoll;
            return wheel == left ? difference : -difference;
        }
        return 0f;
    }

    void DrainFuel(float forwardSpeed, float dt)
    {
        if (ThrottleInput <= 0f || FuelConsumption <= 0f) return;
        fuel = MathF.Max(0f, fuel - FuelConsumption * ThrottleInput * MathF.Abs(forwardSpeed) * dt / 1000f);
        if (fuel > 0f) return;
        fuelInput = 0f;
        KillEngine();
    }

    float DrivenRadius()
    {
        var sum = 0f;
        var count = 0;
        foreach (var wheel in wheels)
        {
            if (!wheel.Driven) continue;
            sum += wheel.Radius;
            count++;
        }
        return sum / count;
    }

    /// <summary>Pairs each wheel on the left (−X) with the wheel on the right nearest to its axle line.</summary>
    (Wheel, Wheel)[] PairAxles(Wheel[] all)
    {
        var pairs = new List<(Wheel, Wheel)>();
        var root = GameObject;
        foreach (var left in all)
        {
            var l = root.InverseTransformPoint(left.GameObject.Position);
            if (l.X >= 0) continue;
            Wheel? best = null;
            var bestGap = 0.5f;
            foreach (var right in all)
            {
                var r = root.InverseTransformPoint(right.GameObject.Position);
                if (r.X <= 0) continue;
                var gap = MathF.Abs(r.Z - l.Z);
                if (gap >= bestGap) continue;
                best = right;
                bestGap = gap;
            }
            if (best is not null) pairs.Add((left, best));
        }
        return [.. pairs];
    }
}
