namespace Hauler.Engine.Core;

/// <summary>
/// What a timed sequence yields to pause. Yielding <c>null</c> waits one frame. A wait keeps no
/// state of its own: one wait object may be yielded by many running sequences, each timed from
/// when it yielded.
/// </summary>
public abstract class Wait
{
    /// <summary>Scaled seconds: stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new TimedWait(seconds, realTime: false);

    /// <summary>Real seconds: runs on whatever the time scale is.</summary>
    public static Wait RealSeconds(float seconds) => new TimedWait(seconds, realTime: true);

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>Starts the wait for one sequence; the returned deadline is that sequence's to keep.</summary>
    internal abstract double Begin(Clock clock);

    internal abstract bool IsOver(Clock clock, double deadline);

    sealed class TimedWait(float seconds, bool realTime) : Wait
    {
        internal override double Begin(Clock clock) => Now(clock) + seconds;

        internal override bool IsOver(Clock clock, double deadline) => Now(clock) >= deadline;

        double Now(Clock clock) => realTime ? clock.RealTime : clock.Time;
    }

    sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override double Begin(Clock clock) => 0;

        internal override bool IsOver(Clock clock, double deadline) => condition();
    }
}
