using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Art;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// Builds a front-wheel-drive family car: a body with a sloping bonnet, a glazed cabin, bumpers, lamps
/// all round (indicators front, rear and on the wings) and wheels with visible rims. The car faces +Z
/// with its origin on the ground between the axles. Children in order: 0 "Body", then the wheels.
/// </summary>
public static class FamilyCar
{
    const float Sag = 0.09f;

    public static GameObject Build(World world, CarVariant variant, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(variant);
        var root = world.CreateObject("Car " + variant.Name, parent);
        root.Tag = "Player";
        root.AddComponent(new Rigidbody
        {
            Mass = variant.Mass,
            CenterOfMass = new Vector3(0, 0.45f, 0),
            AngularDamping = 0.2f,
            Friction = 0.3f,
        });

        var lamps = new VehicleLamps();
        var body = ModelKit.Node(world, root, "Body", Vector3.Zero);
        CarModel.Body(world, body, variant.Length, variant.Width, variant.CabinHeight, Material.Of(variant.Body), lamps);
        // The lamps change colour, so they keep their own draws.
        ModelKit.MergeParts(world, body, "Body", ModelKit.LampsOf(lamps));
        // The body leans on its springs as the car brakes, pulls away and corners.
        ModelKit.Sway(world, root, body, new Vector3(0, CarModel.WheelRadius, 0), 2.5f, 3.5f);
        var spring = BuildWheels(world, root, variant);

        var controller = new VehiclePhysics
        {
            MaxSteerAngle = 34f,
            // Full pedal stops it at about 0.9 g (the tyres take a little of it), building up over a quarter of a second.
            BrakeForce = variant.Mass * 0.97f * 9.81f / 4,
            BrakeRiseSeconds = 0.25f,
            AntiRoll = spring * 0.8f,
            DragCoefficient = 0.42f,
            FuelConsumption = 4f,
        };
        controller.Engine.MaxTorque = variant.EngineTorque;
        controller.Engine.MaxSpeed = variant.MaxSpeed;
        root.AddComponent(controller);
        root.AddComponent(lamps);
        root.AddComponent(new ImpactFeedback());
        root.AddComponent(new EngineSound());
        GroundShadow.Add(root, variant.Width + 0.25f, variant.Length + 0.25f, CarModel.BodyTop + variant.CabinHeight / 2);
        return root;
    }

    /// <summary>Four wheels, front ones steering and driving; returns the spring rate used.</summary>
    static float BuildWheels(World world, GameObject root, CarVariant v)
    {
        var load = v.Mass * 9.81f / 4;
        var spring = load / Sag;
        var damper = 0.8f * MathF.Sqrt(spring * v.Mass / 4);
        var setup = new WheelSetup(CarModel.WheelRadius, 0.22f, 0.22f, spring, damper, v.Grip);
        var rim = Material.Of(v.Rim);
        var axle = CarModel.AxleOffset(v.Length);
        var x = CarModel.WheelTrack(v.Width);
        foreach (var (name, side, z, front) in new[]
        {
            ("WheelFrontLeft", -1f, axle, true), ("WheelFrontRight", 1f, axle, true),
            ("WheelRearLeft", -1f, -axle, false), ("WheelRearRight", 1f, -axle, false),
        })
        {
            var wheel = WheelKit.Wheel(world, root, name, side * x, z, setup, load, side, rim);
            wheel.Steerable = front;
            wheel.Driven = front;
        }
        return spring;
    }
}
