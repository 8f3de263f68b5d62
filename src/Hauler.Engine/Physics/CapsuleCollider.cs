using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hauler.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) along <see cref="Direction"/>. A height below
/// twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    Vector3 center;
    CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = Positive(value, nameof(Height));
            ShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateConvex(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = center * scale;
        var s = Vector3.Abs(scale);
        // The physics capsule runs along Y; turn it onto the chosen axis.
        (rotation, var along, var across) = direction switch
        {
            CapsuleDirection.X => (Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2), s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), s.Z, MathF.Max(s.X, s.Y)),
            _ => (Quaternion.Identity, s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = radius * across;
        return new CapsuleShape(r, MathF.Max(height * along - 2 * r, 0f));
    }
}
