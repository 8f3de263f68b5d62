using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Physics;

/// <summary>What a behaviour learns when its object starts touching another.</summary>
public sealed class Collision(Collider collider, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public IReadOnlyList<ContactPoint> Contacts { get; } = contacts;

    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
