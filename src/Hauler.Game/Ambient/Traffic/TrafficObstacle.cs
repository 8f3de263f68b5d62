using System.Numerics;

namespace Hauler.Game.Ambient.Traffic;

/// <summary>
/// Something on the ground a traffic car must not run into, as a rectangle seen from above: centre,
/// heading, half its length and width, and its speed along its heading. <see cref="Car"/> is the
/// traffic car it is, if it is one; <see cref="IsPlayer"/> marks the player's vehicles.
/// </summary>
public readonly record struct TrafficObstacle(Vector3 Centre, Vector3 Forward, float HalfLength, float HalfWidth, float Speed, TrafficCar? Car, bool IsPlayer)
{
    /// <summary>Whether a point comes within <paramref name="margin"/> of the rectangle.</summary>
    public bool Touches(Vector3 point, float margin)
    {
        var dx = point.X - Centre.X;
        var dz = point.Z - Centre.Z;
        var along = dx * Forward.X + dz * Forward.Z;
        var across = dx * Forward.Z - dz * Forward.X;
        return MathF.Abs(along) < HalfLength + margin && MathF.Abs(across) < HalfWidth + margin;
    }
}
