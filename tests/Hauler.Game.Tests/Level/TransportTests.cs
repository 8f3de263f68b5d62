/*
 * Follows the truck and the car through the legs of a level, from spawning to the dialog at the
 * end. GameManager does the work: it hands controls, camera, arrows and park markers from one leg
 * to the next, and the tests either let a level start by itself or call the manager's steps
 * directly in the order of play. Other tests cover the engine button, fuel, coins and the random
 * draws of free mode. The draws are checked by replaying a Random with the same seed, so they
 * depend on the game drawing in the same order.
 */
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Engine.Ads;
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Level;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Level;

public class TransportTests
{
    /// <summary>
    /// One flag per arrow group: truck to its first park, car onto the truck, truck to unloading,
    /// car to its destination. Exactly one is lit during a leg, so [false, true, false, false]
    /// means that the car is being loaded.
    /// </summary>
    static bool[] Arrows(LevelWorld w) => [.. w.Manager.wayPoints!.Children.Select(c => c.ActiveSelf)];

    /// <summary>
    /// The dot product is taken without its sign because a quaternion and its negative are the same
    /// rotation. It equals the cosine of half the angle between them, so 0.999 lets through about 5
    /// degrees; positions may be 5 cm off.
    /// </summary>
    static void AssertPose(LevelPose pose, GameObject obj)
    {
        Assert.True(Vector3.Distance(pose.Position, obj.Position) < 0.05f, $"{obj.Name} at {obj.Position}, expected {pose.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, obj.Rotation)) > 0.999f, $"{obj.Name} turned {obj.Rotation}, expected {pose.Rotation}");
    }

    /// <summary>
    /// The vehicle is not registered as the active one until its engine starts, so anything that
    /// asks the registry finds nobody before the first press.
    /// </summary>
    [Fact]
    public void Level_1_spawns_the_truck_alone_and_control_comes_with_the_engine_button()
    {
        using var w = new LevelWorld(level: 1);
        var truck = LevelWorld.Controller(w.Truck);

        Assert.Null(w.Manager.car);
        Assert.Equal("truck", w.Manager.vehicleType);
        Assert.Equal(TransportLeg.TruckToParking, w.Manager.Leg);
        AssertPose(TestLevels.TruckSpawn, w.Truck);
        AssertPose(TestLevels.TruckFirstPark, w.Manager.truckParkFbx!);
        Assert.True(w.Manager.truckParkFbx!.ActiveSelf);
        Assert.Equal([true, false, false, false], Arrows(w));
        Assert.Equal(LevelVehicleRig.TruckCameraDistance, w.Manager.chaseCamera!.Distance);
        Assert.Equal(LevelVehicleRig.TruckCameraHeight, w.Manager.chaseCamera.Height);
        Assert.False(truck.EngineRunning);
        Assert.False(truck.CanControl);
        Assert.Null(w.Registry.ActivePlayerVehicle);

        w.Manager.KillOrStartEngine();
        Assert.True(truck.EngineRunning);
        Assert.True(truck.CanControl);
        Assert.Same(truck, w.Registry.ActivePlayerVehicle);
        Assert.Same(truck, LevelManager.Instance!.playerCar);

        w.Manager.KillOrStartEngine();
        Assert.False(truck.EngineRunning);
    }

    [Fact]
    public void I_or_the_gamepads_Y_works_the_engine_button()
    {
        using var w = new LevelWorld();
        var truck = LevelWorld.Controller(w.Truck);
        // Letting go and running a frame matters: without it the next press would be a key held on
        // and not a new one.
        void Press(Key key)
        {
            w.World.Input.SetKey(key, true);
            w.Frame();
            w.World.Input.SetKey(key, false);
            w.Frame();
        }

        Press(Key.I);
        Assert.True(truck.EngineRunning);
        Press(Key.GamepadY);
        Assert.False(truck.EngineRunning);
    }

    /// <summary>
    /// The level's own choice has to win over the draw, so three seeds must give the same car.
    /// </summary>
    [Theory]
    [InlineData(0, "Hatch")]
    [InlineData(2, "Estate")]
    [InlineData(4, "Coupe")]
    public void A_level_with_its_own_car_spawns_that_template_whatever_the_seed(int kind, string name)
    {
        var content = TestLevels.Content((n, plan) => n != 3 ? plan : plan with { Car = kind });
        foreach (var seed in new[] { 1, 2, 3 })
        {
            using var w = new LevelWorld(level: 3, seed: seed, content: content);
            Assert.Equal("Car " + name, w.Car.Name);
        }
    }

    [Fact]
    public void Level_2_holds_the_truck_with_its_ramp_open_and_hands_the_car_over_running()
    {
        using var w = new LevelWorld(level: 2);
        var car = LevelWorld.Controller(w.Car);
        var truck = LevelWorld.Controller(w.Truck);
        // Gives the level time to open the ramp and hand the car over before anything is read.
        w.Run(0.5f);

        // The truck is held still, so the car can climb the ramp without pushing it away.
        Assert.True(LevelWorld.Body(w.Truck).IsKinematic);
        Assert.False(truck.CanControl);
        Assert.True(w.Truck.GetChild(GameManager.RampChild).GetComponent<Animator>()!.IsPlaying(GameManager.OpenRampClip));
        Assert.False(LevelWorld.Body(w.Car).IsKinematic);
        Assert.True(car.EngineRunning);
        Assert.True(car.CanControl);
        Assert.Same(car, w.Registry.ActivePlayerVehicle);
        Assert.Equal(LevelVehicleRig.CarCameraDistance, w.Manager.chaseCamera!.Distance);
        Assert.Equal("car", w.Manager.vehicleType);
        Assert.True(w.Manager.isCarLoading);
        Assert.Equal([false, true, false, false], Arrows(w));
        Assert.False(w.Manager.truckParkFbx!.ActiveSelf);
    }

    [Fact]
    public void A_car_only_level_hands_the_car_over_running_beside_its_shown_destination_and_parks_it_there()
    {
        // Any level may say it is car only; the third of the test career does here.
        var content = TestLevels.Content((n, plan) => n == 3 ? plan with { Shape = LevelShape.CarOnly, Legs = LevelLeg.Of(LevelShape.CarOnly) } : plan);
        // Shape and legs are changed together in the content above, since the plan keeps the list
        // of legs separately from the shape it was made from.
        using var w = new LevelWorld(level: 3, content: content);
        w.Run(0.5f);
        var car = LevelWorld.Controller(w.Car);

        Assert.Null(w.Manager.truck);
        Assert.True(car.EngineRunning);
        Assert.Same(car, w.Registry.ActivePlayerVehicle);
        Assert.Equal(TransportLeg.CarToDestination, w.Manager.Leg);
        Assert.Equal([false, false, false, true], Arrows(w));
        Assert.False(w.Manager.truckParkFbx!.ActiveSelf);
        Assert.True(w.Manager.carParkFbx!.ActiveSelf);
        AssertPose(TestLevels.CarPark, w.Manager.carParkFbx);

        // Set down on the spot with the right heading, then left there long enough for the parking
        // to count.
        w.Teleport(w.Car, TestLevels.CarPark.Position, TestLevels.CarPark.Heading);
        w.Run(3f);
        Assert.True(w.Hud.carParkedPanel!.ActiveSelf);
    }

    /// <summary>
    /// Unlike on level 2, the truck has the first leg here, so the car must be neither running nor
    /// drivable while it waits.
    /// </summary>
    [Fact]
    public void Levels_3_on_leave_the_car_waiting_and_the_truck_driven_with_the_camera_as_it_was()
    {
        using var w = new LevelWorld(level: 3);
        var car = LevelWorld.Controller(w.Car);
        var truck = LevelWorld.Controller(w.Truck);
        w.Run(0.5f);

        AssertPose(TestLevels.CarSpawn, w.Car);
        Assert.False(car.CanControl);
        Assert.False(car.EngineRunning);
        Assert.True(truck.EngineRunning);
        Assert.True(truck.CanControl);
        Assert.Same(truck, w.Registry.ActivePlayerVehicle);
        // The controller scene sets its chase camera up for the truck; the level leaves it so.
        Assert.Equal(LevelVehicleRig.TruckCameraDistance, w.Manager.chaseCamera!.Distance);
        Assert.Equal(LevelVehicleRig.TruckCameraHeight, w.Manager.chaseCamera.Height);
        AssertPose(TestLevels.TruckFirstPark, w.Manager.truckParkFbx!);
        Assert.Equal([true, false, false, false], Arrows(w));
        Assert.Equal(TransportLeg.TruckToLoading, w.Manager.Leg);
    }

    /// <summary>
    /// Calls the three hand-overs in the order of play without driving between them. Each builds on
    /// what the last one left: the car has to be aboard before the truck leaves, and is taken off
    /// again at the end.
    /// </summary>
    [Fact]
    public void Each_leg_hands_the_controls_camera_arrows_and_markers_on()
    {
        using var w = new LevelWorld(level: 3);
        var m = w.Manager;
        var car = LevelWorld.Controller(w.Car);
        var truck = LevelWorld.Controller(w.Truck);

        m.LoadCarOnTruck();
        Assert.True(m.isCarLoading);
        Assert.Equal(GameManager.LoadCarLine, w.Hud.dialogText!.Value);
        Assert.False(m.truckParkFbx!.ActiveSelf);
        Assert.Same(car, m.chaseCamera!.PlayerCar);
        Assert.Equal(LevelVehicleRig.CarCameraDistance, m.chaseCamera.Distance);
        Assert.True(car.EngineRunning && car.CanControl);
        Assert.Same(car, w.Registry.ActivePlayerVehicle);
        Assert.Equal([false, true, false, false], Arrows(w));
        Assert.Equal("car", m.vehicleType);

        m.DriveTruckToDestination();
        Assert.False(m.isCarLoading);
        Assert.False(w.Truck.Find(GameManager.CarLoadingZone)!.ActiveSelf);
        // Being a child of the truck is what carries the car along during the next leg.
        Assert.Same(w.Truck, w.Car.Parent);
        Assert.Same(truck, m.chaseCamera.PlayerCar);
        Assert.Equal(LevelVehicleRig.TruckCameraDistance, m.chaseCamera.Distance);
        // The truck's leg begins 0.01 scaled seconds later: a paused game holds it.
        w.World.Time.TimeScale = 0;
        // Ten frames would be plenty for a wait on the real clock, so the unchanged vehicle shows
        // that the wait runs on scaled time.
        w.Frame(10);
        Assert.Equal("car", m.vehicleType);
        w.World.Time.TimeScale = 1;
        w.Frame();
        Assert.Equal(GameManager.CarryLine, w.Hud.dialogText.Value);
        Assert.True(m.truckParkFbx.ActiveSelf);
        // The marker is used a second time, at the second park, so its collider has to be on again
        // for that parking to be noticed.
        Assert.True(m.truckParkFbx.GetComponent<BoxCollider>()!.Enabled);
        AssertPose(TestLevels.TruckSecondPark, m.truckParkFbx);
        Assert.False(LevelWorld.Body(w.Truck).IsKinematic);
        Assert.True(truck.EngineRunning && truck.CanControl);
        Assert.Same(truck, w.Registry.ActivePlayerVehicle);
        Assert.Equal([false, false, true, false], Arrows(w));
        Assert.Equal("truck", m.vehicleType);
        Assert.Equal(TransportLeg.TruckToUnloading, m.Leg);

        // Fixed in place by hand, as a car being carried would be, so that the check further down
        // shows the last step setting it free.
        LevelWorld.Body(w.Car).IsKinematic = true;
        m.DriveCarToDestination();
        Assert.True(w.Hud.handIcon!.ActiveSelf);
        Assert.Equal(GameManager.DestinationLine, w.Hud.dialogText.Value);
        Assert.False(m.truckParkFbx.ActiveSelf);
        Assert.Same(car, m.chaseCamera.PlayerCar);
        AssertPose(TestLevels.CarPark, m.carParkFbx!);
        Assert.True(m.carParkFbx!.ActiveSelf);
        Assert.Equal([false, false, false, true], Arrows(w));
        Assert.Null(w.Car.Parent);
        Assert.False(LevelWorld.Body(w.Car).IsKinematic);
        Assert.True(car.EngineRunning && car.CanControl);
        Assert.Same(car, w.Registry.ActivePlayerVehicle);
        Assert.Same(car, LevelManager.Instance!.playerCar);
        Assert.Equal("car", m.vehicleType);
    }

    /// <summary>
    /// Level 4 is the one in the test content with IsRotate set. Facing the other way gives a dot
    /// product of -1, an unchanged heading gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_truck_turns_round_for_the_unloading_leg_only_where_the_level_says(int level, bool turned)
    {
        using var w = new LevelWorld(level: level);
        var before = w.Truck.Forward;
        w.Manager.LoadCarOnTruck();
        w.Manager.DriveTruckToDestination();
        // The truck's leg starts a moment after the call, so the turn cannot be seen without this
        // frame.
        w.Frame();
        Assert.Equal(turned ? -1f : 1f, Vector3.Dot(before, w.Truck.Forward), 2);
    }

    [Fact]
    public void The_engine_button_works_the_vehicle_driven_now_never_the_other()
    {
        using var w = new LevelWorld(level: 2);
        var car = LevelWorld.Controller(w.Car);
        var truck = LevelWorld.Controller(w.Truck);

        // On level 2 the car is the one being driven, so both presses have to leave the truck's
        // engine alone.
        w.Manager.KillOrStartEngine();
        Assert.False(car.EngineRunning);
        Assert.False(truck.EngineRunning);
        w.Manager.KillOrStartEngine();
        Assert.True(car.EngineRunning);
        Assert.False(truck.EngineRunning);

        // The button picks its vehicle by this name. With neither name set it has to do nothing,
        // so the car keeps running.
        w.Manager.vehicleType = "";
        w.Manager.KillOrStartEngine();
        Assert.True(car.EngineRunning);
    }

    /// <summary>
    /// The price is taken only when it can be paid in full: 250 leaves 150 and exactly 100 leaves
    /// 0, but 99 stays 99 and opens the offer.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(250, 150, true)]
    [InlineData(99, 99, false)]
    public void Fuel_costs_100_coins_else_the_offer_to_earn_them_opens(int coins, int left, bool filled)
    {
        using var w = new LevelWorld(level: 2, coins: coins);
        var car = LevelWorld.Controller(w.Car);
        car.Fuel = 10;
        // Cleared so that filling up can be seen to restore it along with the fuel itself.
        car.FuelInput = 0;

        w.Manager.BuyFuel();

        Assert.Equal(left, w.Prefs.GetInt(SaveKeys.Coins));
        Assert.Equal(filled ? 100f : 10f, car.Fuel);
        Assert.Equal(filled ? 1f : 0f, car.FuelInput);
        Assert.Equal(!filled, w.Hud.watchVideoPanel!.ActiveSelf);
    }

    [Fact]
    public void The_fuel_offers_video_fills_the_tank_of_the_vehicle_driven_and_closes_the_offer_once_watched()
    {
        using var w = new LevelWorld(level: 2, coins: 10, ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false, RewardSeconds = 1 });
        // The game makes the controller before its first scene; it then starts and loads its video.
        AdsController.Get(w.World);
        // The video has to be loaded before the offer can play it.
        w.World.Advance(2f, LevelWorld.FrameSeconds);
        var car = LevelWorld.Controller(w.Car);
        car.Fuel = 10;
        w.Manager.BuyFuel();
        var offer = w.Hud.watchVideoPanel!;
        Assert.True(offer.ActiveSelf);
        // Gives the freshly opened panel a frame to start its components before its button is
        // clicked.
        w.Frame();

        offer.GetComponentInChildren<WatchVideo>()!.GetComponent<Button>()!.Click();
        // Still unpaid 3.2 s after the click and paid by 4.4 s: the fuel is the reward for
        // watching to the end, not for clicking.
        w.World.Advance(3.2f, LevelWorld.FrameSeconds);
        Assert.Equal(10f, car.Fuel);
        w.World.Advance(1.2f, LevelWorld.FrameSeconds);

        Assert.Equal(100f, car.Fuel);
        Assert.False(offer.ActiveSelf);
        // The video takes the place of the price, so the ten coins must still be there.
        Assert.Equal(10, w.Prefs.GetInt(SaveKeys.Coins));
    }

