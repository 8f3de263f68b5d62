using System.Numerics;
using Hauler.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;
using SolveMode = Jitter2.SolveMode;
using World = Hauler.Engine.Core.World;

namespace Hauler.Engine.Physics;

/// <summary>
/// The world's rigid-body physics (one per <see cref="World"/>: <c>world.GetSystem&lt;PhysicsWorld&gt;()</c>).
/// Each fixed step, after the behaviours' fixed-step hooks: object poses changed since the last step go
/// to their bodies, <see cref="BeforeStep"/> runs, the forces gathered since the last step act, the
/// engine steps (deterministically, on this thread), the moving bodies' poses go back to their objects,
/// then the hooks run: every trigger exit, then every trigger enter, then every trigger stay, then every
/// collision enter. Queries see the bodies as of the last step unless <see cref="SyncTransforms"/> is called.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem, IDisposable
{
    readonly JWorld jitter = new() { SolveMode = SolveMode.Deterministic };
    readonly List<Rigidbody> bodies = [];
    readonly List<Collider> statics = [];
    readonly List<Collider> triggers = [];
    readonly List<Collider> rebuilds = [];
    readonly List<IDynamicTreeProxy> candidates = [];
    readonly TriggerTracker triggerTracker = new();
    readonly CollisionTracker collisions = new();
    readonly HookDispatcher hooks;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    Jitter2.Dynamics.RigidBody? rayIgnore;
    int lastId;
    bool disposed;

    public PhysicsWorld(World world)
    {
        hooks = new HookDispatcher(world);
        rayPre = proxy => proxy is RigidBodyShape shape && shape is IColliderShape && shape.RigidBody != rayIgnore;
        // A ray that starts inside a shape reports it with no normal; such shapes are passed over.
        rayPost = result => result.Normal.LengthSquared() > 0;
    }

    /// <summary>Metres per second squared; (0, −9.81, 0) to start with.</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    /// <summary>
    /// Runs right before each engine step, after the fixed-step hooks and after moved objects were pushed
    /// to their bodies; forces added here act in this step.
    /// </summary>
    public event Action<float>? BeforeStep;

    public int BodyCount => bodies.Count;

    public int StaticColliderCount => statics.Count;

    public int TriggerCount => triggers.Count;

    void IWorldSystem.FixedStep(float deltaTime)
    {
        if (disposed) return;
        SyncBodies();
        BeforeStep?.Invoke(deltaTime);
        for (var i = 0; i < bodies.Count; i++) bodies[i].PrepareStep(deltaTime);
        jitter.Step(deltaTime, multiThread: false);
        for (var i = 0; i < bodies.Count; i++) bodies[i].FinishStep();
        collisions.Collect();
        PlaceTriggers();
        triggerTracker.Update(jitter, triggers);
        triggerTracker.Dispatch(hooks);
        collisions.Dispatch(hooks);
    }

    /// <summary>Pushes object poses changed since the last step to their bodies and triggers now.</summary>
    public void SyncTransforms()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        SyncBodies();
        PlaceTriggers();
    }

    // --- queries ------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Colliders the ray starts
    /// inside, colliders of <paramref name="ignore"/> and (unless asked for) triggers are passed over.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool includeTriggers = false)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length)) throw new ArgumentException($"Ray direction {direction} must be finite and not zero.", nameof(direction));
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "Ray length must be zero or positive.");
        JVector from = origin;
        JVector along = direction / length;
        hit = default;
        var best = maxDistance;
        var found = false;
        rayIgnore = ignore?.Body;
        var any = float.IsPositiveInfinity(maxDistance)
            ? jitter.DynamicTree.RayCast(from, along, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : jitter.DynamicTree.RayCast(from, along, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        rayIgnore = null;
        if (any && proxy is IColliderShape owner)
        {
            best = lambda;
            hit = new RaycastHit(origin + (Vector3)along * lambda, Vector3.Normalize(normal), lambda, owner.Collider);
            found = true;
        }
        if (!includeTriggers) return found;
        foreach (var trigger in triggers)
        {
            if (ignore is not null && trigger.AttachedRigidbody == ignore) continue;
            if (!trigger.TriggerBounds.RayIntersect(from, along, out var enter) || enter > best) continue;
            RigidBodyShape shape = trigger.TriggerShape!;
            if (!NarrowPhase.RayCast(shape, trigger.TriggerOrientation, trigger.TriggerPosition, from, along, out var distance, out var surface)) continue;
            if (distance > best || surface.LengthSquared() == 0) continue;
            best = distance;
            hit = new RaycastHit(origin + (Vector3)along * distance, Vector3.Normalize(surface), distance, trigger);
            found = true;
        }
        return found;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the sphere, ordered the same way every run.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!(radius >= 0) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must be zero or positive.");
        results.Clear();
        JVector middle = center;
        var reach = new JVector(radius, radius, radius);
        var bounds = new JBoundingBox(middle - reach, middle + reach);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, bounds);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape owner || results.Contains(owner.Collider)) continue;
            var body = shape.RigidBody;
            var position = body.Position;
            var orientation = body.Orientation;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, middle, position)) results.Add(owner.Collider);
        }
        if (includeTriggers)
            foreach (var trigger in triggers)
            {
                if (JBoundingBox.Disjoint(bounds, trigger.TriggerBounds)) continue;
                RigidBodyShape shape = trigger.TriggerShape!;
                if (NarrowPhase.Overlap(sphere, shape, identity, trigger.TriggerOrientation, middle, trigger.TriggerPosition)) results.Add(trigger);
            }
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, bool includeTriggers = false)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, includeTriggers);
        return results;
    }

    // --- registration -------------------------------------------------------

    internal void Add(Rigidbody rigidbody)
    {
        if (disposed || rigidbody.Physics is not null) return;
        rigidbody.Physics = this;
        rigidbody.Id = ++lastId;
        var body = jitter.CreateRigidBody();
        body.BeginCollide += collisions.OnBegin;
        body.EndCollide += collisions.OnEnd;
        rigidbody.Bind(body);
        bodies.Add(rigidbody);
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider>())
            if (collider.Physics == this && FindOwner(collider) == rigidbody)
            {
                Detach(collider);
                Attach(collider);
            }
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.Physics != this || rigidbody.Body is not { } body) return;
        var colliders = rigidbody.Colliders.ToArray();
        foreach (var collider in colliders) Detach(collider);
        rigidbody.Unbind();
        if (!disposed) jitter.Remove(body);
        bodies.Remove(rigidbody);
        rigidbody.Physics = null;
        // Colliders still in play fall to an outer rigidbody or become static.
        if (disposed) return;
        foreach (var collider in colliders)
            if (collider.Physics == this && collider.IsActiveAndEnabled) Attach(collider);
    }

    internal void Add(Collider collider)
    {
        if (disposed || collider.Physics is not null) return;
        collider.Physics = this;
        collider.Id = ++lastId;
        Attach(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Physics != this) return;
        Detach(collider);
        collider.Physics = null;
    }

    internal void Rebuild(Collider collider)
    {
        if (collider.Physics != this || disposed) return;
        Detach(collider);
        Attach(collider);
    }

    /// <summary>Places every collider of the body again, after its centre of mass moved.</summary>
    internal void PlaceShapes(Rigidbody rigidbody)
    {
        if (rigidbody.Physics != this || rigidbody.Body is not { } body) return;
        rigidbody.SyncFromObject();
        foreach (var collider in rigidbody.Colliders) PlaceOnBody(collider, rigidbody);
        body.SetMassInertia(rigidbody.Mass);
    }

    Rigidbody? FindOwner(Collider collider)
    {
        for (var obj = collider.GameObject; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rigidbody && rigidbody.Physics == this) return rigidbody;
        }
        return null;
    }

    void Attach(Collider collider)
    {
        var owner = FindOwner(collider);
        if (!collider.IsConvex && (owner is not null || collider.IsTrigger))
            throw new InvalidOperationException($"Mesh collider '{collider.GameObject.Name}' can only be a solid static collider: it cannot be a trigger or move with rigidbody '{owner?.GameObject.Name}'.");
        var obj = collider.GameObject;
        var scale = LossyScale(obj);
        collider.BuiltScale = scale;
        collider.AttachedRigidbody = owner;
        if (collider.IsTrigger)
        {
            var convex = collider.CreateConvex(scale, out var offset, out var rotation);
            collider.TriggerShape = new ColliderShape(collider, convex, offset, rotation);
            InsertById(triggers, collider);
            PlaceTrigger(collider);
        }
        else if (owner is { Body: { } ownerBody })
        {
            RelativePose(obj, owner, out var offset, out var rotation);
            collider.CreateShapes(collider.Shapes, scale, offset, rotation);
            foreach (var shape in collider.Shapes) ownerBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(collider);
            ownerBody.SetMassInertia(owner.Mass);
            ownerBody.SetActivationState(true);
            collider.SyncedStamp = StampBelow(obj, owner.GameObject);
        }
        else
        {
            var body = jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            body.Friction = collider.Friction;
            body.Restitution = collider.Restitution;
            collider.CreateShapes(collider.Shapes, scale, Vector3.Zero, Quaternion.Identity);
            foreach (var shape in collider.Shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Position = obj.Position;
            body.Orientation = obj.Rotation;
            collider.OwnBody = body;
            statics.Add(collider);
            collider.SyncedStamp = ChainStamp(obj);
        }
    }

    void Detach(Collider collider)
    {
        if (collider.TriggerShape is not null)
        {
            triggers.Remove(collider);
            collider.TriggerShape = null;
        }
        else if (collider.OwnBody is { } own)
        {
            if (!disposed) jitter.Remove(own);
            statics.Remove(collider);
            collider.OwnBody = null;
        }
        else if (collider.AttachedRigidbody is { Body: { } body } owner)
        {
            owner.Colliders.Remove(collider);
            if (!disposed)
            {
                foreach (var shape in collider.Shapes) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                body.SetMassInertia(owner.Mass);
                body.SetActivationState(true);
            }
        }
        collider.Shapes.Clear();
        collider.AttachedRigidbody = null;
    }

    static void InsertById(List<Collider> list, Collider collider)
    {
        var at = list.Count;
        while (at > 0 && list[at - 1].Id > collider.Id) at--;
        list.Insert(at, collider);
    }

    // --- keeping bodies and objects in step ---------------------------------

    void SyncBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var teleported = ChainStamp(rigidbody.GameObject) > rigidbody.SyncedStamp;
            if (teleported) rigidbody.SyncFromObject();
            var moved = false;
            foreach (var collider in rigidbody.Colliders)
            {
                var obj = collider.GameObject;
                var stamp = StampBelow(obj, rigidbody.GameObject);
                if (stamp <= collider.SyncedStamp && !teleported) continue;
                collider.SyncedStamp = stamp;
                if (NeedsRebuild(collider)) rebuilds.Add(collider);
                else if (obj != rigidbody.GameObject)
                {
                    PlaceOnBody(collider, rigidbody);
                    moved = true;
                }
            }
            if (moved) rigidbody.Body!.SetMassInertia(rigidbody.Mass);
        }
        foreach (var collider in statics)
        {
            var obj = collider.GameObject;
            var stamp = ChainStamp(obj);
            if (stamp <= collider.SyncedStamp) continue;
            collider.SyncedStamp = stamp;
            if (NeedsRebuild(collider)) rebuilds.Add(collider);
            else
            {
                var body = collider.OwnBody!;
                body.Position = obj.Position;
                body.Orientation = obj.Rotation;
            }
        }
        RunRebuilds();
    }

    void PlaceTriggers()
    {
        foreach (var trigger in triggers)
        {
            if (ChainStamp(trigger.GameObject) == trigger.SyncedStamp) continue;
            if (NeedsRebuild(trigger)) rebuilds.Add(trigger);
            else PlaceTrigger(trigger);
        }
        RunRebuilds();
    }

    /// <summary>After a move: a new scale, or a new parent that changes which body the collider belongs to.</summary>
    bool NeedsRebuild(Collider collider) =>
        !SameScale(LossyScale(collider.GameObject), collider.BuiltScale) || FindOwner(collider) != collider.AttachedRigidbody;

    /// <summary>A scale read back from a turned object's matrix differs in its last digits; only a real change counts.</summary>
    static bool SameScale(Vector3 scale, Vector3 built) =>
        Vector3.DistanceSquared(scale, built) <= 1e-8f * MathF.Max(1f, built.LengthSquared());

    void RunRebuilds()
    {
        foreach (var collider in rebuilds) Rebuild(collider);
        rebuilds.Clear();
    }

    static void PlaceTrigger(Collider trigger)
    {
        var obj = trigger.GameObject;
        trigger.TriggerPosition = obj.Position;
        trigger.TriggerOrientation = obj.Rotation;
        trigger.TriggerShape!.CalculateBoundingBox(trigger.TriggerOrientation, trigger.TriggerPosition, out trigger.TriggerBounds);
        trigger.SyncedStamp = ChainStamp(obj);
    }

    static void PlaceOnBody(Collider collider, Rigidbody rigidbody)
    {
        RelativePose(collider.GameObject, rigidbody, out var offset, out var rotation);
        foreach (var shape in collider.Shapes) ((ColliderShape)shape).Place(offset, rotation);
    }

    /// <summary>Where an object sits in a body's frame, whose origin is the centre of mass.</summary>
    static void RelativePose(GameObject obj, Rigidbody rigidbody, out Vector3 offset, out Quaternion rotation)
    {
        var root = rigidbody.GameObject;
        if (obj == root)
        {
            offset = -rigidbody.CenterOfMass;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(root.Rotation);
        offset = Vector3.Transform(obj.Position - root.Position, inverse) - rigidbody.CenterOfMass;
        rotation = Quaternion.Normalize(inverse * obj.Rotation);
    }

    static Vector3 LossyScale(GameObject obj)
    {
        var m = obj.WorldMatrix;
        var scale = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        if (m.GetDeterminant() < 0) scale.X = -scale.X;
        return scale;
    }

    /// <summary>The newest pose change of the object or any of its parents.</summary>
    internal static long ChainStamp(GameObject obj)
    {
        var stamp = 0L;
        for (var o = obj; o is not null; o = o.Parent) stamp = Math.Max(stamp, o.PoseStamp);
        return stamp;
    }

    /// <summary>The newest pose change between the object and <paramref name="top"/>, which is left out.</summary>
    static long StampBelow(GameObject obj, GameObject top)
    {
        var stamp = 0L;
        for (var o = obj; o is not null && o != top; o = o.Parent) stamp = Math.Max(stamp, o.PoseStamp);
        return stamp;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        triggerTracker.Clear();
        collisions.Clear();
        jitter.Dispose();
    }
}
