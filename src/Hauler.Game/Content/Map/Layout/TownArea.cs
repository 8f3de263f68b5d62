using System.Numerics;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// A rectangle on the ground turned to a heading: <see cref="Width"/> across the heading,
/// <see cref="Length"/> along it, centred on <see cref="Center"/>. Stop lines, stop zones, bays and
/// rule zones are areas; a trigger volume for one is a box of this footprint at this pose.
/// </summary>
public readonly record struct TownArea(Vector3 Center, float Width, float Length, float Heading)
{
    public Quaternion Rotation => Compass.Rotation(Heading);

    /// <summary>The box size for a volume of this footprint and the given height.</summary>
    public Vector3 Size(float height) => new(Width, height, Length);

    public bool Contains(MapPoint point)
    {
        var offset = point - MapPoint.Of(Center);
        var along = Dot(offset, Compass.Forward(Heading));
        var across = Dot(offset, Compass.Right(Heading));
        return MathF.Abs(along) <= Length / 2 + 1e-3f && MathF.Abs(across) <= Width / 2 + 1e-3f;
    }

    /// <summary>The four corners, counter-clockwise seen from above.</summary>
    public MapPoint[] Corners()
    {
        var centre = MapPoint.Of(Center);
        var forward = Compass.Forward(Heading) * (Length / 2);
        var right = Compass.Right(Heading) * (Width / 2);
        return [centre - forward - right, centre - forward + right, centre + forward + right, centre + forward - right];
    }

    static float Dot(MapPoint a, MapPoint b) => a.X * b.X + a.Z * b.Z;
}
