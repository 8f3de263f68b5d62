namespace Hauler.Engine.Core;

/// <summary>The frame clocks. Scaled time stops while <see cref="TimeScale"/> is 0.</summary>
public sealed class Clock
{
    public const float FixedDeltaTime = 1f / 50f;

    float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            timeScale = value;
        }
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

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        RealTime += realDelta;
        Time += DeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal void SkipFixedTo(double time) => FixedTime = time;
}
