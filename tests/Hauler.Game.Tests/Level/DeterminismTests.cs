/*
 * Plays the same level twice with the same seed and demands identical results. Play builds a
 * separate world and log for each run, lets the autopilot drive, and returns the outcome, the
 * chosen log lines and a trace sampled after each simulated second. The two runs share nothing but
 * the loaded content.
 */
using System.Numerics;
using Hauler.Game.Bot;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public sealed class DeterminismTests
{
    [Fact]
    public void A_seeded_career_level_played_twice_by_the_autopilot_tells_the_same_story_to_the_frame()
    {
        var content = LevelFiles.Load(TownScene.DefaultContentRoot);

        var first = Play(content);
        var second = Play(content);

        Assert.Equal(LevelOutcome.Parked, first.Outcome);
        // Together with the Parked outcome this shows that the level was really played; two runs
        // that both stalled at the start would also be equal.
        Assert.Contains(first.Journal, line => line.StartsWith("Leg: CarLoading", StringComparison.Ordinal));
        Assert.Equal(first.Journal, second.Journal);
        Assert.Equal(first.Trace, second.Trace);
    }

    // Level 6 has people at its crossings, a rule to keep and the car's climb up the ramp.
    static (LevelOutcome Outcome, List<string> Journal, List<string> Trace) Play(LevelContent content)
    {
        var log = new LogCapture();
        using var w = new LevelWorld(level: 6, seed: 42, content: content, logger: log);
        var pilot = w.World.CreateObject("Autopilot");
        var autopilot = pilot.AddComponent(new Autopilot());
        pilot.AddComponent(new AutopilotJournal());

        // Every second: the frame, and where the truck and the car stand, to the last bit.
        var trace = new List<string>();
        // At most 400 samples, so a stuck autopilot ends the loop still Running and fails the
        // Parked check.
        for (var i = 0; i < 400 && autopilot.Outcome == LevelOutcome.Running; i++)
        {
            w.Run(1f);
            trace.Add($"{w.World.Time.FrameCount} {Bits(w.Truck.Position)} {Bits(w.Car.Position)} {w.Manager.Leg}");
        }
        var journal = log.Messages.Where(m => m.StartsWith("Leg", StringComparison.Ordinal) || m.StartsWith("Rule", StringComparison.Ordinal) || m.StartsWith("Hit", StringComparison.Ordinal)).ToList();
        return (autopilot.Outcome, journal, trace);
    }

    /// <summary>
    /// Writes the raw bits of each float in hex, 1 as 3F800000, so differences that rounded decimal
    /// text could hide still show.
    /// </summary>
    static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):X8}{BitConverter.SingleToInt32Bits(v.Y):X8}{BitConverter.SingleToInt32Bits(v.Z):X8}";
}
