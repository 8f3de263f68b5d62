using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>Switches an object on and off; each key's value holds until the next key, whatever its interpolation.</summary>
public sealed class ActiveTrack(string path, IEnumerable<Keyframe<bool>> keys) : KeyedTrack<bool>(path, keys)
{
    protected override bool Interpolate(bool a, bool b, float t) => a;

    protected override void Write(GameObject target, bool value) => target.SetActive(value);
}
