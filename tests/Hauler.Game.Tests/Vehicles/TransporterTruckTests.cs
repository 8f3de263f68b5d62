/*
 * Checks the transporter's size, wheels, ramp and loading zone, first by measuring and then by
 * driving a car aboard. Each test builds the truck at the origin of a fresh DrivingWorld, facing
 * +Z, so the deck and ramp constants of TransporterTruck can be used directly as world
 * coordinates. Shapes are measured with downward rays against colliders and with Bounds over the
 * visible meshes. In the ramp tests the truck is kinematic and the animation must have played out
 * before anything is measured or driven on.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Vehicles;

namespace Hauler.Game.Tests.Vehicles;

public class TransporterTruckTests
{
    [Fact]
    public void The_truck_is_a_13_by_2_5_metre_transporter_with_its_deck_at_1_3_metres()
    {
        using var d = new DrivingWorld();
        var truck = d.Truck(Vector3.Zero);
        d.RunFor(2f);

        // Mirrors are left out so that they do not count towards the body's width.
        var body = Bounds(truck.GameObject, except: "Mirror");
        Assert.InRange(body.Size.Z, 12.8f, 13.3f);
        Assert.InRange(body.Size.X, 2.4f, 2.7f);
        Assert.True(d.Physics.Raycast(new Vector3(0, 5, -2), -Vector3.UnitY, 10f, out var deck));
        Assert.Equal("Deck", deck.Collider.Name);
        Assert.InRange(deck.Point.Y, 1.25f, 1.5f);
    }

    [Fact]
    public void The_second_rear_axles_wheels_roll_and_ride_with_the_driven_rear_wheels()
    {
        using var d = new DrivingWorld();
        var truck = d.Truck(Vector3.Zero);
        DrivingWorld.Drive(truck, new DriveInput(0, 0.6f));
        d.RunFor(3f);

        foreach (var side in new[] { "Left", "Right" })
        {
            var wheel = truck.GameObject.Find("WheelRear" + side)!.GetComponent<Wheel>()!;
            var tandem = truck.GameObject.Find("WheelRear" + side + "Tandem")!;
            // Without this check the comparison below would also pass if neither wheel had turned
            // at all.
            Assert.NotEqual(Quaternion.Identity, wheel.Visual!.LocalRotation);
            Assert.Equal(wheel.Visual.LocalRotation, tandem.LocalRotation);
            Assert.Equal(wheel.Visual.Position.Y, tandem.Position.Y, 2);
            Assert.True(tandem.LocalPosition.Z < wheel.GameObject.LocalPosition.Z - 1, "The second axle stands behind the first");
        }
    }

    [Fact]
    public void Child_1_opens_the_ramp_down_to_the_ground_at_no_more_than_15_degrees_and_closes_it_again()
    {
        using var d = new DrivingWorld();
        var truck = d.Truck(Vector3.Zero);
        // Pins the truck so that its suspension cannot shift the heights and edges being measured.
        truck.Rigidbody.IsKinematic = true;
        var ramp = truck.GameObject.GetChild(1);
        var animator = ramp.GetComponent<Animator>()!;
        d.Step();
        var closed = Bounds(ramp);

        animator.Play("OpenRamp");
        d.RunFor(TransporterTruck.RampSeconds + 0.2f);

        var tipZ = TransporterTruck.DeckRear - TransporterTruck.RampLength * MathF.Cos(TransporterTruck.RampAngle * MathF.PI / 180f);
        // Hits the ramp 0.1 m in from its tip. At 15° the surface there is less than 0.03 m up, so
        // the 0.05 m limit means the tip really meets the ground.
        Assert.True(d.Physics.Raycast(new Vector3(0.5f, 3, tipZ + 0.1f), -Vector3.UnitY, 5f, out var nearGround));
        Assert.StartsWith("Ramp", nearGround.Collider.Name);
        Assert.InRange(nearGround.Point.Y, 0f, 0.05f);
        // The angle between the surface normal and straight up equals the slope of the surface.
        var slope = MathF.Acos(Vector3.Dot(nearGround.Normal, Vector3.UnitY)) * 180f / MathF.PI;
        Assert.InRange(slope, 10f, 15f);
        // The same test at the upper end, 0.1 m behind the deck, where the ramp may lie at most 5
        // cm below deck height so that no step is left.
        Assert.True(d.Physics.Raycast(new Vector3(0.5f, 3, TransporterTruck.DeckRear - 0.1f), -Vector3.UnitY, 5f, out var nearDeck));
        Assert.InRange(nearDeck.Point.Y, TransporterTruck.DeckHeight - 0.05f, TransporterTruck.DeckHeight);

        animator.Play("CloseRamp");
        d.RunFor(TransporterTruck.RampSeconds + 0.2f);
        var reclosed = Bounds(ramp);

        // Closed, the ramp stands upright within the truck's length, no taller than about 4 m.
        Assert.InRange(closed.Min.Z, TransporterTruck.DeckRear - 0.2f, TransporterTruck.DeckRear);
        Assert.InRange(closed.Max.Y, 3f, 4.2f);
        // Compares the bounds without a tolerance, so closing must bring the ramp back to exactly
        // the pose it started in.
        Assert.Equal(closed.Min, reclosed.Min);
        Assert.Equal(closed.Max, reclosed.Max);
    }

    [Fact]
    public void A_car_drives_up_the_open_ramp_at_walking_pace_and_comes_to_rest_in_the_loading_zone()
    {
        using var d = new DrivingWorld();
        var truck = d.Truck(Vector3.Zero);
        truck.Rigidbody.IsKinematic = true;
        truck.GameObject.GetChild(1).GetComponent<Animator>()!.Play("OpenRamp");
        d.RunFor(TransporterTruck.RampSeconds + 0.5f);
        var car = d.Car(new Vector3(0, 0, -17f));
        // Sits on the car's root object and is added before the drive, so that it is there when
        // the car enters the zone.
        var zones = car.GameObject.AddComponent(new ZoneLog());
        d.RunFor(1f);
        DrivingWorld.Drive(car, DriveInput.None);
        var loading = truck.GameObject.Find("CarLoading")!;
        var fastest = 0f;

        // Standing still is not enough, because the car also stands still before it sets off at Z
        // = -17; Z above 0 makes sure that it is up on the deck.
        var parked = d.RunUntil(() => car.Speed < 0.05f && car.GameObject.Position.Z > 0f, 40f, () =>
        {
            var at = car.GameObject.Position;
            var left = loading.Position.Z - at.Z;
            // Creeps up at 5 km/h, slows to 2 within 1.5 m of the zone's centre and asks for 0 in
            // the last 0.1 m, which HoldSpeed answers with full brake.
            var (throttle, brake) = Driver.HoldSpeed(car, left > 1.5f ? 5f : left > 0.1f ? 2f : 0f);
            // Holds the car on the line X = 0. Half a metre to the right and pointing straight
            // gives -0.4, a steer to the left. The heading term cancels that at about -0.13 rad,
            // so the car eases back instead of swinging across.
            var steer = Math.Clamp(-0.8f * at.X - 3f * Driver.Yaw(car.GameObject.Forward), -1f, 1f);
            car.ScriptedInput = new DriveInput(steer, throttle, brake);
            fastest = MathF.Max(fastest, car.Speed);
        });

        Assert.True(parked, $"car stuck at {car.GameObject.Position}, {car.Speed:F1} km/h");
        var inZone = loading.InverseTransformPoint(car.GameObject.Position + Vector3.UnitY);
        Assert.InRange(MathF.Abs(inZone.X), 0f, TransporterTruck.LoadingSize.X / 2);
        Assert.InRange(MathF.Abs(inZone.Z), 0f, TransporterTruck.LoadingSize.Z / 2);
        Assert.InRange(car.GameObject.Position.Y, TransporterTruck.DeckHeight - 0.05f, TransporterTruck.DeckHeight + 0.1f);
        Assert.All(car.Wheels, w => Assert.Equal("Deck", w.Contact.Collider.Name));
        Assert.Contains("CarLoading", zones.Entered);
        Assert.InRange(fastest, 3f, 8f);
        // Checks that the car stays put for two more seconds and was not merely slow for a moment.
        d.RunFor(2f);
        Assert.InRange(car.Speed, 0f, 0.05f);
    }

    [Fact]
    public void The_loading_zone_is_a_trigger_box_over_the_deck()
    {
        using var d = new DrivingWorld();
        var truck = d.Truck(Vector3.Zero);

        var zone = truck.GameObject.Find("CarLoading")!.GetComponent<BoxCollider>()!;
        var position = zone.GameObject.LocalPosition;

        Assert.True(zone.IsTrigger);
        // Half the box's length either side of its centre gives its ends, and both must lie over
        // the deck, the rear one at least 4.3 m in from the deck's rear edge.
        Assert.InRange(position.Z - zone.Size.Z / 2, TransporterTruck.DeckRear + 4.3f, TransporterTruck.DeckFront);
        Assert.InRange(position.Z + zone.Size.Z / 2, TransporterTruck.DeckRear, TransporterTruck.DeckFront);
        Assert.InRange(position.Y - zone.Size.Y / 2, TransporterTruck.DeckHeight, TransporterTruck.DeckHeight + 0.3f);
    }

    /// <summary>
    /// Joins the world bounds of the opaque meshes under root, leaving out names that start with
    /// except. At least one mesh must remain, since the first one starts the box.
    /// </summary>
    static Bounds Bounds(GameObject root, string? except = null)
    {
        // The see-through patch of its shadow on the ground is no part of the truck's body.
        var renderers = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Material.Color.A >= 1 && (except is null || !r.GameObject.Name.StartsWith(except, StringComparison.Ordinal))).ToList();
        var bounds = renderers[0].WorldBounds;
        foreach (var renderer in renderers) bounds = bounds.Encapsulate(renderer.WorldBounds);
        return bounds;
    }

    /// <summary>Names the trigger zones its vehicle drove into.</summary>
    sealed class ZoneLog : Behaviour
    {
        /// <summary>
        /// Keeps names in the order of entry; a zone entered twice is listed twice.
        /// </summary>
        public List<string> Entered { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }
}
