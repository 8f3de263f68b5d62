using System.Numerics;
using Hauler.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hauler.Engine.Physics;

/// <summary>
/// A collision shape on an object. Colliders on a <see cref="Rigidbody"/>'s object or below it (with no
/// rigidbody of their own in between) move with that body as one compound; the others are static.
/// A trigger reports overlaps (enter, stay, exit) instead of colliding. A disabled collider, or one whose
/// object is inactive, reports nothing more: no stay, no exit; enabled again inside a volume it enters anew.
/// The object's world scale applies to the shape; a new scale or parent takes effect at the next step.
/// </summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;
    float friction = 0.2f;
    float restitution;

    /// <summary>Passes through trigger volumes unnoticed: no enter, stay or exit for it (a prop that only bodies need to meet).</summary>
    public bool IgnoresTriggers { get; set; }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Friction of a collider without a rigidbody (a rigidbody's own value applies to its colliders).
    /// A contact uses the larger friction of its two sides.
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = NonNegative(value, nameof(Friction));
            if (OwnBody is { } body) body.Friction = value;
        }
    }

    /// <summary>Bounciness (0..1) of a collider without a rigidbody; a contact uses the larger of its two sides.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Clamp(value, 0f, 1f);
            if (OwnBody is { } body) body.Restitution = restitution;
        }
    }

    /// <summary>What the collider stands for, in a few words a message can name ("a sign pole"); none unless the scene sets it.</summary>
    public string? Description { get; set; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The physics world it is registered with while enabled and active.</summary>
    internal PhysicsWorld? Physics { get; set; }

    /// <summary>Registration number: orders events and queries the same way in every run.</summary>
    internal int Id { get; set; }

    /// <summary>Pose stamp the shapes (or the trigger pose) were last placed for.</summary>
    internal long SyncedStamp { get; set; }

    /// <summary>World scale the shapes were built for.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>The collider's own static body, when it has no rigidbody and is solid.</summary>
    internal JBody? OwnBody { get; set; }

    /// <summary>The shapes this solid collider added to its body.</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The trigger's shape in its object's frame; null unless registered as a trigger.</summary>
    internal ColliderShape? TriggerShape { get; set; }

    /// <summary>
    /// The trigger's shape kept while it is out of play, so a volume switched off and on again (a
    /// traffic light's lamps, all through a level) is not built anew; a change of dimensions drops it.
    /// </summary>
    internal ColliderShape? SpareTriggerShape { get; set; }

    /// <summary>The solid shape kept likewise while the collider is off its body.</summary>
    internal ColliderShape? SpareSolidShape { get; set; }

    internal JVector TriggerPosition;
    internal JQuaternion TriggerOrientation;
    internal JBoundingBox TriggerBounds;

    /// <summary>Whether the collider can be a trigger or move with a rigidbody.</summary>
    internal virtual bool IsConvex => true;

    /// <summary>The bare convex shape for a world scale, and where it sits in the collider's frame.</summary>
    internal abstract RigidBodyShape CreateConvex(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    /// <summary>
    /// Builds the solid shapes with the collider's frame at <paramref name="offset"/>/<paramref name="rotation"/>
    /// in its body's frame.
    /// </summary>
    internal virtual void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var shape = new ColliderShape(this, CreateConvex(scale, out var localOffset, out var localRotation), localOffset, localRotation);
        shape.Place(offset, rotation);
        into.Add(shape);
    }

    protected internal sealed override void OnEnable() => World.GetSystem<PhysicsWorld>().Add(this);

    protected internal sealed override void OnDisable() => Physics?.Remove(this);

    /// <summary>Rebuilds the shape after a change of its dimensions.</summary>
    protected void ShapeChanged()
    {
        SpareTriggerShape = null;
        SpareSolidShape = null;
        Physics?.Rebuild(this);
    }

    protected static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be positive.");

    static float NonNegative(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or positive.");
}
