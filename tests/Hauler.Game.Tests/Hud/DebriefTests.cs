/*
 * Checks what a level tells the player about the drive once it is over. Outcomes reported to
 * RuleOutcomes and hits reported to the HUD must reach LevelDebrief as one ordered list, and the
 * fail dialog's DebriefPanel must turn that list into map, lines, marks and a summary. A second
 * test holds the numeric hit counter to the damage markers.
 */
using System.Numerics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Hud;
using Hauler.Game.Level.Rules;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public sealed class DebriefTests
{
    [Fact]
    public void The_debrief_keeps_the_way_driven_and_each_rule_outcome_and_hit_in_order_where_it_happened()
    {
        using var w = new LevelWorld(level: 2);
        var debrief = w.World.FindAll<LevelDebrief>().Single();
        w.Drive(w.Car, new DriveInput(0, 0.6f), () => false, 4f);
        var outcomes = w.World.GetSystem<RuleOutcomes>();
        outcomes.Report(RuleKinds.TrafficLight, kept: true, w.Car.Position);
        w.Hud.ObstacleHit("Dont hit the car!");
        // The debrief reads the outcome, not the banner: a banner alone adds nothing.
        w.Hud.GreenLightCrossed();
        outcomes.Report(RuleKinds.TrafficLight, kept: false, w.Car.Position);

        Assert.True(debrief.Trail.Count > 3, $"The trail has {debrief.Trail.Count} points.");
        Assert.Equal(
            [("You followed traffic signal", DebriefKind.Kept), ("Dont hit the car!", DebriefKind.Hit), ("Violated traffic signal", DebriefKind.Broken)],
            debrief.Entries.Select(e => (e.Text, e.Kind)));
        // No frame runs between the end of the drive and the reports, so all the entries share the
        // car's present position, compared on the ground plane.
        var at = new Vector2(w.Car.Position.X, w.Car.Position.Z);
        Assert.All(debrief.Entries, e => Assert.InRange(Vector2.Distance(e.Where, at), 0, 0.5f));
        Assert.InRange(debrief.Entries[0].Seconds, 3.5f, 5f);

        w.Hud.ShowLevelFail();
        w.Frame();
        var panel = w.Hud.levelFailDialog!.GetComponentInChildren<DebriefPanel>()!;
        // The picture holds four bytes a pixel, red first: in the check below pixel 10 has its red
        // at byte 40 and its blue at byte 42.
        var map = panel.map!.Picture!;
        // The way is drawn: some pixels carry its blue.
        Assert.Contains(Enumerable.Range(0, map.Width * map.Height), i => map.Rgba[i * 4 + 2] > 200 && map.Rgba[i * 4] < 100);
        Assert.Contains("Dont hit the car!", panel.lines[1].Value);
        Assert.Equal("1 kept · 1 broken · 1 hit", panel.summary!.Value);
        // Each line says how it went by its mark's shape too: a tick, a warning sign, a cross.
        Assert.Equal([panel.keptIcon, panel.hitIcon, panel.brokenIcon], panel.marks.Take(3).Select(m => m.Picture));
        Assert.Distinct([panel.keptIcon, panel.hitIcon, panel.brokenIcon]);
    }

    [Fact]
    public void The_hits_are_counted_in_numbers_beside_the_damage_markers()
    {
        using var w = new LevelWorld(level: 2);
        Assert.Equal("0/5", w.Hud.hitCountText!.Value);
        // Three hits stay under the limit of five, so the level does not start to fail while the
        // counter is read.
        for (var i = 0; i < 3; i++) w.Hud.ObstacleHit("Dont hit the car!");
        Assert.Equal("3/5", w.Hud.hitCountText.Value);
        Assert.Equal(3, w.Hud.carDamageCount.Count(m => m.ActiveSelf));
    }
}
