using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// Animates the local rotation through Euler angles in degrees. The angles themselves are
/// interpolated, so a key pair of 0° and 270° turns three quarters of the way round, not one quarter back.
/// </summary>
public sealed class EulerRotationTrack(string path, IEnumerable<Keyframe<Vector3>> keys) : KeyedTrack<Vector3>(path, keys)
{
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    protected override void Write(GameObject target, Vector3 value) => target.LocalRotation = Euler.ToQuaternion(value);
}
