using System.Numerics;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// Where a spotter stands: the camera looks at <see cref="Focus"/> from <see cref="Distance"/> metres out
/// along <see cref="Side"/> (flat, unit), <see cref="Height"/> metres above the focus.
/// </summary>
public readonly record struct SpotterShot(Vector3 Focus, Vector3 Side, float Distance, float Height);
