using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// A named animation defined in code: tracks that move, turn, scale or switch objects below the
/// animated root over <see cref="Length"/> seconds, once or looping.
/// </summary>
/// <example><code>
/// new AnimationClip("OpenRamp", 1.5f)
///     .LocalEuler("Ramp", Keyframe.At(0f, Vector3.Zero, Interpolation.Smooth), Keyframe.At(1.5f, new Vector3(-12, 0, 0)));
/// </code></example>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of zero or more seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip LocalPosition(string path, params Keyframe<Vector3>[] keys) => Add(new PositionTrack(path, keys));

    public AnimationClip LocalEuler(string path, params Keyframe<Vector3>[] keys) => Add(new EulerRotationTrack(path, keys));

    public AnimationClip LocalRotation(string path, params Keyframe<Quaternion>[] keys) => Add(new RotationTrack(path, keys));

    public AnimationClip LocalScale(string path, params Keyframe<Vector3>[] keys) => Add(new ScaleTrack(path, keys));

    public AnimationClip Active(string path, params Keyframe<bool>[] keys) => Add(new ActiveTrack(path, keys));

    /// <summary>Poses the objects below <paramref name="root"/> as the clip has them at <paramref name="time"/> seconds; missing objects are skipped.</summary>
    public void Sample(GameObject root, float time)
    {
        var local = LocalTime(time);
        foreach (var track in tracks)
            if (track.Resolve(root) is { IsDestroyed: false } target) track.Apply(target, local);
    }

    /// <summary>The time within the clip: wrapped for a looping clip, else held between 0 and the length.</summary>
    public float LocalTime(float time)
    {
        if (Length <= 0) return 0;
        if (!Loop) return Math.Clamp(time, 0, Length);
        var wrapped = time % Length;
        return wrapped < 0 ? wrapped + Length : wrapped;
    }

    /// <summary>The object each track animates, in track order; null where the path leads nowhere.</summary>
    internal GameObject?[] Bind(GameObject root)
    {
        var targets = new GameObject?[tracks.Count];
        for (var i = 0; i < targets.Length; i++) targets[i] = tracks[i].Resolve(root);
        return targets;
    }

    internal void Apply(GameObject?[] targets, float localTime)
    {
        for (var i = 0; i < targets.Length; i++)
            if (targets[i] is { IsDestroyed: false } target) tracks[i].Apply(target, localTime);
    }

    public override string ToString() => Name;
}
