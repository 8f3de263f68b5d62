using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// One ray-cast wheel of a <see cref="VehiclePhysics"/>, on a child object of the vehicle placed
/// where the suspension is mounted (unrotated against the vehicle). Each step it casts a ray down its
/// object's up axis, <see cref="SuspensionLength"/> + <see cref="Radius"/> long; where the ray meets the
/// ground the wheel pushes with its spring and damper and grips the road. Its <see cref="Visual"/>
/// (the tyre and rim, a child of this object) is moved down to the road, steered and rolled.
/// </summary>
public sealed class Wheel : Component
{
    float radius = 0.35f;
    float suspensionLength = 0.25f;
    float spring = 30000f;
    float damper = 3000f;
    float grip = 1f;

    float rawCompression;
    float compressionSpeed;
    float spinRate;

    /// <summary>Metres.</summary>
    public float Radius { get => radius; set => radius = Positive(value, nameof(Radius)); }

    /// <summary>Suspension travel in metres: how far below the mount the wheel hangs at full extension.</summary>
    public float SuspensionLength { get => suspensionLength; set => suspensionLength = Positive(value, nameof(SuspensionLength)); }

    /// <summary>Spring rate, newtons per metre of compression.</summary>
    public float Spring { get => spring; set => spring = Positive(value, nameof(Spring)); }

    /// <summary>Damper rate, newtons per metre per second of compression speed.</summary>
    public float Damper { get => damper; set => damper = NonNegative(value, nameof(Damper)); }

    /// <summary>Tyre friction coefficient: the most sideways and lengthways force together, per newton of load.</summary>
    public float Grip { get => grip; set => grip = NonNegative(value, nameof(Grip)); }

    public bool Steerable { get; set; }

    public bool Driven { get; set; }

    public bool Braked { get; set; } = true;

    /// <summary>The part that is steered, rolled and moved with the suspension; null for none.</summary>
    public GameObject? Visual { get; set; }

    /// <summary>Whether the ray met the ground in the last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the wheel met the ground in the last step (valid while grounded).</summary>
    public RaycastHit Contact { get; private set; }

    /// <summary>Metres the suspension is pushed in, 0..<see cref="SuspensionLength"/>.</summary>
    public float Compression => MathF.Min(rawCompression, suspensionLength);

    /// <summary>Newtons pressing the tyre on the road in the last step.</summary>
    public float Load { get; private set; }

    /// <summary>Degrees about the wheel's up axis, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Degrees the wheel has rolled, positive rolling ahead.</summary>
    public float SpinAngle { get; private set; }

    /// <summary>Sideways sliding speed of the tyre on the road in the last step, m/s.</summary>
    public float SideSlip { get; private set; }

    /// <summary>Lengthways speed of the tyre over the road in the last step, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Where the ray starts, and along which axis the suspension works.</summary>
    Vector3 Mount => GameObject.Position;

    /// <summary>Casts the suspension ray, ignoring the vehicle's own body.</summary>
    internal void Probe(PhysicsWorld physics, Rigidbody body)
    {
        var obj = GameObject;
        var up = obj.Up;
        var reach = suspensionLength + radius;
        if (physics.Raycast(Mount, -up, reach, out var hit, body))
        {
            IsGrounded = true;
            Contact = hit;
            rawCompression = reach - hit.Distance;
            var ground = hit.Rigidbody?.GetPointVelocity(hit.Point) ?? Vector3.Zero;
            compressionSpeed = -Vector3.Dot(body.GetPointVelocity(hit.Point) - ground, up);
        }
        else
        {
            IsGrounded = false;
            Contact = default;
            rawCompression = 0f;
            compressionSpeed = 0f;
        }
    }

