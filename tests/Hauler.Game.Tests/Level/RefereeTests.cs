/*
 * Drives a level 2 car into tagged zones and checks what the referee component on it makes of
 * them. Level2 builds the world, a test places a zone, and Enter and Leave teleport the car in and
 * out. Results are read from the HUD banner, the zone's own state, the world's time scale and the
 * RuleOutcomes event. The referee keeps state of its own between zones, so the order of entries
 * matters within a test, while a fresh world keeps one test from touching the next. DriveInto
 * serves the collision tests, where the car has to arrive with real speed instead of being placed.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Tests.Level;

/// <summary>The referee on the car of level 2 (whose rule is active), driven into zones placed beside its spawn.</summary>
public class RefereeTests
{
    static readonly Vector3 Home = TestLevels.CarSpawn.Position;
    /// <summary>
    /// Lies 40 m down the z axis from Home, so a zone here, even the 20 m long one, does not reach
    /// the spawn and Leave takes the car right out of it.
    /// </summary>
    static readonly Vector3 At = new(30, 0, 40);

    /// <summary>
    /// Runs the level for 0.3 s first, so that its opening frames are over before a test places
    /// zones or notes the clock. The caller owns the world and has to dispose of it.
    /// </summary>
    static (LevelWorld World, GameObject Car) Level2()
    {
        var w = new LevelWorld(level: 2);
        w.Run(0.3f);
        return (w, w.Car);
    }

    /// <summary>
    /// Tests read the banner straight after this call without running another frame, so they count
    /// on Teleport to have the touch noticed before it returns.
    /// </summary>
    static void Enter(LevelWorld w, GameObject car, Vector3? where = null) => w.Teleport(car, where ?? At);

    static void Leave(LevelWorld w, GameObject car) => w.Teleport(car, Home);

    /// <summary>
    /// Hides the banner, after which w.Warning reads as an empty string. A later empty reading
    /// therefore shows that nothing has put the banner up again.
    /// </summary>
    static void ClearBanner(LevelWorld w) => w.Hud.warning!.SetActive(false);

    /// <summary>
    /// A line is disarmed by switching its collider off, while zones such as the indicator point
    /// hide their whole object. Only the red light shakes the phone: once per report, so two
    /// reports give 2 * 1 = 2 vibrations, and the other colours stay at 0.
    /// </summary>
    [Theory]
    [InlineData(LevelTags.RedLight, "Violated traffic signal", 1)]
    [InlineData(LevelTags.YellowLight, "You followed traffic signal", 0)]
    [InlineData(LevelTags.GreenLight, "You followed traffic signal", 0)]
    public void A_stop_line_reports_once_until_its_light_arms_it_again(string tag, string message, int shakes)
    {
        var (w, car) = Level2();
        using var _ = w;
        var line = w.Zone(tag, At).GetComponent<BoxCollider>()!;

        Enter(w, car);
        Assert.Equal(message, w.Warning);
        Assert.False(line.Enabled);
        Assert.Equal(shakes, w.Vibrations);

        // The collider is still off here, so a second pass must leave the cleared banner empty.
        ClearBanner(w);
        Leave(w, car);
        Enter(w, car);
        Assert.Equal("", w.Warning);

        Leave(w, car);
        // Plays the part of the light arming its line again. The car is outside at this moment, so
        // the next Enter is a new touch and not a stay.
        line.Enabled = true;
        Enter(w, car);
        Assert.Equal(message, w.Warning);
        Assert.Equal(2 * shakes, w.Vibrations);
    }

    /// <summary>
    /// Both cases sit close to the two-second limit: 1.9 s falls short and the verdict comes on
    /// leaving, 2.02 s is just enough.
    /// </summary>
    [Theory]
    [InlineData(1.9f, "Stop sign not followed")]
    // Two scaled seconds end on the frame past them.
    [InlineData(2.02f, "stop sign followed")]
    public void Two_scaled_seconds_in_a_stop_sign_zone_count_as_stopping(float inside, string message)
    {
        var (w, car) = Level2();
        using var _ = w;
        w.Zone(LevelTags.StopSign, At);
        var referee = car.GetComponent<ParkingPointTrigger>()!;

        Enter(w, car);
        // The count starts from the clock as it stands after Enter, so the 0.3 s spent in Level2
        // does not go into the time inside.
        w.RunUntilScaled(w.World.Time.Time, inside);
        Leave(w, car);

        Assert.Equal(message, w.Warning);
        // The flag reads against its name: it is true after leaving too soon and false once the
        // stop has counted.
        Assert.Equal(message == "Stop sign not followed", referee.isStoped);
        // The wait must be over after leaving in either case; one still running could report a
        // stop for a car that has already gone.
        Assert.False(referee.IsSequenceRunning(nameof(ParkingPointTrigger.waitAtStopSign)));
    }

    /// <summary>
    /// The counted stop belongs to the referee and not to the sign, so a second sign 30 m further
    /// on is ignored as well.
    /// </summary>
    [Fact]
    public void After_one_counted_stop_no_stop_sign_reports_anything_for_that_vehicle()
    {
        var (w, car) = Level2();
        using var _ = w;
        w.Zone(LevelTags.StopSign, At);
        w.Zone(LevelTags.StopSign, At + new Vector3(0, 0, 30));

        Enter(w, car);
        w.Run(2.1f);
        Assert.Equal("stop sign followed", w.Warning);
        // Clearing before leaving separates the two moments: the report came while the car stood
        // inside, and driving out must add nothing.
        ClearBanner(w);
        Leave(w, car);
        Assert.Equal("", w.Warning);

        // Half a second is far below the two needed, so a car without a counted stop would be told
        // off on leaving here. The empty banner shows that the earlier stop still holds.
        Enter(w, car, At + new Vector3(0, 0, 30));
        w.Run(0.5f);
        Leave(w, car);
        Assert.Equal("", w.Warning);
    }

    /// <summary>
    /// The threshold is the full pedal: 0.99 is not reported, 1 is. An unreported zone also stays
    /// active, so it can still catch the car later.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.99f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0f, false)]
    public void A_no_parking_zone_reports_only_at_full_brake(float brake, bool reported)
    {
        var (w, car) = Level2();
        using var _ = w;
        var zone = w.Zone(LevelTags.NoParking, At, new Vector3(8, 3, 8));
        // Set before the car goes in, so the pedal is already at its value when the zone is
        // touched. The third number of DriveInput is the brake.
        LevelWorld.Controller(car).ScriptedInput = new DriveInput(0, 0, brake);

        Enter(w, car);
        w.Run(0.5f);

        Assert.Equal(!reported, zone.ActiveSelf);
        Assert.Equal(reported ? TestLevels.Rule.UnfollowInstruction : "", w.Warning);
    }

    /// <summary>
    /// Lit brake lamps cannot serve as the sign of parking, because hill hold lights them with the
    /// pedal untouched. The referee has to go by the driver's own input.
    /// </summary>
    [Fact]
    public void Hill_hold_lights_the_brake_lamps_in_a_no_parking_zone_but_only_the_driver_s_full_brake_is_reported()
    {
        var (w, car) = Level2();
        using var _ = w;
        var zone = w.Zone(LevelTags.NoParking, At, new Vector3(8, 3, 8));
        var controller = LevelWorld.Controller(car);
        var lamps = car.GetComponent<VehicleLamps>()!;
        // Rolled in and let go: below walking pace the automatic holds it on its brakes.
        controller.ScriptedInput = new DriveInput(0, 0, 0);

        // A whole second inside gives the hold time to engage and the zone ample chance to report
        // wrongly.
        Enter(w, car);
        w.Run(1f);

        Assert.True(controller.IsHillHolding);
        Assert.All(lamps.BrakeLights, lamp => Assert.True(lamps.IsLit(lamp)));
        Assert.True(zone.ActiveSelf);
        Assert.Equal("", w.Warning);

        // The car has not left the zone since it entered, so a report now shows that the brake is
        // looked at throughout the stay and not just on the first touch.
        controller.ScriptedInput = new DriveInput(0, 0, 1);
        w.Run(0.5f);
        Assert.False(zone.ActiveSelf);
        Assert.Equal(TestLevels.Rule.UnfollowInstruction, w.Warning);
    }

    /// <summary>
    /// The right answer is used up: Left goes back to Off. A wrong answer stays as the driver set
    /// it, and All counts as wrong although the left lamp blinks with it. The point hides either
    /// way, so there is one try per point.
    /// </summary>
    [Theory]
    [InlineData(IndicatorsOn.Left, "Left indicator used", IndicatorsOn.Off)]
    [InlineData(IndicatorsOn.Right, "Use left indicator", IndicatorsOn.Right)]
    [InlineData(IndicatorsOn.All, "Use left indicator", IndicatorsOn.All)]
    [InlineData(IndicatorsOn.Off, "Use left indicator", IndicatorsOn.Off)]
    public void An_indicator_point_wants_the_left_indicator_alone(IndicatorsOn on, string message, IndicatorsOn after)
    {
        var (w, car) = Level2();
        using var _ = w;
        var point = w.Zone(LevelTags.LeftIndicator, At);
        var controller = LevelWorld.Controller(car);
        controller.IndicatorState = on;

        Enter(w, car);

        Assert.False(point.ActiveSelf);
        Assert.Equal(message, w.Warning);
        Assert.Equal(after, controller.IndicatorState);
    }

    [Fact]
    public void Without_a_player_car_an_indicator_point_only_hides()
    {
        var (w, car) = Level2();
        using var _ = w;
        var point = w.Zone(LevelTags.LeftIndicator, At);
        // The referee reads the indicator from the level manager's player car, not from the
        // vehicle that touched the point. Clearing that reference leaves it nothing to judge, so
        // the point hides without a message.
        LevelManager.Instance!.playerCar = null;

        Enter(w, car);

        Assert.False(point.ActiveSelf);
        Assert.Equal("", w.Warning);
    }

    /// <summary>
    /// Touching the zone is the offence, so no time needs to pass and no input is read before the
    /// report.
    /// </summary>
    [Theory]
    [InlineData(LevelTags.DoNotCross)]
    [InlineData(LevelTags.DoNotUTurn)]
    [InlineData(LevelTags.DoNotTurn)]
    public void A_no_entry_zone_hides_and_reports_the_rule_broken(string tag)
    {
        var (w, car) = Level2();
        using var _ = w;
        var zone = w.Zone(tag, At);

        Enter(w, car);

        Assert.False(zone.ActiveSelf);
        Assert.Equal(TestLevels.Rule.UnfollowInstruction, w.Warning);
    }

    /// <summary>
    /// Each row gives the zone's tag, the expected rule name, whether the rule was kept, and the
    /// indicator set before entry. An empty name means that no outcome may come at all. Stop signs
    /// and no-parking zones have tests of their own, since their verdicts hang on time or on the
    /// brake and not on the touch alone.
    /// </summary>
    public static TheoryData<string, string, bool, IndicatorsOn> Outcomes => new()
    {
        { LevelTags.RedLight, RuleKinds.TrafficLight.Name, false, IndicatorsOn.Off },
        { LevelTags.YellowLight, RuleKinds.TrafficLight.Name, true, IndicatorsOn.Off },
        { LevelTags.GreenLight, RuleKinds.TrafficLight.Name, true, IndicatorsOn.Off },
        { LevelTags.DoNotCross, RuleKinds.NoEntry.Name, false, IndicatorsOn.Off },
        { LevelTags.DoNotUTurn, RuleKinds.NoEntry.Name, false, IndicatorsOn.Off },
        { LevelTags.DoNotTurn, RuleKinds.NoEntry.Name, false, IndicatorsOn.Off },
        { LevelTags.LeftIndicator, RuleKinds.LeftIndicator.Name, true, IndicatorsOn.Left },
        { LevelTags.LeftIndicator, RuleKinds.LeftIndicator.Name, false, IndicatorsOn.Right },
        { LevelTags.Guide, "", false, IndicatorsOn.Off },
        { LevelTags.TrafficSignal, "", false, IndicatorsOn.Off },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_rule_met_is_reported_once_as_a_typed_outcome_with_when_and_where(string tag, string rule, bool kept, IndicatorsOn on)
    {
        var (w, car) = Level2();
        using var _ = w;
        w.Zone(tag, At, new Vector3(8, 3, 8));
        LevelWorld.Controller(car).IndicatorState = on;
        var outcomes = new List<RuleOutcome>();
        // Subscribed after the level has started and before the car enters, so the list holds just
        // what this entry causes.
        w.World.GetSystem<RuleOutcomes>().Reported += outcomes.Add;

        var before = w.World.Time.Time;
        Enter(w, car);
        // The car stays inside for these frames, so a rule reported again on every frame would
        // fail the check for a single outcome.
        w.Run(0.2f);

        if (rule.Length == 0)
        {
            Assert.Empty(outcomes);
            return;
        }
        var outcome = Assert.Single(outcomes);
        Assert.Equal((rule, kept), (outcome.Rule.Name, outcome.Kept));
        Assert.Contains(tag, outcome.Rule.Tags);
        // Looking the tag up must give the very same rule object, so code may compare rules by
        // reference.
        Assert.Same(outcome.Rule, RuleKinds.ForTag(tag));
        // The time has to fall between the moment before entry and now, which rules out an unset
        // or real-time stamp without fixing the exact frame.
        Assert.InRange(outcome.Time, before, w.World.Time.Time);
        // One metre of slack allows for the car settling or rolling during the 0.2 s since the
        // report.
        Assert.InRange(Vector3.Distance(outcome.Where, car.Position), 0, 1f);
    }

    /// <summary>
    /// The typed twin of the banner test above, with the same two times around the limit. The 2.02
    /// s case also shows that leaving after a counted stop adds no second, broken outcome.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.02f, true)]
    public void A_stop_sign_is_reported_kept_after_two_seconds_inside_and_broken_when_left_sooner(float inside, bool kept)
    {
        var (w, car) = Level2();
        using var _ = w;
        w.Zone(LevelTags.StopSign, At);
        var outcomes = new List<RuleOutcome>();
        w.World.GetSystem<RuleOutcomes>().Reported += outcomes.Add;

        Enter(w, car);
        w.RunUntilScaled(w.World.Time.Time, inside);
        Leave(w, car);

        var outcome = Assert.Single(outcomes);
        Assert.Equal((RuleKinds.StopSign, kept), (outcome.Rule, outcome.Kept));
    }

    [Fact]
    public void Parking_on_a_full_brake_in_a_no_parking_zone_is_reported_broken()
    {
        var (w, car) = Level2();
        using var _ = w;
        w.Zone(LevelTags.NoParking, At, new Vector3(8, 3, 8));
        LevelWorld.Controller(car).ScriptedInput = new DriveInput(0, 0, 1);
        var outcomes = new List<RuleOutcome>();
        w.World.GetSystem<RuleOutcomes>().Reported += outcomes.Add;

        Enter(w, car);
        w.Run(0.5f);

        // Comparing the whole list demands exactly one report, although the pedal stays down for
        // half a second inside.
        Assert.Equal([(RuleKinds.NoParking, false)], outcomes.Select(o => (o.Rule, o.Kept)));
    }

    [Fact]
    public void The_traffic_light_area_shows_the_indicator_while_inside()
    {
        var (w, car) = Level2();
        using var _ = w;
        w.Zone(LevelTags.TrafficSignal, At, new Vector3(10, 4, 20));
        var indicator = w.Hud.TrafficSignal!;
        // Hidden beforehand, so that seeing it afterwards can only come from the touch.
        indicator.SetActive(false);

        Enter(w, car);
        Assert.True(indicator.ActiveSelf);
        w.Run(0.5f);
        Assert.True(indicator.ActiveSelf);
        Leave(w, car);
        Assert.False(indicator.ActiveSelf);
    }

    /// <summary>
    /// The four readings lie 0.04 s to either side of the two changes, 0.5 s and 1 s after the
    /// touch, because a change lands on the first frame past its time and not exactly on it.
    /// </summary>
    [Fact]
    public void A_guide_point_announces_the_rule_and_slows_the_game_to_0_3_from_half_a_to_one_scaled_second_after()
    {
        var (w, car) = Level2();
        using var _ = w;
        var guide = w.Zone(LevelTags.Guide, At);

        Enter(w, car);
        var touched = w.World.Time.Time;
        Assert.False(guide.ActiveSelf);
        Assert.True(w.Hud.advanceNotice!.ActiveSelf);
        Assert.Equal(TestLevels.Rule.AdvanceNoticeTitle, w.Hud.advanceNoticeText!.Value);

        w.RunUntilScaled(touched, 0.46f);
        Assert.Equal(1f, w.World.Time.TimeScale);
        w.RunUntilScaled(touched, 0.54f);
        Assert.Equal(ParkingPointTrigger.SlowMotionScale, w.World.Time.TimeScale);
        w.RunUntilScaled(touched, 0.96f);
        Assert.Equal(ParkingPointTrigger.SlowMotionScale, w.World.Time.TimeScale);
        w.RunUntilScaled(touched, 1.04f);
        Assert.Equal(1f, w.World.Time.TimeScale);
    }

    /// <summary>
    /// The slow stretch is half a scaled second long, and at a scale of 0.3 that takes 0.5 / 0.3 =
    /// 1.67 s on the real clock. The 0.05 s either way leaves room for whole frames.
    /// </summary>
    [Fact]
    public void The_slow_motion_lasts_about_1_67_real_seconds()
    {
        var (w, car) = Level2();
        using var _ = w;
        w.Zone(LevelTags.Guide, At);
        Enter(w, car);
        while (w.World.Time.TimeScale == 1f) w.Frame();
        var slowed = w.World.Time.RealTime;
        while (w.World.Time.TimeScale != 1f) w.Frame();
        Assert.InRange(w.World.Time.RealTime - slowed, 0.5 / 0.3 - 0.05, 0.5 / 0.3 + 0.05);
    }

    /// <summary>
    /// The second touch comes 0.3 s after the first. If it restarted a shared wait, the game would
    /// slow at 0.3 + 0.5 = 0.8 s; being slow already at 0.54 s shows that the first wait ran on
    /// undisturbed.
    /// </summary>
    [Fact]
    public void Two_guide_points_a_moment_apart_each_slow_the_game_half_a_second_after_their_own_touch()
    {
        var (w, car) = Level2();
        using var _ = w;
        w.Zone(LevelTags.Guide, At);
        var second = At + new Vector3(20, 0, 0);
        w.Zone(LevelTags.Guide, second);

        Enter(w, car);
        var touched = w.World.Time.Time;
        w.RunUntilScaled(touched, 0.3f);
        Enter(w, car, second);

        w.RunUntilScaled(touched, 0.46f);
        Assert.Equal(1f, w.World.Time.TimeScale);
        w.RunUntilScaled(touched, 0.54f);
        Assert.Equal(ParkingPointTrigger.SlowMotionScale, w.World.Time.TimeScale);
    }

    [Fact]
    public void A_vehicle_switched_off_during_the_slow_motion_leaves_the_clock_at_full_speed_and_the_next_level_starts_at_1()
    {
        var (w, car) = Level2();
        using var _ = w;
        w.Zone(LevelTags.Guide, At);
        Enter(w, car);
        while (w.World.Time.TimeScale == 1f) w.Frame();

        // The vehicle goes while the clock is still slow, so the scale has to be put back at the
        // moment it is switched off and not at the end of the wait.
        car.SetActive(false);
        Assert.Equal(1f, w.World.Time.TimeScale);

        // Slowed by hand this time, with no referee at work, so the return to 1 has to come from
        // loading the level.
        w.World.Time.TimeScale = ParkingPointTrigger.SlowMotionScale;
        w.World.Scenes.Load(LevelSceneNames.GamePlay);
        w.Frame();
        Assert.Equal(1f, w.World.Time.TimeScale);
    }

    // Drives the car from 5 m short of the spot, facing it along +x, until the HUD counts a hit.
    static void DriveInto(LevelWorld w, GameObject car, Vector3 spot)
    {
        // Remembers the count so that the helper can be called again after earlier hits. It gives
        // up after 150 frames without failing, so callers have to check the count themselves.
        var hits = w.Hud.damageCount;
        w.Teleport(car, spot - new Vector3(5, 0, 0), 90);
        var controller = LevelWorld.Controller(car);
        controller.ScriptedInput = new DriveInput(0, 1);
        for (var i = 0; i < 150 && w.Hud.damageCount == hits; i++) w.Frame();
        // Full brake keeps the car from pushing on through whatever it has just hit.
        controller.ScriptedInput = new DriveInput(0, 0, 1);
    }

    [Fact]
    public void Every_new_contact_with_an_obstacle_is_a_hit()
    {
        var (w, car) = Level2();
        using var _ = w;
        var obstacle = w.World.CreateObject("Parked car");
        obstacle.Tag = LevelTags.Obstacle;
        // Half of its 1.6 m height, so the box stands on the ground. It is 2 m wide along x, so
        // its near face is at x = 29, 4 m ahead of where the car's origin starts.
        obstacle.Position = At + new Vector3(0, 0.8f, 0);
        obstacle.AddComponent(new BoxCollider { Size = new Vector3(2, 1.6f, 4) });

        for (var hit = 1; hit <= 2; hit++)
        {
            DriveInto(w, car, At);
            Assert.Equal(hit, w.Hud.damageCount);
            Assert.Equal(ParkingPointTrigger.ObstacleMessage, w.Warning);
            Leave(w, car);
            // The obstacle is not used up by a hit, but one long touch counts once. Taking the car
            // away and running on ends the contact, so the next round makes a new one.
            w.Run(0.2f);
        }
        Assert.Contains("carhit", w.World.GetSystem<AudioSystem>().Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void A_pedestrian_is_hit_once_thrown_away_from_below_the_car_and_gone_two_seconds_later()
    {
        var (w, car) = Level2();
        using var _ = w;
        var person = w.World.CreateObject("Walker");
        person.Tag = LevelTags.CrossPadestrian;
        person.Position = At + new Vector3(0, 0.9f, 0);
        person.AddComponent(new Rigidbody { IsKinematic = true });
        var body = person.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        var animator = person.AddComponent(new Animator());
        animator.AddClip(new AnimationClip("Idle", 1, loop: true));
        animator.DefaultClip = "Idle";
        // So slow that the walker stays in the car's path, yet the mover is truly at work and can
        // be seen to be switched off by the hit.
        var walk = person.AddComponent(new PathMover { Speed = 0.01f });
        walk.Waypoints.Add(person.Position + new Vector3(0, 0, 0.5f));
        var limb = w.World.CreateObject("Arm", person);
        // Far above the car, so the arm never touches it; with gravity off as well, its velocity
        // comes from the throw alone and can be measured.
        limb.LocalPosition = new Vector3(0, 6, 0);
        var arm = limb.AddComponent(new Rigidbody { Mass = 2, UseGravity = false });
        limb.AddComponent(new SphereCollider { Radius = 0.1f });
        // One frame with everything in place lets the walker's components start before the car
        // arrives.
        w.Frame();

        DriveInto(w, car, At);

        Assert.Equal(1, w.Hud.damageCount);
        Assert.Equal(ParkingPointTrigger.PedestrianMessage, w.Warning);
        Assert.False(body.Enabled);
        Assert.False(animator.Enabled);
        Assert.False(walk.Enabled);
        Assert.Contains("chracterHit", w.World.GetSystem<AudioSystem>().Voices.Select(v => v.Clip.Name));
        // The impulse is the car's velocity plus 2.5..4.5 along the way from below the car to the person.
        var push = arm.Mass * arm.Velocity - LevelWorld.Body(car).Velocity;
        // Starting 2.5 m below the car makes the throw rise. With the car's origin on the ground 3
        // m short of the walker, the way is (3, 0.9 + 2.5, 0) = (3, 3.4, 0), more up than forward.
        var expected = Vector3.Normalize(person.Position - (car.Position - 2.5f * Vector3.UnitY));
        Assert.InRange(push.Length(), 2.5f, 4.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(push), expected) > 0.999f, $"pushed along {push}, expected {expected}");

        w.Run(1.9f);
        Assert.False(person.IsDestroyed);
        // Together with the 1.9 s before, this makes 2.04 s, just past the two after which the
        // walker is removed.
        w.Run(0.14f);
        Assert.True(person.IsDestroyed);
        Assert.Equal(1, w.Hud.damageCount);
    }
}
