/*
 * The base class picks the key pair and shapes the progress; this supplies a per-component blend
 * and stores it as local scale.
 */
using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>Animates the local scale.</summary>
public sealed class ScaleTrack(string path, IEnumerable<Keyframe<Vector3>> keys) : KeyedTrack<Vector3>(path, keys)
{
    protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);

    protected override void Write(GameObject target, Vector3 value) => target.LocalScale = value;
}
