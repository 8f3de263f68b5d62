using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Game.Ambient;

/// <summary>
/// On a vehicle: a person it runs into is handed to physics and pushed once with <see cref="force"/>,
/// away from the vehicle along the contact, and taken away five seconds later.
/// </summary>
public sealed class CollisionWithAmbiance : Behaviour
{
    public float force = 200f;

    public const float GoneAfter = 5f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var person = collision.Collider.AttachedRigidbody?.GameObject ?? collision.Collider.GameObject;
        if (!person.CompareTag(RandomMovement.PersonTag) || person.GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = false;
        body.AddForce(Away(person.Position) * force);
        World.Destroy(person, GoneAfter);
    }

    // Away from this vehicle, flat on the ground: the person is knocked aside, not into the road.
    Vector3 Away(Vector3 person)
    {
        var away = person - GameObject.Position;
        away.Y = 0;
        return away.Length() > 1e-5f ? Vector3.Normalize(away) : Vector3.Zero;
    }
}