    /// <summary>
    /// Place and heading come from separate draws over the same list. Truck draws of 3 and 7 give
    /// the place of spawn 3, x = -200 + 20 * 3 = -140, with the heading of spawn 7, 70 degrees.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Free_mode_draws_a_truck_or_a_car_and_takes_its_place_and_heading_from_two_draws(int seed)
    {
        using var w = new LevelWorld(mode: "Free", level: 0, seed: seed, prefs: p => p.Store.SetInt(SaveKeys.Vehicle, 3));
        var content = TestLevels.Content();
        // Has to draw in the same order as the game: kind of vehicle, then the car's model if it
        // is a car, then place, then heading. A further draw in the game before any of these
        // shifts all that follow.
        var replay = new Random(seed);
        var m = w.Manager;

        if (replay.Next(2) == 1)
        {
            var kind = replay.Next(5);
            var (at, facing) = (content.FreeCarSpawns[replay.Next(20)], content.FreeCarSpawns[replay.Next(20)]);
            Assert.Equal("car", m.vehicleType);
            Assert.Null(m.truck);
            Assert.Equal("Car " + CarVariant.All[kind].Name, m.car!.Name);
            Assert.Equal(at.Position, m.car.Position);
            Assert.True(MathF.Abs(Quaternion.Dot(facing.Rotation, m.car.Rotation)) > 0.9999f);
            Assert.Equal(LevelVehicleRig.CarCameraDistance, m.chaseCamera!.Distance);
        }
        else
        {
            var (at, facing) = (content.FreeTruckSpawns[replay.Next(20)], content.FreeTruckSpawns[replay.Next(20)]);
            Assert.Equal("truck", m.vehicleType);
            Assert.Null(m.car);
            // A truck takes no draw for its model; it is the one the player has saved, number 3
            // here.
            Assert.Equal("Truck " + TruckVariant.All[3].Name, m.truck!.Name);
            Assert.Equal(at.Position, m.truck.Position);
            Assert.True(MathF.Abs(Quaternion.Dot(facing.Rotation, m.truck.Rotation)) > 0.9999f);
            Assert.Equal(LevelVehicleRig.TruckCameraDistance, m.chaseCamera!.Distance);
        }
        Assert.Null(w.Registry.ActivePlayerVehicle);
        Assert.Equal(TransportLeg.None, m.Leg);
        Assert.False(m.truckParkFbx!.ActiveSelf);
    }

