using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Content.Levels;

/// <summary>A place on the map: a world position (metres, y up) and a heading in degrees, 0 facing +Z and 90 facing +X.</summary>
public readonly record struct LevelPose(Vector3 Position, float Heading = 0f)
{
    public Quaternion Rotation => Facing.Yaw(Heading);
}
