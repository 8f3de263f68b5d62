/*
 * Moves rigidbodies and colliders in and out of the engine's world. Attach puts a collider in one
 * of three places: the trigger list, the body of the nearest registered Rigidbody at or above it,
 * or a static body of its own; Detach undoes whichever applies. A joining or leaving Rigidbody
 * runs its colliders through that pair again, because their owner changes with it. FindOwner
 * recognises a Rigidbody by its Physics field, so that field must be set or cleared before
 * colliders are attached.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hauler.Engine.Physics;

// Bodies and colliders joining and leaving the simulation.
public sealed partial class PhysicsWorld
{
    internal void Add(Rigidbody rigidbody)
    {
        if (disposed || rigidbody.Physics is not null) return;
        rigidbody.Physics = this;
        rigidbody.Id = ++lastId;
        var body = rigidbody.SpareBody;
        rigidbody.SpareBody = null;
        if (body is null)
        {
            body = jitter.CreateRigidBody();
            // Subscribed only on creation: a spare body still carries these handlers, and adding
            // them again would report each contact twice.
            body.BeginCollide += collisions.OnBegin;
            body.EndCollide += collisions.OnEnd;
        }
        rigidbody.Bind(body);
        body.SetActivationState(true);
        bodies.Add(rigidbody);
        rigidbody.GameObject.GetComponentsInChildren(childColliders);
        foreach (var collider in childColliders)
            if (collider.Physics == this && FindOwner(collider) == rigidbody)
            {
                // The collider may already sit in a static body or under an outer rigidbody, so it
                // leaves that before joining this one.
                Detach(collider);
                Attach(collider);
            }
        childColliders.Clear();
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.Physics != this || rigidbody.Body is not { } body) return;
        // Works on a copy because Detach removes entries from rigidbody.Colliders while the loop
        // runs.
        var colliders = leavingColliders;
        colliders.AddRange(rigidbody.Colliders);
        foreach (var collider in colliders) Detach(collider);
        // Comes after the detaching, which needs Body to take the shapes off, and before SetAside,
        // which zeroes the velocities that Unbind saves for the next Bind.
        rigidbody.Unbind();
        if (!disposed) SetAside(rigidbody, body);
        bodies.Remove(rigidbody);
        // Cleared before the loop below, or FindOwner would hand the colliders straight back to
        // this rigidbody.
        rigidbody.Physics = null;
        // Colliders still in play fall to an outer rigidbody or become static.
        if (!disposed)
            foreach (var collider in colliders)
                if (collider.Physics == this && collider.IsActiveAndEnabled) Attach(collider);
        colliders.Clear();
    }

    // A body switched off keeps its engine body, shapeless and still, for when it comes back on (a
    // wanderer put aside and sent out again), so that costs nothing new; destroying it lets go.
    void SetAside(Rigidbody rigidbody, RigidBody body)
    {
        rigidbody.SpareIn = this;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
        rigidbody.SpareBody = body;
    }

    internal void Forget(Rigidbody rigidbody)
    {
        if (rigidbody.SpareBody is not { } spare) return;
        rigidbody.SpareBody = null;
        rigidbody.SpareIn = null;
        // After disposal the engine world is gone, so only the references are dropped.
        if (!disposed) jitter.Remove(spare);
    }

    internal void Add(Collider collider)
    {
        if (disposed || collider.Physics is not null) return;
        collider.Physics = this;
        collider.Id = ++lastId;
        // A body coming on with it (an object switched on) takes the collider in as it joins;
        // placing it alone first would make a static body only to throw it away.
        if (!AwaitsBody(collider)) Attach(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Physics != this) return;
        // Read before Detach, which clears it; Attach can then reuse the shape if the collider
        // returns at the same scale.
        var trigger = collider.TriggerShape;
        Detach(collider);
        collider.SpareTriggerShape = trigger;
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
        // The body's position and its shapes' offsets are both measured from the centre of mass,
        // so both change. With a centre of (0, -0.5, 0) the body sits 0.5 lower and shapes on the
        // root object get offset (0, 0.5, 0).
        rigidbody.SyncFromObject();
        foreach (var collider in rigidbody.Colliders) PlaceOnBody(collider, rigidbody);
        body.SetMassInertia(rigidbody.Mass);
    }

    /// <summary>
    /// True when the nearest usable rigidbody upwards is enabled but has not yet had its enable
    /// hook; its own Add will attach the collider. One already registered here answers false, and
    /// switched-off ones are passed over.
    /// </summary>
    bool AwaitsBody(Collider collider)
    {
        for (var obj = collider.GameObject; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rigidbody)
                {
                    if (rigidbody.Physics == this) return false;
                    if (rigidbody is { IsActiveAndEnabled: true, EnabledFired: false, IsDestroyed: false }) return true;
                }
        }
        return false;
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
        // Checked before anything on the collider is changed.
        if (!collider.IsConvex && (owner is not null || collider.IsTrigger))
            throw new InvalidOperationException($"Mesh collider '{collider.GameObject.Name}' can only be a solid static collider: it cannot be a trigger or move with rigidbody '{owner?.GameObject.Name}'.");
        var obj = collider.GameObject;
        var scale = LossyScale(obj);
        // Spares are compared with the scale they were built at, so this must precede the
        // BuiltScale update below.
        var spare = collider.SpareTriggerShape is { } kept && SameScale(scale, collider.BuiltScale) ? kept : null;
        collider.SpareTriggerShape = null;
        var solidSpare = collider.SpareSolidShape is { } solid && SameScale(scale, collider.BuiltScale) ? solid : null;
        collider.SpareSolidShape = null;
        collider.BuiltScale = scale;
        collider.AttachedRigidbody = owner;
        if (collider.IsTrigger)
        {
            collider.TriggerShape = spare ?? TriggerShape(collider, scale);
            InsertById(triggers, collider);
            PlaceTrigger(collider);
        }
        else if (owner is { Body: { } ownerBody })
        {
            RelativePose(obj, owner, out var offset, out var rotation);
            if (solidSpare is not null)
            {
                solidSpare.Place(offset, rotation);
                collider.Shapes.Add(solidSpare);
            }
            else collider.CreateShapes(collider.Shapes, scale, offset, rotation);
            // Preserve skips the mass update per shape; SetMassInertia then does it once for the
            // whole set.
            foreach (var shape in collider.Shapes) ownerBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(collider);
            ownerBody.SetMassInertia(owner.Mass);
            ownerBody.SetActivationState(true);
            // Leaves out the owner's own object, since a collider keeps its place on the body when
            // the whole body moves.
            collider.SyncedStamp = StampBelow(obj, owner.GameObject);
        }
        else
        {
            var body = jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            body.Friction = collider.Friction;
            body.Restitution = collider.Restitution;
            // Scale is baked into the shapes, while the body carries the object's position and
            // rotation, so the shapes need no offset.
            collider.CreateShapes(collider.Shapes, scale, Vector3.Zero, Quaternion.Identity);
            foreach (var shape in collider.Shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Position = obj.Position;
            body.Orientation = obj.Rotation;
            collider.OwnBody = body;
            statics.Add(collider);
            collider.SyncedStamp = ChainStamp(obj);
        }
    }

    /// <summary>
    /// Does nothing harmful to a collider not attached yet: no branch matches and only empty state
    /// is cleared.
    /// </summary>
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
            // Only a lone convex shape is kept for reuse; mesh triangles are built anew.
            if (collider.Shapes is [ColliderShape single]) collider.SpareSolidShape = single;
        }
        collider.Shapes.Clear();
        collider.AttachedRigidbody = null;
    }

    static ColliderShape TriggerShape(Collider collider, Vector3 scale)
    {
        var convex = collider.CreateConvex(scale, out var offset, out var rotation);
        return new ColliderShape(collider, convex, offset, rotation);
    }

    /// <summary>
    /// Keeps the list in ascending Id order even when a rebuilt collider returns with its old Id.
    /// Inserting 5 into 3, 7, 9 walks back past 9 and 7 and lands at index 1; a new collider has
    /// the highest Id and goes at the end.
    /// </summary>
    static void InsertById(List<Collider> list, Collider collider)
    {
        var at = list.Count;
        while (at > 0 && list[at - 1].Id > collider.Id) at--;
        list.Insert(at, collider);
    }
}
