using System.Numerics;

namespace Hauler.Game.Content.Map.Records;

/// <summary>A world position and a compass heading (see <see cref="Compass"/>).</summary>
public readonly record struct Pose(Vector3 Position, float Heading)
{
    public Quaternion Rotation => Compass.Rotation(Heading);

    public MapPoint Ground => MapPoint.Of(Position);
}
