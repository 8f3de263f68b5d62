/*
 * Runs one hook on the behaviours that should hear of a trigger or collision. Each public method
 * passes its arguments and a ready-made delegate to Send, which parks the arguments in fields for
 * the delegate to read and calls DeliverTo for one or two objects. DeliverTo works from a copy of
 * the behaviours, so hooks may change the component list.
 */
using Hauler.Engine.Core;

namespace Hauler.Engine.Physics;

/// <summary>
/// Delivers trigger and collision hooks to every running behaviour on a collider's object and, when
/// different, on its rigidbody's object. The hook delegates are made once so delivery allocates nothing.
/// </summary>
internal sealed class HookDispatcher
{
    readonly World world;
    readonly Action<Behaviour> enter;
    readonly Action<Behaviour> stay;
    readonly Action<Behaviour> exit;
    readonly Action<Behaviour> collide;
    /// <summary>
    /// Reused between deliveries and grown when an object has more components than it holds: 20
    /// components give 40 slots.
    /// </summary>
    Behaviour[] buffer = new Behaviour[16];
    Collider? other;
    Collision? collision;

    public HookDispatcher(World world)
    {
        this.world = world;
        // The delegates read the fields when they run, not when they are made, so Send must fill
        // the matching field first.
        enter = b => b.OnTriggerEnter(other!);
        stay = b => b.OnTriggerStay(other!);
        exit = b => b.OnTriggerExit(other!);
        collide = b => b.OnCollisionEnter(collision!);
    }

    public void TriggerEnter(Collider receiver, Collider otherCollider) => Send(receiver, otherCollider, null, enter);

    public void TriggerStay(Collider receiver, Collider otherCollider) => Send(receiver, otherCollider, null, stay);

    public void TriggerExit(Collider receiver, Collider otherCollider) => Send(receiver, otherCollider, null, exit);

    public void CollisionEnter(Collider receiver, Collision what) => Send(receiver, null, what, collide);

    void Send(Collider receiver, Collider? otherCollider, Collision? what, Action<Behaviour> hook)
    {
        other = otherCollider;
        collision = what;
        var own = receiver.GameObject;
        // Looked up before the first delivery, because a hook there may detach the collider from
        // its rigidbody.
        var bodyObject = receiver.AttachedRigidbody?.GameObject;
        DeliverTo(own, hook);
        if (bodyObject is not null && bodyObject != own) DeliverTo(bodyObject, hook);
        other = null;
        collision = null;
    }

    void DeliverTo(GameObject obj, Action<Behaviour> hook)
    {
        // The first delivery may have destroyed the rigidbody's object.
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        if (buffer.Length < components.Count) buffer = new Behaviour[components.Count * 2];
        var count = 0;
        foreach (var component in components)
            if (component is Behaviour behaviour) buffer[count++] = behaviour;
        for (var i = 0; i < count; i++)
        {
            var behaviour = buffer[i];
            // Empties the slot so the buffer does not keep a behaviour alive after delivery.
            buffer[i] = null!;
            // Tested just before each call, since an earlier hook in the same loop may have
            // disabled this behaviour.
            if (behaviour.EnabledFired && behaviour.IsActiveAndEnabled) world.RunHook(behaviour, hook);
        }
    }
}
