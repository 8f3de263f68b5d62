/*
 * Gathers the contacts that begin during an engine step and delivers them later as one event per
 * pair of bodies. The engine calls OnBegin and OnEnd as contacts come and go; Collect must follow
 * the step, and Dispatch runs after the trigger hooks. Read copies a contact into the shared
 * points list and adds a record marking its slice of that list. Build then merges a run of sorted
 * records into one event with a view for each side.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hauler.Engine.Physics;

/// <summary>
/// Turns the physics engine's new contacts into collision-enter events. The engine reports each pair of
/// touching shapes; a pair of bodies counts once, when it starts touching at all. The contact data is
/// copied right after the step, before any hook runs, because hooks may remove shapes and the engine
/// recycles its contact records.
/// </summary>
internal sealed class CollisionTracker
{
    readonly List<Arbiter> begun = [];
    readonly List<Record> records = [];
    readonly List<(Vector3 Point, Vector3 Normal)> points = [];
    readonly List<Event> events = [];

    public CollisionTracker()
    {
        OnBegin = arbiter =>
        {
            // When both bodies are rigidbodies, both have subscribed and the same arbiter is
            // reported twice; it must be kept once or its points would be doubled.
            if (!begun.Contains(arbiter)) begun.Add(arbiter);
        };
        // A contact that ends before Collect is forgotten, so its recycled data is not read.
        OnEnd = arbiter => begun.Remove(arbiter);
    }

    /// <summary>Subscribed to every rigidbody's engine body (every contact involves at least one).</summary>
    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    public void Collect()
    {
        records.Clear();
        points.Clear();
        events.Clear();
        // The list must stay whole until the last Read, because AlreadyTouching uses it to tell
        // new contacts from old ones.
        foreach (var arbiter in begun) Read(arbiter);
        begun.Clear();
        if (records.Count == 0) return;
        // Sorting puts records of the same two bodies side by side, which the grouping loop below
        // depends on.
        records.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        for (var i = 0; i < records.Count;)
        {
            // Finds the end of the run that shares a body pair: pairs (3,7), (3,7), (4,9) give the
            // runs 0 to 2 and 2 to 3, so two events.
            var end = i + 1;
            while (end < records.Count && records[end].Order.Bodies == records[i].Order.Bodies) end++;
            events.Add(Build(i, end));
            i = end;
        }
    }

    void Read(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var mask = data.UsageMask & ContactData.MaskContactAll;
        // An arbiter can exist without a contact point; with no bit set there is nothing to
        // report.
        if (mask == 0) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        if (ColliderOf(body1, data.Key.Key1) is not { } collider1 || ColliderOf(body2, data.Key.Key2) is not { } collider2) return;
        if (AlreadyTouching(body1, body2)) return;
        var start = points.Count;
        if ((mask & ContactData.MaskContact0) != 0) AddPoint(body1, body2, ref data.Contact0);
        if ((mask & ContactData.MaskContact1) != 0) AddPoint(body1, body2, ref data.Contact1);
        if ((mask & ContactData.MaskContact2) != 0) AddPoint(body1, body2, ref data.Contact2);
        if ((mask & ContactData.MaskContact3) != 0) AddPoint(body1, body2, ref data.Contact3);
        records.Add(new Record(body1, body2, collider1, collider2, start, points.Count - start, OrderOf(body1, body2, collider1, collider2)));
    }

    void AddPoint(JBody body1, JBody body2, ref ContactData.Contact contact)
    {
        // The relative positions are offsets from each body's position. The two surface points
        // differ when the bodies overlap or stand slightly apart, so their midpoint is reported:
        // heights 0.02 and 0 give 0.01.
        var on1 = (Vector3)body1.Position + contact.RelativePosition1;
        var on2 = (Vector3)body2.Position + contact.RelativePosition2;
        points.Add(((on1 + on2) * 0.5f, contact.Normal));
    }

    /// <summary>True when another contact between the two bodies was already there before this step.</summary>
    bool AlreadyTouching(JBody body1, JBody body2)
    {
        // Scans the shorter contact list, relying on a shared contact being listed by both bodies.
        var (from, to) = body1.Contacts.Count <= body2.Contacts.Count ? (body1, body2) : (body2, body1);
        foreach (var arbiter in from.Contacts)
        {
            if (arbiter.Body1 != to && arbiter.Body2 != to) continue;
            // Contacts begun in this step do not count as earlier touching; otherwise two shapes
            // landing together would cancel each other's event.
            if (begun.Contains(arbiter)) continue;
            if ((arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) != 0) return true;
        }
        return false;
    }

    /// <summary>Groups by pair of bodies, then orders by colliders, by registration numbers: the same order every run.</summary>
    static ((int, int) Bodies, (int, int) Colliders) OrderOf(JBody body1, JBody body2, Collider collider1, Collider collider2) =>
        (Ordered(IdOf(body1), IdOf(body2)), Ordered(collider1.Id, collider2.Id));

    /// <summary>
    /// Rigidbodies and colliders draw their numbers from one counter in PhysicsWorld, so a static
    /// body's number cannot equal a rigidbody's.
    /// </summary>
    static int IdOf(JBody body) => body.Tag switch { Rigidbody rigidbody => rigidbody.Id, Collider collider => collider.Id, _ => 0 };

    /// <summary>
    /// Makes the pair independent of which body the engine lists first: (7,3) and (3,7) both become
    /// (3,7).
    /// </summary>
    static (int, int) Ordered(int a, int b) => a < b ? (a, b) : (b, a);

    /// <summary>
    /// A static body carries its collider as its tag; a rigidbody has to be searched for the
    /// collider that owns the shape. Null makes Read drop the contact.
    /// </summary>
    static Collider? ColliderOf(JBody body, ulong shapeId)
    {
        if (body.Tag is Collider own) return own;
        if (body.Tag is not Rigidbody rigidbody) return null;
        foreach (var collider in rigidbody.Colliders)
            foreach (var shape in collider.Shapes)
                if (shape.ShapeId == shapeId) return collider;
        return null;
    }

    /// <summary>
    /// The first record decides which body is side 1 and which colliders are named; later records
    /// add only their points. For a box (side 1) on a floor, the engine normal (0,−1,0) is turned
    /// to (0,1,0) for the box and kept for the floor. A record listing the bodies the other way
    /// round has its sign reversed first.
    /// </summary>
    Event Build(int from, int to)
    {
        var first = records[from];
        var count = 0;
        for (var i = from; i < to; i++) count += records[i].Count;
        var towards1 = new ContactPoint[count];
        var towards2 = new ContactPoint[count];
        var n = 0;
        for (var i = from; i < to; i++)
        {
            var record = records[i];
            // Engine normals point from its first body to its second.
            var sign = record.Body1 == first.Body1 ? 1f : -1f;
            for (var k = record.Start; k < record.Start + record.Count; k++)
            {
                var (point, normal) = points[k];
                towards1[n] = new ContactPoint(point, -sign * normal);
                towards2[n] = new ContactPoint(point, sign * normal);
                n++;
            }
        }
        // Uses the velocities from the start of the step, since the solver has already changed the
        // current ones. Speeds 10 and 4 along one axis give 6 to side 1 and −6 to side 2.
        var relative = VelocityOf(first.Body1) - VelocityOf(first.Body2);
        return new Event(
            first.Collider1, first.Collider1.Id, first.Collider2, first.Collider2.Id,
            new Collision(first.Collider2, towards1, relative),
            new Collision(first.Collider1, towards2, -relative));
    }

    static Vector3 VelocityOf(JBody body) => body.Tag is Rigidbody rigidbody ? rigidbody.StepStartVelocity : Vector3.Zero;

    /// <summary>Each side hears of the other while both colliders are still there.</summary>
    public void Dispatch(HookDispatcher hooks)
    {
        foreach (var e in events)
        {
            // Checked when the pair's turn comes, because hooks run earlier may have removed or
            // disabled a collider.
            if (!e.IsLive) continue;
            hooks.CollisionEnter(e.Collider1, e.For1);
            hooks.CollisionEnter(e.Collider2, e.For2);
        }
        events.Clear();
    }

    public void Clear()
    {
        begun.Clear();
        records.Clear();
        points.Clear();
        events.Clear();
    }

    /// <summary>
    /// Start and Count mark this contact's slice of the points list.
    /// </summary>
    readonly record struct Record(JBody Body1, JBody Body2, Collider Collider1, Collider Collider2, int Start, int Count, ((int, int) Bodies, (int, int) Colliders) Order);

    /// <summary>
    /// The ids are stored as they were at Collect. A collider removed and added again gets a new
    /// number, so IsLive rejects an event meant for its earlier registration.
    /// </summary>
    readonly record struct Event(Collider Collider1, int Id1, Collider Collider2, int Id2, Collision For1, Collision For2)
    {
        public bool IsLive =>
            Collider1.Physics is not null && Collider1.Id == Id1 && Collider1.IsActiveAndEnabled
            && Collider2.Physics is not null && Collider2.Id == Id2 && Collider2.IsActiveAndEnabled;
    }
}
