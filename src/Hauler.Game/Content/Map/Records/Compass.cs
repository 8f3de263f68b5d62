using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// Headings in degrees clockwise from north seen from above (0 north = +z, 90 east = +x), and the
/// directions and rotations they stand for. Traffic keeps to the right.
/// </summary>
public static class Compass
{
    /// <summary>The unit direction a heading faces, on the ground.</summary>
    public static MapPoint Forward(float heading)
    {
        var radians = heading * (MathF.PI / 180f);
        return new MapPoint(MathF.Sin(radians), MathF.Cos(radians));
    }

    /// <summary>The unit direction to the right of a heading.</summary>
    public static MapPoint Right(float heading) => Forward(heading + 90);

    /// <summary>The turn about the vertical axis that makes an object's forward (+z) face the heading.</summary>
    public static Quaternion Rotation(float heading) => Facing.Yaw(heading);

    public static float Heading(Side side) => side switch
    {
        Side.North => 0,
        Side.East => 90,
        Side.South => 180,
        _ => 270,
    };

    /// <summary>The exact unit direction of a side.</summary>
    public static MapPoint Direction(Side side) => side switch
    {
        Side.North => new MapPoint(0, 1),
        Side.East => new MapPoint(1, 0),
        Side.South => new MapPoint(0, -1),
        _ => new MapPoint(-1, 0),
    };

    public static Side Opposite(Side side) => (Side)(((int)side + 2) % 4);

    /// <summary>The side to the right of one facing that side ("east" for north).</summary>
    public static Side RightOf(Side side) => (Side)(((int)side + 1) % 4);
}
