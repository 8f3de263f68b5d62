/*
 * Blends each component separately and writes the result relative to the parent, leaving key
 * checks, timing and sampling to the base class.
 */
using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>Animates the local position.</summary>
public sealed class PositionTrack(string path, IEnumerable<Keyframe<Vector3>> keys) : KeyedTrack<Vector3>(path, keys)
{
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    protected override void Write(GameObject target, Vector3 value) => target.LocalPosition = value;
}
