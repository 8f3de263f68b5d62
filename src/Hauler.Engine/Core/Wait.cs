namespace Hauler.Engine.Core;

/// <summary>
/// What a timed sequence yields to pause. Yielding <c>null</c> waits one frame.
/// </summary>
public abstract class Wait
{
    /// <summary>Scaled seconds: stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new TimedWait(seconds, realTime: false);

    /// <summary>Real seconds: runs on whatever the time scale is.</summary>
    public static Wait RealSeconds(float seconds) => new TimedWait(seconds, realTime: true);

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    internal abstract void Begin(Clock clock);

    internal abstract bool IsOver(Clock clock);

    sealed class TimedWait(float seconds, bool realTime) : Wait
    {
        double until;

        internal override void Begin(Clock clock) => until = Now(clock) + seconds;

        internal override bool IsOver(Clock clock) => Now(clock) >= until;

        double Now(Clock clock) => realTime ? clock.RealTime : clock.Time;
    }

    sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override void Begin(Clock clock) { }

        internal override bool IsOver(Clock clock) => condition();
    }
}
