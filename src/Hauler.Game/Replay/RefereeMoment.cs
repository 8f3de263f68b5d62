using System.Globalization;
using System.Numerics;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Replay;

/// <summary>
/// One thing the referee told in a run, as a replay shows it again: the frame it came in, the rule
/// (null for a hit) and how it went, and the speed the player's vehicle had at that moment.
/// </summary>
public readonly record struct RefereeMoment(int Frame, RuleKind? Rule, bool Kept, string Text, float SpeedKmh, Vector3 Where = default)
{
    /// <summary>Seconds of the run shown before the moment and after it.</summary>
    public const float Before = 4f, After = 2f;

    /// <summary>The one line of why, as the referee's replay says it.</summary>
    public string Why
    {
        get
        {
            var speed = SpeedKmh.ToString("0", CultureInfo.InvariantCulture) + " km/h";
            if (Rule is null) return $"{Text} at {speed}";
            if (Kept) return $"{Text} ({speed})";
            if (Rule == RuleKinds.TrafficLight) return $"Crossed the line on red at {speed}";
            if (Rule == RuleKinds.StopSign) return $"Rolled over the stop line at {speed} without stopping";
            if (Rule == RuleKinds.NoEntry) return $"Drove into the no-entry road at {speed}";
            if (Rule == RuleKinds.LeftIndicator) return $"Turned left at {speed} without the left indicator on";
            if (Rule == RuleKinds.NoParking) return "Stopped in the no-parking zone";
            return $"{Text} at {speed}";
        }
    }

    /// <summary>The view that shows the rule best: the stop line and the light from above and behind, zones from straight above.</summary>
    public ReplayView View =>
        Rule == RuleKinds.TrafficLight || Rule == RuleKinds.StopSign || Rule == RuleKinds.LeftIndicator || Rule is null ? ReplayView.High : ReplayView.TopDown;

    public ReplayMoment Moment(int runFrames) => new(
        Math.Max(0, Frame - (int)(Before * RunFile.FramesPerCheckpoint)),
        Math.Min(Math.Max(0, runFrames - 1), Frame + (int)(After * RunFile.FramesPerCheckpoint)),
        View,
        Why)
    { Where = Where, Kept = Kept };
}
