using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// Balls the chase camera keeps out of although nothing else collides with them: tree crowns, which
/// vehicles pass under but a camera should not look out of. The spheres are in world space, for static
/// scenery; while this is enabled every chase camera in the world keeps clear of them.
/// </summary>
public sealed class CameraObstacle : Behaviour
{
    PlayerVehicles? registry;

    public List<(Vector3 Centre, float Radius)> Spheres { get; } = [];

    protected internal override void OnEnable() => (registry ??= World.GetSystem<PlayerVehicles>()).ObstacleEnabled(this);

    protected internal override void OnDisable() => registry?.ObstacleDisabled(this);

    /// <summary>Distance along the ray to the nearest sphere it enters within <paramref name="length"/>; spheres the ray starts in are passed over.</summary>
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
        return nearest;
    }
}
