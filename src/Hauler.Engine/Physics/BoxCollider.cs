/*
 * Keeps an adjustable box and builds its convex shape for a given world scale; each setter ends in
 * ShapeChanged, so a registered collider is rebuilt at once.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hauler.Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/> centred at <see cref="Center"/> in its object's frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    Vector3 center;

    public Vector3 Size
    {
        get => size;
        set
        {
            // All three axes are checked before the assignment, so a throw leaves the old size and
            // shape.
            Positive(value.X, nameof(Size));
            Positive(value.Y, nameof(Size));
            Positive(value.Z, nameof(Size));
            size = value;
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

    internal override RigidBodyShape CreateConvex(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        // The scale keeps its sign here, so mirroring moves the centre across.
        offset = center * scale;
        rotation = Quaternion.Identity;
        // Extents drop the sign: size 2 at scale -3 gives 6.
        return new BoxShape(Vector3.Abs(size * scale));
    }
}
