using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Animation;

/// <summary>
/// Runs every tween of the world, before the behaviours' every-frame hooks. Tweens are attached to
/// objects, and the per-object operations act on all tweens of one object at once.
/// </summary>
public sealed class TweenPlayer(World world) : IWorldSystem<TweenPlayer>
{
    public static TweenPlayer Create(World world) => new(world);

    /// <summary>400: the every-frame hooks then read what it moved.</summary>
    public int Rank => 400;

    readonly Clock clock = world.Time;
    readonly List<Tween> tweens = [];
    readonly List<Tween> snapshot = [];

    /// <summary>Tweens held, playing or not.</summary>
    public int Count => tweens.Count;

    /// <summary>World position.</summary>
    public Tween<Vector3> Move(GameObject obj, Vector3 to, float duration) =>
        To(obj, () => obj.Position, v => obj.Position = v, to, duration, Vector3.Lerp);

    public Tween<Vector3> MoveLocal(GameObject obj, Vector3 to, float duration) =>
        To(obj, () => obj.LocalPosition, v => obj.LocalPosition = v, to, duration, Vector3.Lerp);

    /// <summary>World rotation, along the shortest arc.</summary>
    public Tween<Quaternion> Rotate(GameObject obj, Quaternion to, float duration) =>
        To(obj, () => obj.Rotation, v => obj.Rotation = v, to, duration, Quaternion.Slerp);

    public Tween<Quaternion> RotateLocal(GameObject obj, Quaternion to, float duration) =>
        To(obj, () => obj.LocalRotation, v => obj.LocalRotation = v, to, duration, Quaternion.Slerp);

    /// <summary>Local scale.</summary>
    public Tween<Vector3> Scale(GameObject obj, Vector3 to, float duration) =>
        To(obj, () => obj.LocalScale, v => obj.LocalScale = v, to, duration, Vector3.Lerp);

    /// <summary>Any float the object owns, such as a picture's alpha or fill amount.</summary>
    public Tween<float> Float(GameObject obj, Func<float> getter, Action<float> setter, float to, float duration) =>
        To(obj, getter, setter, to, duration, static (a, b, t) => a + (b - a) * t);

    public Tween<Color> Color(GameObject obj, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        To(obj, getter, setter, to, duration, Rendering.Color.Lerp);

    /// <summary>A tween of any value with its own interpolation (which must accept t outside 0..1 for the overshooting eases).</summary>
    public Tween<T> To<T>(GameObject obj, Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"Cannot tween destroyed object '{obj.Name}'.");
        var tween = new Tween<T>(obj, getter, setter, to, duration, lerp);
        tweens.Add(tween);
        return tween;
    }

    public void Play(GameObject obj)
    {
        foreach (var tween in tweens)
            if (tween.Target == obj) tween.Play();
    }

    public void Pause(GameObject obj)
    {
        foreach (var tween in tweens)
            if (tween.Target == obj) tween.Pause();
    }

    /// <summary>Puts the object's tweened values back to their start and pauses; a replay waits the delays again.</summary>
    public void Rewind(GameObject obj)
    {
        foreach (var tween in tweens)
            if (tween.Target == obj) tween.Rewind();
    }

    public void Restart(GameObject obj)
    {
        foreach (var tween in tweens)
            if (tween.Target == obj) tween.Restart();
    }

    /// <summary>Drops the object's tweens, leaving the values where they are.</summary>
    public void Kill(GameObject obj)
    {
        foreach (var tween in tweens)
            if (tween.Target == obj) tween.Kill();
        tweens.RemoveAll(static t => t.IsKilled);
    }

    /// <summary>True while any tween of the object plays (waiting its delay counts).</summary>
    public bool IsPlaying(GameObject obj)
    {
        foreach (var tween in tweens)
            if (tween.Target == obj && tween.IsPlaying) return true;
        return false;
    }

    public IEnumerable<Tween> TweensOf(GameObject obj) => tweens.Where(t => t.Target == obj);

    void IWorldSystem.Update()
    {
        snapshot.AddRange(tweens);
        foreach (var tween in snapshot)
        {
            if (tween.Target.IsDestroyed) tween.Kill();
            tween.Tick(clock.DeltaTime, clock.UnscaledDeltaTime);
        }
        snapshot.Clear();
        tweens.RemoveAll(static t => t.IsKilled);
    }
}
