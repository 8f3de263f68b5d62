using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>A tween of one value of type <typeparamref name="T"/>, read and written through a getter and a setter.</summary>
public sealed class Tween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    bool hasStart;

    internal Tween(GameObject target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        End = end;
        Start = getter();
    }

    /// <summary>The value at the start: given by <see cref="From"/>, else read when the delay first ends.</summary>
    public T Start { get; private set; }

    public T End { get; }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public Tween<T> From(T value)
    {
        Start = value;
        hasStart = true;
        setter(value);
        return this;
    }

    private protected override void CaptureStart()
    {
        if (hasStart) return;
        Start = getter();
        hasStart = true;
    }

    private protected override void ApplyStart() => setter(Start);

    // The ends are written as given, not through the interpolation, so a finished tween lands exactly.
    private protected override void ApplyProgress(float t) => setter(t switch
    {
        0f => Start,
        1f => End,
        _ => lerp(Start, End, t),
    });
}
