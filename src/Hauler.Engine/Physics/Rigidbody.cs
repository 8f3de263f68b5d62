using System.Numerics;
using Hauler.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hauler.Engine.Physics;

/// <summary>
/// Makes its object a moving body: dynamic (moved by forces, gravity and contacts) or kinematic (moved
/// only by its velocity, <see cref="MovePosition"/>/<see cref="MoveRotation"/> or by setting the object's
/// pose). The colliders on its object and below it form the body's shape. After each physics step the
/// object's pose is the body's; setting the object's pose in between teleports the body.
/// Forces added before a step (in a fixed-step hook, say) act in that step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    static readonly TimeSpan SleepDelay = TimeSpan.FromSeconds(1);

    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    Vector3 velocity;
    Vector3 angularVelocity;
    float linearDamping;
    float angularDamping = 0.05f;
    Vector3 centerOfMass;
    float friction = 0.2f;
    float restitution;
    bool canSleep = true;

    Vector3 force;
    Vector3 torque;
    Vector3? movePosition;
    Quaternion? moveRotation;
    bool moving;
    Vector3 movedTo;
    Quaternion turnedTo;
    Vector3 keptVelocity;
    Vector3 keptAngularVelocity;

    Vector3 previousPosition;
    Vector3 currentPosition;
    Quaternion previousRotation = Quaternion.Identity;
    Quaternion currentRotation = Quaternion.Identity;

    /// <summary>Kilograms; the inertia follows the colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be positive.");
            Body?.SetMassInertia(mass);
        }
    }

    /// <summary>A kinematic body is not moved by forces or contacts but pushes dynamic ones. Becoming kinematic stops it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value)
            {
                velocity = angularVelocity = Vector3.Zero;
                force = torque = Vector3.Zero;
            }
            if (Body is not { } body) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else body.SetMassInertia(mass);
            body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } body) body.AffectedByGravity = value;
        }
    }

    /// <summary>Metres per second, of the centre of mass.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? velocity;
        set
        {
            velocity = Finite(value, nameof(Velocity));
            if (Body is not { } body) return;
            body.Velocity = value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? angularVelocity;
        set
        {
            angularVelocity = Finite(value, nameof(AngularVelocity));
            if (Body is not { } body) return;
            body.AngularVelocity = value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Drag per second: each second the velocity loses about this fraction of itself (0 = none).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = NonNegative(value, nameof(LinearDamping));
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, like <see cref="LinearDamping"/>.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = NonNegative(value, nameof(AngularDamping));
            ApplyDamping();
        }
    }

    /// <summary>Where the body turns about and gravity acts, in the object's axes (unscaled metres) from its origin.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (centerOfMass == value) return;
            centerOfMass = Finite(value, nameof(CenterOfMass));
            Physics?.PlaceShapes(this);
        }
    }

    /// <summary>
    /// Where the centre of mass is in the world; after the object was moved, where it will be once the
    /// body follows, so forces added at a point before the next step turn the body the right way.
    /// </summary>
    public Vector3 WorldCenterOfMass =>
        Body is { } body && !MovedOutsidePhysics ? body.Position : GameObject.Position + Vector3.Transform(centerOfMass, GameObject.Rotation);

    /// <summary>Friction of all its colliders; a contact uses the larger friction of its two sides.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = NonNegative(value, nameof(Friction));
            if (Body is { } body) body.Friction = value;
        }
    }

    /// <summary>Bounciness 0..1; a contact uses the larger of its two sides.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Clamp(value, 0f, 1f);
            if (Body is { } body) body.Restitution = restitution;
        }
    }

    /// <summary>Whether the body may fall asleep after a second at rest (vehicles that must react at once say no).</summary>
    public bool CanSleep
    {
        get => canSleep;
        set
        {
            canSleep = value;
            if (Body is { } body) body.DeactivationTime = value ? SleepDelay : TimeSpan.MaxValue;
        }
    }

    /// <summary>A resting dynamic body is put to sleep: it costs nothing until something touches or moves it.</summary>
    public bool IsSleeping => Body is { } body && !isKinematic && !body.IsActive;

    /// <summary>Stops the body and puts it to sleep, with the bodies resting on it, at the start of a coming step.</summary>
    public void Sleep()
    {
        if (Body is not { } body || isKinematic) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(false);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Newtons at the centre of mass, acting during the coming physics step only.</summary>
    public void AddForce(Vector3 newtons) => force += Finite(newtons, nameof(newtons));

    /// <summary>Newtons at a world point, acting during the coming physics step only (it also turns the body).</summary>
    public void AddForce(Vector3 newtons, Vector3 worldPoint)
    {
        force += Finite(newtons, nameof(newtons));
        torque += Vector3.Cross(Finite(worldPoint, nameof(worldPoint)) - WorldCenterOfMass, newtons);
    }

    /// <summary>Newton-metres about the world axes, acting during the coming physics step only.</summary>
    public void AddTorque(Vector3 newtonMetres) => torque += Finite(newtonMetres, nameof(newtonMetres));

    /// <summary>Changes the velocity at once by impulse / mass. Kinematic bodies ignore it.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        Finite(impulse, nameof(impulse));
        if (isKinematic) return;
        if (Body is { } body) body.ApplyImpulse(impulse);
        else velocity += impulse / mass;
    }

    /// <summary>An impulse at a world point: it also turns the body. Before the body is simulated only its push applies.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        Finite(impulse, nameof(impulse));
        Finite(worldPoint, nameof(worldPoint));
        if (isKinematic) return;
        if (Body is { } body) body.ApplyImpulse(impulse, worldPoint);
        else velocity += impulse / mass;
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Moves the object's origin to <paramref name="position"/> during the coming step. A kinematic body
    /// sweeps there (pushing what is in the way); a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => movePosition = Finite(position, nameof(position));

    /// <summary>Turns the body to <paramref name="rotation"/> during the coming step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation) => moveRotation = Quaternion.Normalize(rotation);

    /// <summary>The pose between the last two physics steps at the draw moment, for smooth drawing.</summary>
    public Vector3 InterpolatedPosition => Body is null || MovedOutsidePhysics ? GameObject.Position : Vector3.Lerp(previousPosition, currentPosition, Time.FixedAlpha);

    public Quaternion InterpolatedRotation => Body is null || MovedOutsidePhysics ? GameObject.Rotation : Quaternion.Slerp(previousRotation, currentRotation, Time.FixedAlpha);

    bool MovedOutsidePhysics => PhysicsWorld.ChainStamp(GameObject) > SyncedStamp;

    // --- bridge -------------------------------------------------------------

    internal JBody? Body { get; private set; }

    internal PhysicsWorld? Physics { get; set; }

    internal int Id { get; set; }

    internal long SyncedStamp { get; private set; }

    /// <summary>The colliders that make up its shape.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>Velocity at the start of the last step, before contacts changed it.</summary>
    internal Vector3 StepStartVelocity { get; private set; }

    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>().Add(this);

    protected internal override void OnDisable() => Physics?.Remove(this);

    protected internal override void OnDestroy() => SpareIn?.Forget(this);

    /// <summary>Its engine body while it is switched off, kept for when it comes back, and whose it is.</summary>
    internal JBody? SpareBody { get; set; }

    internal PhysicsWorld? SpareIn { get; set; }

    internal void Bind(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.Friction = friction;
        body.Restitution = restitution;
        body.DeactivationTime = canSleep ? SleepDelay : TimeSpan.MaxValue;
        ApplyDamping();
        body.SetMassInertia(mass);
        SyncFromObject();
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
    }

    internal void Unbind()
    {
        if (Body is { } body)
        {
            velocity = body.Velocity;
            angularVelocity = body.AngularVelocity;
        }
        Body = null;
    }

    /// <summary>Places the body where its object is (after a teleport, or when joining).</summary>
    internal void SyncFromObject()
    {
        var body = Body!;
        var obj = GameObject;
        var position = obj.Position;
        var rotation = obj.Rotation;
        body.Position = position + Vector3.Transform(centerOfMass, rotation);
        body.Orientation = rotation;
        previousPosition = currentPosition = position;
        previousRotation = currentRotation = rotation;
        if (!isKinematic) body.SetActivationState(true);
        SyncedStamp = PhysicsWorld.ChainStamp(obj);
    }

    internal void PrepareStep(float dt)
    {
        var body = Body!;
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        if (isKinematic) PrepareKinematicMove(body, dt);
        else
        {
            if (moveRotation is { } r) body.Orientation = r;
            if (movePosition is { } p) body.Position = p + Vector3.Transform(centerOfMass, body.Orientation);
            if (force != Vector3.Zero || torque != Vector3.Zero) ApplyForces(body, dt);
            movePosition = null;
            moveRotation = null;
        }
        force = torque = Vector3.Zero;
        StepStartVelocity = body.Velocity;
    }

    void PrepareKinematicMove(JBody body, float dt)
    {
        if (movePosition is null && moveRotation is null) return;
        var rotation = (Quaternion)body.Orientation;
        turnedTo = moveRotation ?? rotation;
        movedTo = (movePosition ?? (Vector3)body.Position - Vector3.Transform(centerOfMass, rotation)) + Vector3.Transform(centerOfMass, turnedTo);
        keptVelocity = body.Velocity;
        keptAngularVelocity = body.AngularVelocity;
        body.Velocity = (movedTo - (Vector3)body.Position) / dt;
        body.AngularVelocity = TurnRate(rotation, turnedTo, dt);
        body.SetActivationState(true);
        moving = true;
        movePosition = null;
        moveRotation = null;
    }

    static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2 * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    void ApplyForces(JBody body, float dt)
    {
        body.ApplyImpulse(force * dt);
        ref var data = ref body.Data;
        JVector angularImpulse = torque * dt;
        body.AngularVelocity += JVector.Transform(angularImpulse, data.InverseInertiaWorld);
        body.SetActivationState(true);
    }

    internal void FinishStep()
    {
        var body = Body!;
        if (moving)
        {
            // Placing a body drops its contacts, and the step has already carried it there (give or take
            // rounding): only a real miss is put right, so what it touches still reports a collision.
            if (Vector3.DistanceSquared(body.Position, movedTo) > 1e-8f) body.Position = movedTo;
            if (MathF.Abs(Quaternion.Dot(body.Orientation, turnedTo)) < 1f - 1e-7f) body.Orientation = turnedTo;
            body.Velocity = keptVelocity;
            body.AngularVelocity = keptAngularVelocity;
            moving = false;
        }
        Quaternion rotation = body.Orientation;
        var position = (Vector3)body.Position - Vector3.Transform(centerOfMass, rotation);
        if (position != currentPosition || rotation != currentRotation)
        {
            GameObject.SetPositionAndRotation(position, rotation);
            currentPosition = position;
            currentRotation = rotation;
        }
        SyncedStamp = PhysicsWorld.ChainStamp(GameObject);
    }

    void ApplyDamping()
    {
        if (Body is not { } body) return;
        // The engine's damping is a fraction taken off every step.
        body.Damping = (1 - MathF.Exp(-linearDamping * Clock.FixedDeltaTime), 1 - MathF.Exp(-angularDamping * Clock.FixedDeltaTime));
    }

    static Vector3 Finite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");

    static float NonNegative(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or positive.");
}