    /// <summary>
    /// Guards the seeds used by the test above. If they all gave one kind of vehicle, or the same
    /// number for place and heading each time, that test could not tell two draws from one.
    /// </summary>
    [Fact]
    public void The_draws_give_both_kinds_and_places_that_differ_from_headings()
    {
        var kinds = new HashSet<int>();
        var split = false;
        for (var seed = 1; seed <= 6; seed++)
        {
            var replay = new Random(seed);
            var kind = replay.Next(2);
            kinds.Add(kind);
            // Thrown away, but it has to be drawn: the car's model comes before the place, and
            // skipping it would put the replay out of step.
            if (kind == 1) replay.Next(5);
            split |= replay.Next(20) != replay.Next(20);
        }
        Assert.Equal(2, kinds.Count);
        Assert.True(split);
    }

    /// <summary>
    /// Neither name is a mode that spawns vehicles, yet placing the coins must not depend on having
    /// one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Arcade")]
    public void Another_mode_spawns_nothing_but_still_places_the_coins(string mode)
    {
        using var w = new LevelWorld(mode: mode, level: 3);
        Assert.Null(w.Manager.truck);
        Assert.Null(w.Manager.car);
        Assert.All(w.Manager.coinPoints!.Children, spot => Assert.Equal("Coin", spot.GetChild(0).Name));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_saved_truck_that_does_not_exist_drives_the_first_truck(int saved)
    {
        using var first = new LevelWorld(level: 3, prefs: p => p.Store.SetInt(SaveKeys.Vehicle, 0));
        using var w = new LevelWorld(level: 3, prefs: p =>
        {
            // The limits are set on the store before the bad number goes in, and the number itself
            // is written unchanged by the test.
            SaveKeys.Limit(p.Store, trucks: TruckVariant.All.Count, levels: TestLevels.Content().Levels.Count);
            p.Store.SetInt(SaveKeys.Vehicle, saved);
        });

        // Measured against a world whose saved truck is 0, so the test does not need to know the
        // name of the first truck.
        Assert.Equal(first.Truck.Name, w.Truck.Name);
    }

    [Fact]
    public void Coins_sit_on_their_spots_upside_down()
    {
        using var w = new LevelWorld(level: 3);
        var spots = w.Manager.coinPoints!.Children;
        Assert.Equal(2, spots.Count);
        foreach (var spot in spots)
        {
            var coin = Assert.Single(spot.Children);
            Assert.Equal(spot.Position, coin.Position);
            // An up vector that points straight down has a Y of -1; the comparison is to four
            // decimals because a rotation is rarely exact.
            Assert.Equal(-1f, coin.Up.Y, 4);
        }
    }

    [Fact]
    public void Each_car_spawn_draws_its_own_kind_whatever_the_saved_truck()
    {
        var names = new HashSet<string>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var w = new LevelWorld(level: 3, seed: seed, prefs: p => p.Store.SetInt(SaveKeys.Vehicle, 2));
            names.Add(w.Car.Name);
            Assert.Equal("Truck " + TruckVariant.All[2].Name, w.Truck.Name);
            // On a career level the car's model is the first number drawn, with no draw for the
            // kind of vehicle before it as in free mode.
            Assert.Equal("Car " + CarVariant.All[new Random(seed).Next(5)].Name, w.Car.Name);
        }
        // Without this the seeds might all give the same car, and the check above would pass for a
        // fixed one too.
        Assert.True(names.Count > 1);
    }

    [Fact]
    public void Level_complete_puts_everything_away_and_opens_the_dialog_two_and_a_half_real_seconds_later()
    {
        using var w = new LevelWorld(level: 1);
        // Called directly, without any parking, so what is put away below is the work of this one
        // call.
        w.Manager.LevelComplete();
        Assert.False(w.Manager.chaseCamera!.GameObject.ActiveSelf);
        Assert.False(w.Truck.ActiveSelf);
        Assert.False(w.Manager.truckParkFbx!.ActiveSelf);
        Assert.False(w.Manager.carParkFbx!.ActiveSelf);

        // Real seconds: a paused game still gets there.
        w.World.Time.TimeScale = 0;
        // Stops 0.04 s short of the 2.5 s; the 0.1 s that follows brings it to 2.56 s, safely
        // past.
        w.Run(2.46f);
        Assert.False(w.Hud.levelCompleteDialog!.ActiveSelf);
        // Each wait ends on the first frame past it.
        w.Run(0.1f);
        Assert.True(w.Hud.levelCompleteDialog.ActiveSelf);
    }
}
