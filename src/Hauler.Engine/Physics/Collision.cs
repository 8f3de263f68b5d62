using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Physics;

/// <summary>
/// What a behaviour learns when its body starts touching another: the other collider, the contact points
/// (normals pointing from the other object towards this one) and this body's velocity relative to the
/// other's just before they met.
/// </summary>
public sealed class Collision(Collider collider, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public IReadOnlyList<ContactPoint> Contacts { get; } = contacts;

    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
