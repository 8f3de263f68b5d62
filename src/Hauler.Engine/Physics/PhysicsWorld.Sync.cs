using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Physics;

// Keeping bodies and objects in step: object poses changed since the last step go to their bodies and triggers.
public sealed partial class PhysicsWorld
{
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
}
