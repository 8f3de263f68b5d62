namespace Hauler.Engine.Core;

/// <summary>The frame clocks. Scaled time stops while <see cref="TimeScale"/> is 0.</summary>
public sealed class Clock
{
    public const float FixedDeltaTime = 1f / 50f;

    float timeScale = 1f;
    int holds;

    /// <summary>
    /// How fast scaled time runs. It reads 0 while the clock is held (<see cref="Hold"/>); a scale set
    /// meanwhile is kept and runs once the last hold is released.
    /// </summary>
    public float TimeScale
    {
        get => holds > 0 ? 0 : timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            timeScale = value;
        }
    }

    /// <summary>
    /// The player's game speed, 1 as designed: a slower game as an assist, on top of whatever scale the
    /// game sets, so a pause or a slow motion keeps its own meaning.
    /// </summary>
    public float GameSpeed
    {
        get;
        set => field = value > 0 && value <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A game speed is above 0 and at most 1.");
    } = 1f;

    /// <summary>True while at least one <see cref="Hold"/> has not been released.</summary>
    public bool IsHeld => holds > 0;

    /// <summary>
    /// Stops scaled time for something that covers the game (a full-screen ad) without taking over
    /// the scale: a pause the player makes or ends meanwhile still counts when the game comes back.
    /// Holds nest; each needs its own <see cref="Release"/>.
    /// </summary>
    public void Hold() => holds++;

    public void Release()
    {
        if (holds == 0) throw new InvalidOperationException("The clock was released more often than it was held.");
        holds--;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled time the last fixed step ended at.</summary>
    public double FixedTime { get; private set; }

    /// <summary>How far drawing is between the last two fixed steps (0..1), for interpolation.</summary>
    public float FixedAlpha { get; internal set; }

    public int FrameCount { get; private set; }

    /// <summary>Scaled time as the current frame began, before its delta was added.</summary>
    public double FrameBeganAt { get; private set; }

    /// <summary>The end of the last fixed step as the current frame began, before its fixed steps ran.</summary>
    public double FixedTimeAtFrameStart { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        FrameBeganAt = Time;
        FixedTimeAtFrameStart = FixedTime;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale * GameSpeed;
        RealTime += realDelta;
        Time += DeltaTime;
    }

    /// <summary>
    /// Puts the clocks at <paramref name="time"/> scaled seconds, the last fixed step ended at
    /// <paramref name="fixedTime"/>: a replayed run starts on the clock it was recorded on, so every
    /// sum and comparison of times comes out as it did. Only before anything waits on the clock.
    /// </summary>
    public void Set(double time, double fixedTime)
    {
        if (!double.IsFinite(time) || !double.IsFinite(fixedTime) || Math.Abs(time - fixedTime) > 1)
            throw new ArgumentOutOfRangeException(nameof(fixedTime), fixedTime, "The last fixed step must end within a second of the time.");
        Time = FrameBeganAt = time;
        FixedTime = FixedTimeAtFrameStart = fixedTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal void SkipFixedTo(double time) => FixedTime = time;
}
