/*
 * Samples a value from time-ordered keys and writes it to an object. The constructor copies and
 * checks the keys, which lets Evaluate scan forward without sorting or testing for an empty array.
 * Apply passes the sampled value to Write; subclasses supply the blending and the property
 * written.
 */
using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>A track defined by keys in time order; before the first key it holds the first value, after the last the last.</summary>
public abstract class KeyedTrack<T> : AnimationTrack
{
    readonly Keyframe<T>[] keys;

    protected KeyedTrack(string path, IEnumerable<Keyframe<T>> keys) : base(path)
    {
        this.keys = [.. keys];
        if (this.keys.Length == 0) throw new ArgumentException($"Track '{path}' has no keys.", nameof(keys));
        for (var i = 0; i < this.keys.Length; i++)
        {
            var t = this.keys[i].Time;
            if (!float.IsFinite(t) || t < 0)
                throw new ArgumentException($"Track '{path}': key {i} is at {t} s; key times must be zero or more.", nameof(keys));
            // Equal times are allowed and make a jump; Evaluate relies on this order.
            if (i > 0 && t < this.keys[i - 1].Time)
                throw new ArgumentException($"Track '{path}': key {i} at {t} s comes before key {i - 1} at {this.keys[i - 1].Time} s.", nameof(keys));
        }
    }

    public IReadOnlyList<Keyframe<T>> Keys => keys;

    public T Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 0; i < keys.Length - 1; i++)
        {
            var from = keys[i];
            var to = keys[i + 1];
            // Skipping at equality also skips zero-length pairs, so the division below never gets
            // a zero span. With keys at 0, 1, 1 and 2 s, time 1 yields the third key's value.
            if (time >= to.Time) continue;
            var u = (time - from.Time) / (to.Time - from.Time);
            return from.Interpolation switch
            {
                Interpolation.Step => from.Value,
                Interpolation.Smooth => Interpolate(from.Value, to.Value, u * u * (3f - 2f * u)),
                _ => Interpolate(from.Value, to.Value, u),
            };
        }
        return keys[^1].Value;
    }

    public override void Apply(GameObject target, float time) => Write(target, Evaluate(time));

    protected abstract T Interpolate(T a, T b, float t);

    protected abstract void Write(GameObject target, T value);
}
