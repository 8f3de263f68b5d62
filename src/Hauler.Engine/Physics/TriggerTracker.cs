using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;

namespace Hauler.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after a step and turns the change into enter, stay and exit.
/// Triggers are not physics-engine bodies: each one queries the broad phase with its bounds and tests the
/// candidates' shapes exactly, so sleeping bodies keep reporting. A body with several colliders in one
/// trigger counts once, reported through its lowest-numbered overlapping collider. Pairs of two colliders
/// without rigidbodies, and trigger against trigger, are never reported.
/// </summary>
internal sealed class TriggerTracker
{
    List<Pair> previous = [];
    List<Pair> current = [];
    readonly List<Pair> found = [];
    readonly List<Pair> exits = [];
    readonly List<Pair> enters = [];
    readonly List<Pair> stays = [];
    readonly List<IDynamicTreeProxy> candidates = [];

    /// <summary>Finds this step's overlaps; <paramref name="triggers"/> is ordered by registration number.</summary>
    public void Update(JWorld jitter, List<Collider> triggers)
    {
        current.Clear();
        foreach (var trigger in triggers)
        {
            FindOverlaps(jitter, trigger);
            current.AddRange(found);
        }
        Compare();
        (previous, current) = (current, previous);
    }

    void FindOverlaps(JWorld jitter, Collider trigger)
    {
        found.Clear();
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, trigger.TriggerBounds);
        var triggerBody = trigger.AttachedRigidbody;
        RigidBodyShape triggerShape = trigger.TriggerShape!;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape owner) continue;
            var other = owner.Collider;
            if (other.IgnoresTriggers) continue;
            var otherBody = other.AttachedRigidbody;
            if (triggerBody is null ? otherBody is null : otherBody == triggerBody) continue;
            var actor = otherBody?.Id ?? other.Id;
            var slot = IndexOfActor(actor);
            if (slot >= 0 && found[slot].OtherId <= other.Id) continue;
            var body = shape.RigidBody;
            var position = body.Position;
            var orientation = body.Orientation;
            if (!NarrowPhase.Overlap(triggerShape, shape, trigger.TriggerOrientation, orientation, trigger.TriggerPosition, position)) continue;
            var pair = new Pair(trigger, trigger.Id, other, other.Id, actor);
            if (slot >= 0) found[slot] = pair;
            else InsertByActor(pair);
        }
    }

    int IndexOfActor(int actor)
    {
        for (var i = 0; i < found.Count; i++)
            if (found[i].ActorId == actor) return i;
        return -1;
    }

    void InsertByActor(Pair pair)
    {
        var at = found.Count;
        while (at > 0 && found[at - 1].ActorId > pair.ActorId) at--;
        found.Insert(at, pair);
    }

    /// <summary>Both lists are sorted by trigger, then by body; walk them side by side.</summary>
    void Compare()
    {
        exits.Clear();
        enters.Clear();
        stays.Clear();
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            var order = i == previous.Count ? 1 : j == current.Count ? -1 : previous[i].CompareTo(current[j]);
            if (order < 0)
            {
                if (previous[i].IsLive) exits.Add(previous[i]);
                i++;
            }
            else if (order > 0) enters.Add(current[j++]);
            else
            {
                stays.Add(current[j++]);
                i++;
            }
        }
    }

    /// <summary>All exits, then all enters, then all stays; an overlap's first step is an enter, each later one a stay.</summary>
    public void Dispatch(HookDispatcher hooks)
    {
        foreach (var pair in exits)
            if (pair.IsLive)
            {
                hooks.TriggerExit(pair.Trigger, pair.Other);
                hooks.TriggerExit(pair.Other, pair.Trigger);
            }
        foreach (var pair in enters)
            if (pair.IsLive)
            {
                hooks.TriggerEnter(pair.Trigger, pair.Other);
                hooks.TriggerEnter(pair.Other, pair.Trigger);
            }
        foreach (var pair in stays)
            if (pair.IsLive)
            {
                hooks.TriggerStay(pair.Trigger, pair.Other);
                hooks.TriggerStay(pair.Other, pair.Trigger);
            }
    }

    public void Clear()
    {
        previous.Clear();
        current.Clear();
        exits.Clear();
        enters.Clear();
        stays.Clear();
    }

    readonly record struct Pair(Collider Trigger, int TriggerId, Collider Other, int OtherId, int ActorId)
    {
        /// <summary>Both colliders are still registered as they were, enabled and active.</summary>
        public bool IsLive =>
            Trigger.Physics is not null && Trigger.Id == TriggerId && Trigger.TriggerShape is not null && Trigger.IsActiveAndEnabled
            && Other.Physics is not null && Other.Id == OtherId && Other.TriggerShape is null && Other.IsActiveAndEnabled
            && (Other.AttachedRigidbody?.Id ?? Other.Id) == ActorId;

        public int CompareTo(Pair other) =>
            TriggerId != other.TriggerId ? TriggerId.CompareTo(other.TriggerId) : ActorId.CompareTo(other.ActorId);
    }
}
