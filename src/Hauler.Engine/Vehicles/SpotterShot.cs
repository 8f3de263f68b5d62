using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// Where a spotter stands: the camera looks at <see cref="Focus"/> from <see cref="Distance"/> metres out
/// along <see cref="Side"/> (flat, unit), <see cref="Height"/> metres above the focus. The camera looks
/// through <see cref="Beside"/> (the truck whose ramp it watches) as through the vehicle it follows.
/// </summary>
public readonly record struct SpotterShot(Vector3 Focus, Vector3 Side, float Distance, float Height, GameObject? Beside = null);
