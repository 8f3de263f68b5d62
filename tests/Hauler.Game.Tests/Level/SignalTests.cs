/*
 * Steps a traffic light through its cycle and checks its lamps, the HUD's copy of them, the
 * message a crossing car gets and the lights around it in the shipped town. Most tests build level
 * 2 with one light through WithLight, note the scaled time, and then use RunUntilScaled to reach
 * moments counted from that note, so it has to be taken before the first wait. Lit and Indicator
 * turn lamps into letters, so that a whole state compares as one short string.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public class SignalTests
{
    /// <summary>
    /// The spawn is at (30, 0, 0), so this is (30, 0, 8). Tests put the car here to cross and back
    /// at the spawn to leave, which makes the next visit a new entry.
    /// </summary>
    static readonly Vector3 Line = TestLevels.CarSpawn.Position + new Vector3(0, 0, 8);

    // Level 2 with one traffic light whose stop line lies 8 m ahead of the car.
    static LevelWorld WithLight(bool load = true) => new(level: 2, load: load, content: TestLevels.Content((n, plan) => n != 2 ? plan : plan with
    {
        Signals = [new SignalPlan(new LevelBox(new LevelPose(Line), new Vector3(6, 3, 1)), "AvenueDock.south")],
    }));

    /// <summary>
    /// Assert.Single also proves that the level holds exactly one light.
    /// </summary>
    static TrafficSignals Light(LevelWorld w) => Assert.Single(w.World.FindAll<TrafficSignals>());

    /// <summary>
    /// Joins the letters of the active lamps in the order red, yellow, green. Two lamps at once
    /// read "RY", so a plain "R" also proves that the other two are dark.
    /// </summary>
    static string Lit(TrafficSignals light) =>
        string.Concat(new[] { ("R", light.redSignal!), ("Y", light.yellowsSignal!), ("G", light.greenSignal!) }.Where(l => l.Item2.ActiveSelf).Select(l => l.Item1));

    /// <summary>
    /// The child's index picks its letter from "RYG", so the HUD's first three children must stand
    /// in that order.
    /// </summary>
    static string Indicator(LevelWorld w) =>
        string.Concat(Enumerable.Range(0, 3).Where(i => w.Hud.TrafficSignal!.GetChild(i).ActiveSelf).Select(i => "RYG"[i]));

    [Fact]
    public void The_light_cycles_red_3_yellow_1_green_5_on_scaled_time_and_the_hud_mirrors_it()
    {
        using var w = WithLight();
        var light = Light(w);
        var started = w.World.Time.Time;
        // Each wait ends on the frame past it, so later cycles lag by a frame a lamp.
        (float At, string Lamp)[] expected = [(0.1f, "R"), (2.9f, "R"), (3.1f, "Y"), (3.9f, "Y"), (4.1f, "G"), (8.9f, "G"), (9.1f, "R"), (12.2f, "Y"), (13.2f, "G"), (18.3f, "R")];
        // A cycle lasts 3 + 1 + 5 = 9 seconds, so red is due again at 9, yellow at 12, green at 13
        // and red at 18. The later samples come 0.1 to 0.3 after those times to leave room for the
        // lag.
        foreach (var (at, lamp) in expected)
        {
            w.RunUntilScaled(started, at);
            // The time stands on both sides only so that a failure message names the moment.
            Assert.Equal((at, lamp), (at, Lit(light)));
            Assert.Equal((at, lamp), (at, Indicator(w)));
        }

        // Paused, it holds its lamp.
        w.World.Time.TimeScale = 0;
        w.Run(10);
        Assert.Equal("R", Lit(light));
    }

    [Fact]
    public void Running_the_red_disarms_its_line_until_red_comes_on_again_nine_seconds_after_it_last_did()
    {
        using var w = WithLight();
        var light = Light(w);
        var started = w.World.Time.Time;
        // The stop line's trigger sits on the red lamp itself, and its Enabled flag tells whether
        // the line is armed.
        var red = light.redSignal!.GetComponent<BoxCollider>()!;
        var car = w.Car;

        w.RunUntilScaled(started, 1f);
        w.Teleport(car, Line);
        Assert.Equal("Violated traffic signal", w.Warning);
        Assert.False(red.Enabled);
        // The first warning is put away by hand, so that an empty text after the second crossing
        // proves no new one was raised.
        w.Hud.warning!.SetActive(false);
        w.Teleport(car, TestLevels.CarSpawn.Position);
        w.Teleport(car, Line);
        Assert.Equal("", w.Warning);
        w.Teleport(car, TestLevels.CarSpawn.Position);

        // Still in green: neither yellow nor green arms the line again, only the red due at 9
        // seconds.
        w.RunUntilScaled(started, 8.9f);
        Assert.False(red.Enabled);
        w.RunUntilScaled(started, 9.1f);
        Assert.True(red.Enabled);
    }

    [Fact]
    public void Crossing_on_yellow_counts_as_following_the_signal()
    {
        using var w = WithLight();
        var started = w.World.Time.Time;
        // Yellow runs from 3 to 4 seconds, so 3.4 falls well inside it.
        w.RunUntilScaled(started, 3.4f);
        w.Teleport(w.Car, Line);
        Assert.Equal("You followed traffic signal", w.Warning);
        Assert.Equal(0, w.Vibrations);
    }

    [Fact]
    public void The_first_phase_hides_only_green_so_a_yellow_shown_by_the_level_stays_until_yellow_ends()
    {
        // With load off the test loads the scene itself and can light lamps before the first frame
        // starts the cycle.
        using var w = WithLight(load: false);
        w.World.Scenes.Load(LevelSceneNames.GamePlay);
        var light = Light(w);
        light.yellowsSignal!.SetActive(true);
        light.greenSignal!.SetActive(true);
        w.Frame();
        var started = w.World.Time.Time;

        Assert.Equal("RY", Lit(light));
        w.RunUntilScaled(started, 3.5f);
        Assert.Equal("Y", Lit(light));
        w.RunUntilScaled(started, 4.5f);
        Assert.Equal("G", Lit(light));
    }

    [Fact]
    public void Without_a_hud_the_lamps_still_cycle()
    {
        using var world = new World();
        TrafficSignals? light = null;
        world.Scenes.Register("Crossroads", scene =>
        {
            var root = scene.CreateObject("Light");
            GameObject Lamp(string name)
            {
                var lamp = scene.CreateObject(name, root);
                lamp.AddComponent(new BoxCollider { IsTrigger = true });
                return lamp;
            }
            light = root.AddComponent(new TrafficSignals { redSignal = Lamp("Red"), yellowsSignal = Lamp("Yellow"), greenSignal = Lamp("Green") });
        });
        world.Scenes.Load("Crossroads");
        // Long enough to pass red and yellow, 4 seconds together, and end within the 5 of green.
        for (var i = 0; i < 50 * 5; i++) world.Frame(Clock.FixedDeltaTime);
        Assert.Equal("G", Lit(light!));
    }

    [Fact]
    public void In_the_shipped_town_the_level_light_leads_its_junction_and_shows_on_the_town_head()
    {
        using var w = new LevelWorld(level: 2, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        var light = Light(w);
        var town = w.World.FindFirst<TownLights>()!.signals;
        var own = town.Single(s => s.Id == "AvenueDock.south");
        var opposite = town.Single(s => s.Id == "AvenueDock.north");
        // The `or` belongs to the pattern, so the junction test covers both arms. Written with ||
        // it would let in west arms of other junctions.
        var across = town.Where(s => s.Junction == own.Junction && s.Arm is Side.East or Side.West).ToList();
        Assert.NotEmpty(across);
        var started = w.World.Time.Time;
        // These moments fall in red, yellow, green and the red of the second cycle.
        foreach (var at in new[] { 1f, 3.5f, 6f, 10f })
        {
            w.RunUntilScaled(started, at);
            var lamp = light.redSignal!.ActiveSelf ? SignalLamp.Red : light.yellowsSignal!.ActiveSelf ? SignalLamp.Yellow : SignalLamp.Green;
            Assert.Equal((at, lamp), (at, own.Lit!.Value));
            Assert.Equal(lamp, opposite.Lit);
            // The crossing arms show green against red and red against green, but share the
            // yellow.
            var expected = lamp switch { SignalLamp.Red => SignalLamp.Green, SignalLamp.Green => SignalLamp.Red, _ => SignalLamp.Yellow };
            Assert.All(across, s => Assert.Equal(expected, s.Lit));
        }
    }
}
