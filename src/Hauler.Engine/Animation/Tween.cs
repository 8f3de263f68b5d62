using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// A value animation attached to an object, run by the <see cref="TweenPlayer"/>. It plays as soon
/// as it is made (call <see cref="Pause"/> to keep it ready), waits its delay once, then runs its
/// loops. Its start value is taken when the delay ends, unless given up front. A finished tween stays
/// with its object (so it can be rewound and played again) unless it is set to kill itself; every
/// tween is dropped when its object is destroyed.
/// </summary>
public abstract class Tween
{
    double elapsed;
    bool playing = true;
    bool started;

    private protected Tween(GameObject target, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"A tween on '{target.Name}' needs a duration of zero or more seconds.");
        Target = target;
        Duration = duration;
    }

    /// <summary>The object the tween is attached to; per-object operations find it by this.</summary>
    public GameObject Target { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the first loop, and again after a rewind.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Number of loops; -1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on real time, so it keeps going while the time scale is 0 (menus and pause screens).</summary>
    public bool UseRealTime { get; private set; }

    /// <summary>Dropped once complete instead of staying ready for a rewind.</summary>
    public bool AutoKill { get; private set; }

    public bool IsPlaying => playing && !IsComplete && !IsKilled;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Seconds played since the start or the last rewind, delay included.</summary>
    public double Elapsed => elapsed;

    /// <summary>Raised once all loops have played.</summary>
    public event Action<Tween>? Completed;

    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween delay must be zero or more seconds.");
        Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: for ever).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count is 0 or < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be -1 (for ever) or at least 1.");
        Loops = count;
        LoopType = type;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        UseRealTime = realTime;
        return this;
    }

    public Tween SetAutoKill(bool autoKill = true)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>Plays or resumes; a complete tween stays complete until rewound.</summary>
    public Tween Play()
    {
        playing = true;
        return this;
    }

    public Tween Pause()
    {
        playing = false;
        return this;
    }

    /// <summary>Puts the value back to its start, pauses, and makes a later play wait the delay again.</summary>
    public Tween Rewind()
    {
        if (IsKilled) return this;
        elapsed = 0;
        playing = false;
        IsComplete = false;
        if (started) ApplyStart();
        return this;
    }

    public Tween Restart() => Rewind().Play();

    /// <summary>Drops the tween, leaving the value where it is.</summary>
    public void Kill() => IsKilled = true;

    internal void Tick(float scaledDelta, float realDelta)
    {
        if (!IsPlaying) return;
        elapsed += UseRealTime ? realDelta : scaledDelta;
        if (elapsed < Delay) return;
        if (!started)
        {
            started = true;
            CaptureStart();
        }
        var (loop, progress, complete) = Position(elapsed - Delay);
        var backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        ApplyProgress(Easing.Evaluate(Ease, backwards ? 1 - progress : progress));
        if (!complete) return;
        IsComplete = true;
        Completed?.Invoke(this);
        if (AutoKill) Kill();
    }

    /// <summary>Which loop the active time falls in, how far through it, and whether the last loop is over.</summary>
    (long Loop, float Progress, bool Complete) Position(double active)
    {
        if (Duration <= 0) return (Loops < 0 ? 0 : Loops - 1, 1f, Loops >= 0);
        var loop = (long)Math.Floor(active / Duration);
        if (Loops >= 0 && loop >= Loops) return (Loops - 1, 1f, true);
        return (loop, (float)((active - loop * (double)Duration) / Duration), false);
    }

    /// <summary>Remembers the current value as the start, unless one was given.</summary>
    private protected abstract void CaptureStart();

    private protected abstract void ApplyStart();

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 start, 1 end; beyond for overshooting eases).</summary>
    private protected abstract void ApplyProgress(float t);
}
