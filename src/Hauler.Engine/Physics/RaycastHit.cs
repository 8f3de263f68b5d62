using System.Numerics;

namespace Hauler.Engine.Physics;

/// <summary>Where a ray met a collider: world point, surface normal (unit, facing the ray) and distance from the origin.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
