using System.Numerics;
using Hauler.Engine.Physics;

namespace Hauler.Game.Level;

/// <summary>Whether a vehicle stands within a marker's box as seen from above.</summary>
public static class Footprint
{
    /// <summary>
    /// True when <paramref name="point"/> lies inside the box's outline on the ground. Height is left
    /// out: a vehicle's origin is at its wheels, below the middle of the zone it drives into.
    /// </summary>
    public static bool Contains(BoxCollider box, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(box);
        var local = box.GameObject.InverseTransformPoint(point) - box.Center;
        var half = box.Size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }
}
