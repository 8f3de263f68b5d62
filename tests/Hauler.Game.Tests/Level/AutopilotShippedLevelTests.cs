/*
 * Plays each shipped level through with the autopilot and checks the outcome, the damage count,
 * the rules reported as broken and the pedestrians. The listener and the list of people are set up
 * before the first frame, the level runs until the pilot has an outcome or the time limit is
 * reached, and the checks follow.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Game.Bot;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Tests.Level;

/// <summary>Every shipped career level played by the autopilot; a class of its own so it runs beside the other autopilot tests.</summary>
public sealed class AutopilotShippedLevelTests
{
    public static TheoryData<int> Levels => ShippedLevels.Numbers();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_plays_a_shipped_level_from_the_depot_to_the_parked_car_without_a_hit_or_a_broken_rule(int level)
    {
        var content = ShippedLevels.Content;
        using var w = new LevelWorld(level: level, content: content);
        var pilot = w.World.CreateObject("Autopilot").AddComponent(new Autopilot());
        var broken = new List<RuleOutcome>();
        // Subscribed before anything runs, so a rule broken early on is caught too.
        w.World.GetSystem<RuleOutcomes>().Reported += o => { if (!o.Kept) broken.Add(o); };
        var people = w.World.AllObjects().Where(o => o.CompareTag(LevelTags.CrossPadestrian)).ToList();
        // Matching the level's own count keeps the loop at the end from passing because nobody was
        // found.
        Assert.Equal(content.Levels[level - 1].Pedestrians.Sum(p => p.Count), people.Count);

        for (var i = 0; i < 400 && pilot.Outcome == LevelOutcome.Running; i++) w.Run(1f);

        Assert.True(pilot.Outcome == LevelOutcome.Parked, $"{pilot.Outcome} in {w.Manager.Leg}; the truck stands at {w.Truck.Position}, the car at {w.Manager.car?.Position}.");
        Assert.Equal(0, w.Hud.damageCount);
        Assert.Empty(broken.Select(o => $"{o.Text} at {o.Where}"));
        // Everyone waiting at a stop sign was sent over and reached the far pavement.
        foreach (var person in people)
        {
            var walk = person.GetComponent<PathMover>()!;
            // Someone who has crossed is switched off but not destroyed, so the last position can
            // still be read below.
            Assert.False(person.ActiveSelf || person.IsDestroyed, $"{person.Parent!.Name}/{person.Name} is still out at {person.Position}.");
            Assert.InRange(Vector3.Distance(person.Position, walk.GetWaypoint(walk.WaypointCount - 1)), 0, 1.5f);
        }
    }
}
