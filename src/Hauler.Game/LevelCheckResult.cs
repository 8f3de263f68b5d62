using System.Globalization;
using Hauler.Game.Level.Rules;

namespace Hauler.Game;

/// <summary>How a level check's play went: parked or not, the autopilot's time in game seconds, its hits, the rules it broke, and why it did not park or park clean where the check can tell.</summary>
public sealed record LevelCheckResult(bool Parked, float Seconds, int Hits, IReadOnlyList<RuleOutcome> Broken, string? Why)
{
    /// <summary>Parked with no hit and no broken rule.</summary>
    public bool IsClean => Parked && Hits == 0 && Broken.Count == 0;

    /// <summary>0 for a clean park, 1 otherwise.</summary>
    public int ExitCode => IsClean ? 0 : 1;

    /// <summary>The one line the checker prints.</summary>
    public string Line
    {
        get
        {
            var outcome = Parked ? "parked" : $"not parked ({Why})";
            var note = Parked && Why is not null ? $"; {Why}" : "";
            var rules = Broken.Count == 1 ? "1 broken rule" : $"{Broken.Count} broken rules";
            var which = Broken.Count == 0 ? "" : $" ({string.Join(", ", Broken.Select(b => string.Create(CultureInfo.InvariantCulture, $"{b.Rule.Name} at {b.Where.X:0}, {b.Where.Z:0}")))})";
            var hits = Hits == 1 ? "1 hit" : $"{Hits} hits";
            return string.Create(CultureInfo.InvariantCulture, $"{outcome}; autopilot time {Seconds:0.0} s; {hits}; {rules}{which}{note}");
        }
    }
}
