using System.Numerics;

namespace Hauler.Game.Content.Levels;

/// <summary>A box standing at <see cref="Pose"/> (its centre on the ground), of full size <see cref="Size"/> along the pose's own axes.</summary>
public readonly record struct LevelBox(LevelPose Pose, Vector3 Size);
