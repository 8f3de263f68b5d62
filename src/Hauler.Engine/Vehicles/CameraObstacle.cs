using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// Balls and boxes the chase camera keeps out of although nothing else collides with them: tree crowns
/// and shop awnings, which vehicles pass under but a camera should not look out of. Both are in world
/// space (the boxes lined up with the axes), for static scenery; while this is enabled every chase
/// camera in the world keeps clear of them.
/// </summary>
public sealed class CameraObstacle : Behaviour
{
    PlayerVehicles? registry;

    public List<(Vector3 Centre, float Radius)> Spheres { get; } = [];

    public List<Bounds> Boxes { get; } = [];

    protected internal override void OnEnable() => (registry ??= World.GetSystem<PlayerVehicles>()).ObstacleEnabled(this);

    protected internal override void OnDisable() => registry?.ObstacleDisabled(this);

    /// <summary>Distance along the ray to the nearest sphere or box it enters within <paramref name="length"/>; shapes the ray starts in are passed over.</summary>
    internal float Clear(Vector3 origin, Vector3 direction, float length)
    {
        var nearest = length;
        foreach (var (centre, radius) in Spheres)
        {
            var to = centre - origin;
            var outside = to.LengthSquared() - radius * radius;
            if (outside <= 0f) continue;
            var along = Vector3.Dot(to, direction);
            if (along <= 0f) continue;
            var discriminant = along * along - outside;
            if (discriminant < 0f) continue;
            var enter = along - MathF.Sqrt(discriminant);
            if (enter < nearest) nearest = enter;
        }
        foreach (var box in Boxes)
            if (Enters(box, origin, direction, nearest) is { } enter) nearest = enter;
        return nearest;
    }

    /// <summary>Where the ray enters the box within <paramref name="length"/>, by the slab test; null when it misses or starts inside.</summary>
    static float? Enters(Bounds box, Vector3 origin, Vector3 direction, float length)
    {
        var near = 0f;
        var far = length;
        for (var axis = 0; axis < 3; axis++)
        {
            var from = origin[axis];
            var step = direction[axis];
            var min = box.Min[axis];
            var max = box.Max[axis];
            if (MathF.Abs(step) < 1e-8f)
            {
                if (from < min || from > max) return null;
                continue;
            }
            var t0 = (min - from) / step;
            var t1 = (max - from) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return null;
        }
        return near > 0f ? near : null;
    }
}
