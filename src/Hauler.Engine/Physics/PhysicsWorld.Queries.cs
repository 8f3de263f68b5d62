/*
 * Answers ray casts and sphere overlaps by combining two sources. Solid shapes are found through
 * the engine's dynamic tree, while triggers are not in it and are tested one by one from the
 * triggers list, using their stored pose and bounds. Both queries share state with the rest of the
 * class: Raycast sets rayIgnore for the filter delegates, and OverlapSphere reuses the candidates
 * list.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hauler.Engine.Physics;

// Ray casts and overlap tests against the bodies as of the last step.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Colliders the ray starts
    /// inside, colliders of <paramref name="ignore"/> and (unless asked for) triggers are passed over.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool includeTriggers = false)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var length = direction.Length();
        // Written as a negated comparison so that NaN is refused along with zero.
        if (!(length > 0) || !float.IsFinite(length)) throw new ArgumentException($"Ray direction {direction} must be finite and not zero.", nameof(direction));
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "Ray length must be zero or positive.");
        JVector from = origin;
        // With a unit direction, the engine's lambda is a distance in world units: direction
        // (0,0,4) becomes (0,0,1), and a lambda of 3 means 3 units away.
        JVector along = direction / length;
        hit = default;
        var best = maxDistance;
        var found = false;
        // Read by the rayPre filter during the cast and reset afterwards, so that the next cast
        // does not skip this body.
        rayIgnore = ignore?.Body;
        // An infinite length takes the overload without a limit.
        var any = float.IsPositiveInfinity(maxDistance)
            ? jitter.DynamicTree.RayCast(from, along, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : jitter.DynamicTree.RayCast(from, along, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        rayIgnore = null;
        if (any && proxy is IColliderShape owner)
        {
            // The solid hit becomes the limit for triggers: with a hit at 6, a trigger at 8 is
            // passed over.
            best = lambda;
            hit = new RaycastHit(origin + (Vector3)along * lambda, Vector3.Normalize(normal), lambda, owner.Collider);
            found = true;
        }
        if (!includeTriggers) return found;
        foreach (var trigger in triggers)
        {
            if (ignore is not null && trigger.AttachedRigidbody == ignore) continue;
            // The box test is cheap and spares the exact cast when the ray misses the box or
            // enters it beyond the best hit.
            if (!trigger.TriggerBounds.RayIntersect(from, along, out var enter) || enter > best) continue;
            RigidBodyShape shape = trigger.TriggerShape!;
            if (!NarrowPhase.RayCast(shape, trigger.TriggerOrientation, trigger.TriggerPosition, from, along, out var distance, out var surface)) continue;
            // A zero normal means the ray started inside the trigger. At an equal distance the
            // trigger replaces the earlier hit.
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
        // Box around the sphere for the coarse search: centre (0,1,0) and radius 2 give (−2,−1,−2)
        // to (2,3,2). Its corners reach outside the sphere, so each candidate still needs the
        // exact test.
        var bounds = new JBoundingBox(middle - reach, middle + reach);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        // The tree query adds to the list, so the last query's entries must go first.
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, bounds);
        foreach (var proxy in candidates)
        {
            // A collider may own several shapes, such as mesh triangles; once it is listed, its
            // other shapes are skipped.
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape owner || results.Contains(owner.Collider)) continue;
            var body = shape.RigidBody;
            var position = body.Position;
            var orientation = body.Orientation;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, middle, position)) results.Add(owner.Collider);
        }
        if (includeTriggers)
            foreach (var trigger in triggers)
            {
                // A trigger has a single shape and is visited once, so no duplicate check is
                // needed here.
                if (JBoundingBox.Disjoint(bounds, trigger.TriggerBounds)) continue;
                RigidBodyShape shape = trigger.TriggerShape!;
                if (NarrowPhase.Overlap(sphere, shape, identity, trigger.TriggerOrientation, middle, trigger.TriggerPosition)) results.Add(trigger);
            }
        // The tree's order is not one to rely on; registration numbers are unique and give a fixed
        // one.
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    /// <summary>
    /// Allocates a new list per call; the overload above does the checks and the search.
    /// </summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, bool includeTriggers = false)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, includeTriggers);
        return results;
    }
}