    /// <summary>
    /// Pushes and grips for one step. <paramref name="dragForce"/> (newtons) resists the rolling on top of
    /// the rolling resistance, as the engine does with the throttle closed. <paramref name="massShare"/> is the mass this wheel carries; sideways
    /// slip (and, when braking, the lengthways speed) is worked off with that mass over <paramref name="stiffness"/>
    /// of a step, within the tyre's grip.
    /// </summary>
    internal void ApplyForces(Rigidbody body, float driveForce, float brakeForce, float rollingResistance, float dragForce, float antiRoll,
        float massShare, float stiffness, Vector3 gravity, float dt)
    {
        if (!IsGrounded)
        {
            Load = SideSlip = ForwardSpeed = 0f;
            return;
        }
        var obj = GameObject;
        var up = obj.Up;
        var hit = Contact;
        var normal = hit.Normal;
        var heading = Vector3.Transform(obj.Forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * (MathF.PI / 180f)));
        var forward = heading - normal * Vector3.Dot(heading, normal);
        if (forward.LengthSquared() < 1e-8f)
        {
            // Lying on its side, the wheel faces the ground edge-on: it neither carries nor grips.
            Load = SideSlip = ForwardSpeed = 0f;
            return;
        }
        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(normal, forward);

        var ground = hit.Rigidbody;
        var velocity = body.GetPointVelocity(hit.Point) - (ground?.GetPointVelocity(hit.Point) ?? Vector3.Zero);
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, side);
        ForwardSpeed = along;
        SideSlip = across;

        var bump = rawCompression > suspensionLength ? (rawCompression - suspensionLength) * spring * 10f : 0f;
        var load = MathF.Max(0f, spring * Compression + damper * compressionSpeed + bump + antiRoll);
        Load = load;
        var friction = grip * load;

        // Working off the slip in one step must also hold against gravity and the lean of the suspension's push.
        var pushAlong = load * Vector3.Dot(up, forward);
        var pushAcross = load * Vector3.Dot(up, side);
        var sideways = -((across / dt + Vector3.Dot(gravity, side)) * massShare + pushAcross) * stiffness;
        var lengthways = driveForce;
        if (brakeForce > 0f)
        {
            var stop = -(along / dt + Vector3.Dot(gravity, forward)) * massShare - pushAlong - driveForce;
            lengthways += Math.Clamp(stop, -brakeForce, brakeForce);
        }
        else if (rollingResistance > 0f || dragForce > 0f)
        {
            // Resistance slows the wheel to a stop at most; it never pushes it back.
            var resistance = rollingResistance * load + dragForce;
            lengthways += Math.Clamp(-along / dt * massShare, -resistance, resistance);
        }

        var total = MathF.Sqrt(sideways * sideways + lengthways * lengthways);
        if (total > friction && total > 0f)
        {
            var scale = friction / total;
            sideways *= scale;
            lengthways *= scale;
        }

        var force = up * load + forward * lengthways + side * sideways;
        body.AddForce(force, hit.Point);
        if (ground is { IsKinematic: false }) ground.AddForce(-force, hit.Point);
    }

    /// <summary>Rolls the wheel for one step: with the road while grounded, else spinning down (or up, when driven hard).</summary>
    internal void Roll(float throttle, bool drivenByEngine, float dt)
    {
        if (IsGrounded) spinRate = ForwardSpeed / radius;
        else if (drivenByEngine && Driven && throttle != 0f) spinRate += throttle * 40f * dt;
        else spinRate *= MathF.Exp(-0.8f * dt);
        SpinAngle = (SpinAngle + spinRate * dt * (180f / MathF.PI)) % 360f;
    }

    /// <summary>Places the visible wheel: down to the road, turned by the steering, rolled by the spin.</summary>
    internal void PlaceVisual()
    {
        if (Visual is not { IsDestroyed: false } visual) return;
        visual.LocalPosition = new Vector3(0, -(suspensionLength - Compression), 0);
        visual.LocalRotation =
            Facing.Yaw(SteerAngle) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle * (MathF.PI / 180f));
    }

    internal void ResetState()
    {
        IsGrounded = false;
        rawCompression = compressionSpeed = spinRate = 0f;
        Load = SideSlip = ForwardSpeed = SteerAngle = 0f;
    }

    static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"Wheel {name} must be positive.");

    static float NonNegative(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"Wheel {name} must be zero or positive.");
}
