using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hauler.Engine.Physics;

/// <summary>
/// A convex collider shape placed in its body's frame. <see cref="LocalOffset"/> and
/// <see cref="LocalRotation"/> place the bare shape in the collider's own frame (centre, capsule axis).
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, Vector3 localOffset, Quaternion localRotation)
        : base(shape, localOffset, JMatrix.CreateFromQuaternion(localRotation))
    {
        Collider = collider;
        LocalOffset = localOffset;
        LocalRotation = localRotation;
    }

    public Collider Collider { get; }

    public Vector3 LocalOffset { get; }

    public Quaternion LocalRotation { get; }

    /// <summary>Places the collider's frame at <paramref name="offset"/>/<paramref name="rotation"/> in the body's frame.</summary>
    public void Place(Vector3 offset, Quaternion rotation)
    {
        Translation = offset + Vector3.Transform(LocalOffset, rotation);
        Transformation = JMatrix.CreateFromQuaternion(rotation * LocalRotation);
    }
}
