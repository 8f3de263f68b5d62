/*
 * Runs levels 1, 2 and 3 by driving, so that the markers and trigger zones themselves move the
 * game from leg to leg. A test places a vehicle in line with its goal, and Drive holds the same
 * input until a condition is met or the time runs out, returning whether it was met. Most checks
 * follow a change of leg: who has control, which body is held still, and what the ramp does.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

/// <summary>Whole levels driven through their markers: the arrival points call the legs, the referee parks at the end.</summary>
public class TransportFlowTests
{
    /// <summary>
    /// Nothing steers, so a vehicle has to start in line with its goal.
    /// </summary>
    static readonly DriveInput Ahead = new(0, 0.6f);

    /// <summary>
    /// True when all colliders that are not triggers are enabled, inactive children included. One
    /// disabled collider is enough to make it false.
    /// </summary>
    static bool Solid(GameObject car) => car.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => !c.IsTrigger).All(c => c.Enabled);

    [Fact]
    public void Level_1_ends_when_the_truck_parks_in_its_marker()
    {
        using var w = new LevelWorld(level: 1);
        var truck = w.Truck;
        // Level 1 gives control of the truck only with the engine button, so it is pressed before
        // driving.
        w.Manager.KillOrStartEngine();

        Assert.True(w.Drive(truck, Ahead, () => truck.GetComponent<ParkingPointTrigger>()!.parkingFBX is not null, 40));
        Assert.Same(w.Manager.truckParkFbx, truck.GetComponent<ParkingPointTrigger>()!.parkingFBX);
        Assert.True(LevelWorld.Body(truck).IsKinematic);
        w.Run(2.1f);
        Assert.True(w.Hud.carParkedPanel!.ActiveSelf);
        Assert.Equal(0, w.Hud.damageCount);
    }

    [Fact]
    public void Level_2_the_car_climbs_the_ramp_rides_to_the_unloading_point_and_parks_at_its_destination()
    {
        using var w = new LevelWorld(level: 2);
        var m = w.Manager;
        var (truck, car) = (w.Truck, w.Car);
        // The ramp needs RampSeconds to open, and the car must not reach it earlier.
        w.Run(TransporterTruck.RampSeconds + 0.2f);

        // Up the open ramp into the loading zone.
        w.Teleport(car, truck.TransformPoint(new Vector3(0, 0, -18)), heading: 0);
        // The car starts 18 m behind the truck's origin, measured in the truck's own space, and
        // drives until the loading zone ends the leg.
        Assert.True(w.Drive(car, Ahead, () => m.Leg != TransportLeg.CarLoading, 20), $"car stopped at {car.Position}");
        Assert.Same(truck, car.Parent);
        Assert.True(LevelWorld.Body(car).IsKinematic);
        Assert.False(Solid(car));
        Assert.True(truck.GetChild(GameManager.RampChild).GetComponent<Animator>()!.IsPlaying("CloseRamp"));
        // The next leg begins a moment after loading, not in the same call, so two frames pass
        // first.
        w.Frame(2);
        Assert.Equal(TransportLeg.TruckToUnloading, m.Leg);

        // The truck carries it to the unloading point; the car stays on the deck.
        w.Teleport(truck, TestLevels.TruckSecondPark.Position - new Vector3(16, 0, 0), heading: 90);
        // Measured in the truck's space, the truck's own travel drops out, and any change left is
        // the car sliding on the deck. The truck starts 16 m short of its marker, at (104, 0, 80).
        var onDeck = truck.InverseTransformPoint(car.Position);
        Assert.True(w.Drive(truck, Ahead, () => m.Leg != TransportLeg.TruckToUnloading, 20), $"truck stopped at {truck.Position}");
        Assert.True(Vector3.Distance(onDeck, truck.InverseTransformPoint(car.Position)) < 0.05f);
        Assert.Equal(TransportLeg.CarToDestination, m.Leg);
        Assert.Null(car.Parent);
        Assert.True(Solid(car));
        Assert.True(LevelWorld.Body(truck).IsKinematic);
        Assert.True(truck.GetChild(GameManager.RampChild).GetComponent<Animator>()!.IsPlaying(GameManager.OpenRampClip));

        // Off to the destination, where the referee parks it.
        w.Teleport(car, TestLevels.CarPark.Position + new Vector3(0, 0, 12), heading: 180, height: 0);
        w.Run(1);
        // The car was set 12 m north of its marker, at (160, 0, -28), and faces south towards it.
        Assert.True(w.Drive(car, Ahead, () => car.GetComponent<ParkingPointTrigger>()!.parkingFBX is not null, 20), $"car stopped at {car.Position}");
        w.Run(2.1f);
        Assert.True(w.Hud.carParkedPanel!.ActiveSelf);
        Assert.Equal(0, w.Hud.damageCount);
    }

    [Fact]
    public void Level_3_the_truck_arriving_at_the_loading_point_holds_still_with_its_ramp_down_and_hands_over_the_car()
    {
        using var w = new LevelWorld(level: 3);
        var m = w.Manager;
        var truck = w.Truck;

        // From z = 0 to the marker at z = 80 the way is straight. The engine button is not needed,
        // as level 3 starts with the truck running.
        Assert.True(w.Drive(truck, Ahead, () => m.Leg != TransportLeg.TruckToLoading, 40), $"truck stopped at {truck.Position}");
        Assert.Equal(TransportLeg.CarLoading, m.Leg);
        Assert.True(LevelWorld.Body(truck).IsKinematic);
        Assert.True(truck.GetChild(GameManager.RampChild).GetComponent<Animator>()!.IsPlaying(GameManager.OpenRampClip));
        Assert.Same(LevelWorld.Controller(w.Car), w.Registry.ActivePlayerVehicle);
        Assert.False(m.truckParkFbx!.ActiveSelf);
    }
}
