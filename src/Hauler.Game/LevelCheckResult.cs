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

    /// <summary>The par a clean run of the autopilot's time sets: 1.3 times it, to the nearest 5 s.</summary>
    public int Par => (int)MathF.Round(Seconds * ParOverAutopilot / 5f) * 5;

    /// <summary>How much longer than the autopilot a player may take and still earn three stars.</summary>
    public const float ParOverAutopilot = 1.3f;

    /// <summary>The checker's second line for a clean park: the par the file should give, and what it gives now.</summary>
    public string ParLine(float? given) =>
        string.Create(CultureInfo.InvariantCulture, $"par {Par} s for this time (the file gives {(given is { } par ? $"{par:0} s" : "none")})");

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
