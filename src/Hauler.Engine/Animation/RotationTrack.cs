using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>Animates the local rotation through quaternion keys, along the shortest arc between keys.</summary>
public sealed class RotationTrack(string path, IEnumerable<Keyframe<Quaternion>> keys) : KeyedTrack<Quaternion>(path, keys)
{
    protected override Quaternion Interpolate(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    protected override void Write(GameObject target, Quaternion value) => target.LocalRotation = value;
}
