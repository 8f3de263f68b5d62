/*
 * Lets the autopilot play levels in a simulated LevelWorld and judges it by what a player would
 * see: the parked panel, the damage count, the warnings and the leg of the job. Each test builds
 * its world, adds the pilot or its helpers as components and steps frames until the goal or a
 * limit is reached, so a stuck truck fails instead of running on for ever. Some use the small test
 * level with a light or stop sign placed on the way, others the shipped content. The last ones
 * cover the journal's log lines and the dialogue at the start of a level.
 */
using System.Numerics;
using Hauler.Game.Bot;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public sealed class AutopilotTests
{
    [Fact]
    public void The_autopilot_starts_the_truck_and_parks_it_round_the_block_in_level_1()
    {
        using var w = new LevelWorld(level: 1);
        w.World.CreateObject("Autopilot").AddComponent(new Autopilot());

        var frames = 0;
        while (!w.Hud.carParkedPanel!.ActiveSelf && frames++ < 90 * 50) w.Frame();

        Assert.True(w.Hud.carParkedPanel.ActiveSelf, $"Not parked; the truck stands at {w.Truck.Position}.");
        // The panel alone would not show where the truck ended up, so it must also stand within 3
        // units of the marker.
        Assert.InRange(System.Numerics.Vector3.Distance(w.Truck.Position, TestLevels.TruckFirstPark.Position), 0, 3);
        Assert.Equal(0, w.Hud.damageCount);
        // Parked is parked: it leaves the engine off and the controls with nobody.
        Assert.False(LevelWorld.Controller(w.Truck).EngineRunning);
        Assert.False(LevelWorld.Controller(w.Truck).CanControl);
    }

    [Fact]
    public void The_autopilot_drives_the_shipped_level_1_from_the_depot_to_the_loading_bay()
    {
        using var w = new LevelWorld(level: 1, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        var pilot = w.World.CreateObject("Autopilot").AddComponent(new Autopilot());

        for (var i = 0; i < 180 && pilot.Outcome == LevelOutcome.Running; i++) w.Run(1f);

        Assert.True(pilot.Outcome == LevelOutcome.Parked, $"Not parked; the truck stands at {w.Truck.Position}.");
        Assert.Equal(0, w.Hud.damageCount);

        // The complete screen's map shows the way driven: some of its pixels carry the way's blue.
        var complete = w.Hud.levelCompleteDialog!;
        // The complete screen need not be up at the moment of parking, so it gets up to ten more
        // seconds to appear.
        for (var i = 0; i < 10 && !complete.ActiveInHierarchy; i++) w.Run(1f);
        var map = complete.GetComponentInChildren<Hauler.Game.Hud.DebriefPanel>()!.map!.Picture!;
        // Each pixel takes four bytes, red first and blue third: pixel 5 has red at 20 and blue at
        // 22. One pixel with strong blue and little red is enough.
        Assert.Contains(Enumerable.Range(0, map.Width * map.Height), p => map.Rgba[p * 4 + 2] > 200 && map.Rgba[p * 4] < 100);
    }

    [Fact]
    public void In_the_shipped_level_2_the_autopilot_lines_the_car_up_behind_the_truck_and_drives_it_up_the_ramp()
    {
        using var w = new LevelWorld(level: 2, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        w.World.CreateObject("Autopilot").AddComponent(new Autopilot());

        // This test ends at the change of leg, not at parking, so it watches the manager and not
        // the pilot's outcome.
        for (var i = 0; i < 60 && w.Manager.Leg == TransportLeg.CarLoading; i++) w.Run(1f);

        Assert.True(w.Manager.Leg == TransportLeg.TruckToUnloading, $"Still {w.Manager.Leg}; the car stands at {w.Car.Position}.");
        // The loaded car hangs under the truck as its child, which is what carries it along.
        Assert.Same(w.Truck, w.Car.Parent);
        Assert.Equal(0, w.Hud.damageCount);
    }

    public static TheoryData<int> SignalLevels => ShippedLevels.Numbers(l => l.Signals.Count > 0);

    [Theory]
    [MemberData(nameof(SignalLevels))]
    public void The_autopilot_drives_a_shipped_level_past_its_traffic_signal_and_through_it_on_green(int level)
    {
        var content = ShippedLevels.Content;
        // Level numbers start at 1 and the list at 0; this confirms that the number picks a level
        // that really has a signal.
        Assert.NotEmpty(content.Levels[level - 1].Signals);
        using var w = new LevelWorld(level: level, content: content);
        var pilot = w.World.CreateObject("Autopilot").AddComponent(new Autopilot());

        var warnings = new List<string>();
        for (var frames = 0; frames < 400 * 50 && pilot.Outcome == LevelOutcome.Running; frames++)
        {
            w.Frame();
            // A message stays up for many frames, so it is noted only when it differs from the
            // last one noted. Blank frames are skipped and do not split a message in two.
            if (w.Warning != "" && (warnings.Count == 0 || warnings[^1] != w.Warning)) warnings.Add(w.Warning);
        }

        Assert.True(pilot.Outcome == LevelOutcome.Parked, $"{pilot.Outcome} in {w.Manager.Leg}.");
        // The good message is required as well, since a truck that never came to the signal would
        // have no violation either.
        Assert.Contains("You followed traffic signal", warnings);
        Assert.DoesNotContain("Violated traffic signal", warnings);
    }

    [Fact]
    public void Crawling_up_to_a_light_as_its_green_runs_out_the_autopilot_stops_short_of_the_line_rather_than_run_the_red()
    {
        using var w = new LevelWorld(level: 1);
        // A light on the truck's way to its marker, switched on as the truck crawls up so that its green
        // runs out with the truck a couple of metres short of the line, too slow to clear it in time.
        const float lineZ = 40f;
        var route = w.World.CreateObject("Route");
        var light = LevelMarkers.Signal(route, "TrafficLight1", new SignalPlan(new LevelBox(new LevelPose(new Vector3(0, 0, lineZ)), new Vector3(10, 3, 0.4f)), "Test.south"));
        // Kept off until the truck is near, so that the green starts at a known distance and not
        // at the start of the level.
        light.GameObject.SetActive(false);
        // At this crawl the truck cannot cover the last ten units before the green ends, which
        // sets up the case under test.
        var pilot = w.World.CreateObject("Autopilot").AddComponent(new Autopilot { cruiseSpeed = 1.2f, bendSpeed = 1.2f });

        var warnings = new List<string>();
        var stoodShort = false;
        for (var frames = 0; !w.Hud.carParkedPanel!.ActiveSelf && frames < 150 * 50; frames++)
        {
            w.Frame();
            if (w.Warning != "" && (warnings.Count == 0 || warnings[^1] != w.Warning)) warnings.Add(w.Warning);
            // The position is the truck's middle, so half its length gives the front. This holds
            // because the truck approaches the line towards positive Z.
            var nose = w.Truck.Position.Z + TransporterTruck.Length / 2;
            // With the line at 40, the light comes on once the nose has passed 30.
            if (!light.GameObject.ActiveSelf && nose > lineZ - 10f) light.GameObject.SetActive(true);
            // Stopped short on the red: the crawl is over, and it drives on at its own pace.
            if (!stoodShort && light.redSignal!.ActiveSelf && light.GreenSince > 0 && LevelWorld.Controller(w.Truck).Speed < 0.1f && nose < lineZ)
            {
                // The flag makes this happen once. Without the higher speeds the rest of the way
                // to the marker would be driven at the crawl too.
                stoodShort = true;
                pilot.cruiseSpeed = 8.5f;
                pilot.bendSpeed = 4f;
            }
        }

        // Checked by itself because a truck that slipped through on green would also show no
        // violation.
        Assert.True(stoodShort, $"It never stood short of the line on the red; warnings: {string.Join(", ", warnings)}");
        Assert.DoesNotContain("Violated traffic signal", warnings);
        Assert.Contains("You followed traffic signal", warnings);
        Assert.True(w.Hud.carParkedPanel.ActiveSelf, $"Not parked; the truck stands at {w.Truck.Position}.");
    }

    [Fact]
    public void The_autopilot_stands_at_a_stop_sign_long_enough_then_drives_on_and_parks()
    {
        using var w = new LevelWorld(level: 1);
        // The zone is 14 wide and 8 deep around Z 64, so it spans X from -7 to 7 and Z from 60 to
        // 68. The standing check in the loop uses the same half sizes and must change with it.
        w.Zone("StopSign", new Vector3(0, 0, 64), new Vector3(14, 3, 8));
        w.World.CreateObject("Autopilot").AddComponent(new Autopilot());

        var warnings = new HashSet<string>();
        // Adds up the time of the frames in which the truck is in the zone at under 0.5, so a slow
        // roll counts as standing.
        var standing = 0f;
        for (var frames = 0; !w.Hud.carParkedPanel!.ActiveSelf && frames < 90 * 50; frames++)
        {
            w.Frame();
            warnings.Add(w.Warning);
            var at = w.Truck.Position;
            if (MathF.Abs(at.X) <= 7 && MathF.Abs(at.Z - 64) <= 4 && LevelWorld.Controller(w.Truck).Speed < 0.5f) standing += LevelWorld.FrameSeconds;
        }

        Assert.True(w.Hud.carParkedPanel.ActiveSelf, $"Not parked; the truck stands at {w.Truck.Position}.");
        // The lower bound asks for a real stop, the upper one for driving on soon after it.
        Assert.InRange(standing, 2f, 4f);
        Assert.Contains("stop sign followed", warnings);
        Assert.DoesNotContain("Stop sign not followed", warnings);
    }

    [Fact]
    public void The_journal_writes_one_line_per_hand_over_rule_message_and_hit()
    {
        var log = new LogCapture();
        using var w = new LevelWorld(level: 1, logger: log);
        w.Zone("StopSign", new Vector3(0, 0, 64), new Vector3(14, 3, 8));
        var pilot = w.World.CreateObject("Autopilot");
        pilot.AddComponent(new Autopilot());
        // The journal sits beside the pilot on the same object.
        pilot.AddComponent(new AutopilotJournal());

        // Hits once the stop sign is behind: a level decided by parking would count none.
        for (var frames = 0; w.Warning != "stop sign followed" && frames < 90 * 50; frames++) w.Frame();
        // Both hits fall before a single frame, yet each must get its own line. CarHit passes no
        // text, so its line ends after the colon.
        w.Hud.ObstacleHit("You hit a crate");
        w.Hud.CarHit();
        w.Frame();

        // Other log lines are filtered out by their first word; the rest must match in number and
        // order, so a repeated line fails too.
        Assert.Equal(
            ["Leg: None -> TruckToParking", "Rule (good): stop sign followed", "Hit 1 of 5: You hit a crate", "Hit 2 of 5: "],
            log.Messages.Where(m => m.StartsWith("Leg", StringComparison.Ordinal) || m.StartsWith("Rule", StringComparison.Ordinal) || m.StartsWith("Hit", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_career_level_opens_with_its_own_line_and_the_autopilot_closes_it_and_the_first_run_card_after_reading()
    {
        // With this key deleted the first-run card is up when the level opens, alongside the
        // dialogue.
        using var w = new LevelWorld(level: 3, prefs: p => p.Store.DeleteKey(Hauler.Game.State.SaveKeys.SeatBelt));
        Assert.True(w.Hud.dialogBox!.ActiveSelf);
        // The lines are stored from index 0, so level 3 reads the one at index 2.
        Assert.Equal(w.Hud.dialogues[2], w.Hud.dialogText!.Value);
        Assert.True(w.Hud.tutoralPanel!.ActiveSelf);

        w.World.CreateObject("Autopilot").AddComponent(new AutopilotReader());
        // Still open after 2.5 seconds and closed by 3.5: the reader has to leave time to read,
        // but not wait much longer.
        w.Run(2.5f);
        Assert.True(w.Hud.dialogBox.ActiveSelf);
        w.Run(1f);

        Assert.False(w.Hud.dialogBox.ActiveSelf);
        Assert.False(w.Hud.tutoralPanel.ActiveSelf);
    }

    [Fact]
    public void Free_mode_opens_without_a_line()
    {
        // The counterpart of the career test above: the box must be closed from the start, so no
        // frame is run first.
        using var w = new LevelWorld(mode: "Free", level: 0);
        Assert.False(w.Hud.dialogBox!.ActiveSelf);
    }
}
