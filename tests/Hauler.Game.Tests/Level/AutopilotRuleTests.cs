/*
 * Plays five of the shipped levels to the end with the autopilot and checks that none of them
 * reports its rule as broken. The theory gathers the warning shown after each frame into a set, so
 * a message that appears only briefly is still found when the set is searched after the run.
 */
using Hauler.Game.Bot;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

/// <summary>The autopilot keeps each shipped level's rule; a class of its own so it runs beside the other autopilot tests.</summary>
public sealed class AutopilotRuleTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    public void The_autopilot_keeps_the_rule_of_a_shipped_level_all_the_way_to_the_parked_car(int level)
    {
        var content = LevelFiles.Load(TownScene.DefaultContentRoot);
        using var w = new LevelWorld(level: level, content: content);
        var pilot = w.World.CreateObject("Autopilot").AddComponent(new Autopilot());
        var unfollowed = content.Levels[level - 1].Rule.UnfollowInstruction;
        // An empty instruction could match a frame without a warning, so the later search would
        // say nothing about the rule.
        Assert.NotEmpty(unfollowed);

        var warnings = new HashSet<string>();
        // The cap of 20000 frames ends a run that gets stuck; its outcome is then still Running
        // and the Parked check fails.
        for (var frames = 0; frames < 400 * 50 && pilot.Outcome == LevelOutcome.Running; frames++)
        {
            w.Frame();
            warnings.Add(w.Warning);
        }

        Assert.True(pilot.Outcome == LevelOutcome.Parked, $"{pilot.Outcome} in {w.Manager.Leg}; the truck stands at {w.Truck.Position}, the car at {w.Car.Position}.");
        Assert.DoesNotContain(unfollowed, warnings);
        Assert.DoesNotContain("Stop sign not followed", warnings);
        Assert.DoesNotContain("Violated traffic signal", warnings);
    }
}
