using System.Numerics;

namespace Hauler.Engine.Physics;

/// <summary>A contact in world space; the normal points from the other object towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
