using Hauler.Game.Bot;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Tests.Level;

/// <summary>The autopilot keeps each shipped level's rule; a class of its own so it runs beside the other autopilot tests.</summary>
public sealed class AutopilotRuleTests
{
    /// <summary>The levels that teach a rule whose only message is the level's own: no entry, no parking.</summary>
    public static TheoryData<int> Levels => ShippedLevels.Numbers(l => l.Legs.Any(leg => leg.Rules.Contains(RuleKinds.NoEntry) || leg.Rules.Contains(RuleKinds.NoParking)));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_keeps_the_rule_of_a_shipped_level_all_the_way_to_the_parked_car(int level)
    {
        var content = ShippedLevels.Content;
        using var w = new LevelWorld(level: level, content: content);
        var pilot = w.World.CreateObject("Autopilot").AddComponent(new Autopilot());
        var unfollowed = content.Levels[level - 1].Rule.UnfollowInstruction;
        Assert.NotEmpty(unfollowed);

        var warnings = new HashSet<string>();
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
