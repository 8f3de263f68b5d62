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
    const float BodyBottom = 0.32f;
    const float BodyTop = 0.88f;
    const float WheelRadius = 0.33f;
    const float Sag = 0.09f;

    /// <summary>Distance between the axles as a share of the body length.</summary>
    const float WheelbaseShare = 0.615f;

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
        BuildBody(world, body, variant, lamps);
        // The lamps change colour, so they keep their own draws.
        ModelKit.MergeParts(world, body, "Body", ModelKit.LampsOf(lamps));
        var spring = BuildWheels(world, root, variant);

        var controller = new VehiclePhysics
        {
            MaxSteerAngle = 34f,
            BrakeForce = 6000f,
            AntiRoll = spring * 0.8f,
            DragCoefficient = 0.42f,
            FuelConsumption = 4f,
        };
        controller.Engine.MaxTorque = variant.EngineTorque;
        controller.Engine.MaxSpeed = variant.MaxSpeed;
        root.AddComponent(controller);
        root.AddComponent(lamps);
        root.AddComponent(new EngineSound());
        GroundShadow.Add(root, variant.Width + 0.25f, variant.Length + 0.25f, BodyTop + variant.CabinHeight / 2);
        return root;
    }

    static void BuildBody(World world, GameObject node, CarVariant v, VehicleLamps lamps)
    {
        var paint = Material.Of(v.Body);
        var trim = ModelKit.DarkTrim;
        var (length, width, cabin) = (v.Length, v.Width, v.CabinHeight);
        var halfL = length / 2;
        var halfW = width / 2;
        var bodyMiddle = (BodyBottom + BodyTop) / 2;

        ModelKit.SolidBox(world, node, "Shell", new Vector3(0, bodyMiddle, 0), new Vector3(width, BodyTop - BodyBottom, length), paint);
        ModelKit.Wedge(world, node, "Bonnet", new Vector3(0, BodyTop + 0.06f, halfL - 0.55f), new Vector3(width - 0.06f, 0.12f, 1.0f), paint, 180f);

        // Cabin with its glass: windscreen, rear window and two windows a side.
        var cabinLength = length * 0.5f;
        var cabinZ = -0.1f;
        var cabinWidth = width - 0.16f;
        var glassY = BodyTop + cabin * 0.5f;
        ModelKit.SolidBox(world, node, "Cabin", new Vector3(0, BodyTop + cabin / 2, cabinZ), new Vector3(cabinWidth, cabin, cabinLength), paint);
        ModelKit.Box(world, node, "Windscreen", new Vector3(0, glassY, cabinZ + cabinLength / 2 + 0.01f), new Vector3(cabinWidth - 0.14f, cabin * 0.75f, 0.04f), ModelKit.Glass);
        ModelKit.Box(world, node, "RearWindow", new Vector3(0, glassY, cabinZ - cabinLength / 2 - 0.01f), new Vector3(cabinWidth - 0.2f, cabin * 0.65f, 0.04f), ModelKit.Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (cabinWidth / 2 + 0.01f);
            ModelKit.Box(world, node, "FrontWindow", new Vector3(x, glassY, cabinZ + cabinLength * 0.22f), new Vector3(0.04f, cabin * 0.68f, cabinLength * 0.4f), ModelKit.Glass);
            ModelKit.Box(world, node, "RearSideWindow", new Vector3(x, glassY, cabinZ - cabinLength * 0.24f), new Vector3(0.04f, cabin * 0.68f, cabinLength * 0.36f), ModelKit.Glass);
            ModelKit.Box(world, node, "Mirror", new Vector3(side * (halfW + 0.05f), BodyTop + 0.1f, cabinZ + cabinLength / 2 - 0.1f), new Vector3(0.12f, 0.1f, 0.07f), paint);
            ModelKit.Box(world, node, "DoorLine", new Vector3(side * (halfW + 0.005f), bodyMiddle + 0.05f, cabinZ), new Vector3(0.01f, 0.42f, 0.02f), trim);
            ModelKit.Box(world, node, "Handle", new Vector3(side * (halfW + 0.01f), BodyTop - 0.12f, cabinZ + 0.35f), new Vector3(0.02f, 0.04f, 0.14f), ModelKit.Chrome);
            ModelKit.Box(world, node, "Sill", new Vector3(side * (halfW + 0.005f), BodyBottom + 0.04f, 0), new Vector3(0.02f, 0.08f, length * 0.42f), trim);
        }

        // Nose and tail.
        foreach (var end in new[] { -1f, 1f })
        {
            ModelKit.Box(world, node, "Bumper", new Vector3(0, BodyBottom + 0.1f, end * (halfL + 0.03f)), new Vector3(width + 0.02f, 0.18f, 0.12f), trim);
            ModelKit.Box(world, node, "Plate", new Vector3(0, BodyBottom + 0.28f, end * (halfL + 0.012f)), new Vector3(0.5f, 0.12f, 0.02f), Material.Of(Color.White));
        }
        ModelKit.Box(world, node, "Grille", new Vector3(0, BodyTop - 0.2f, halfL + 0.006f), new Vector3(width * 0.42f, 0.14f, 0.03f), trim);

        // Lamps; the car's left is −X.
        foreach (var side in new[] { -1f, 1f })
        {
            ModelKit.Box(world, node, "Headlight", new Vector3(side * (halfW - 0.3f), BodyTop - 0.16f, halfL + 0.01f), new Vector3(0.34f, 0.13f, 0.03f), ModelKit.Headlight);
            var front = ModelKit.Box(world, node, "FrontIndicator", new Vector3(side * (halfW - 0.07f), BodyTop - 0.16f, halfL + 0.01f), new Vector3(0.12f, 0.1f, 0.03f), ModelKit.Indicator);
            var back = ModelKit.Box(world, node, "RearIndicator", new Vector3(side * (halfW - 0.07f), BodyTop - 0.14f, -halfL - 0.01f), new Vector3(0.12f, 0.1f, 0.03f), ModelKit.Indicator);
            var repeater = ModelKit.Box(world, node, "SideRepeater", new Vector3(side * (halfW + 0.01f), BodyTop - 0.13f, halfL - 0.75f), new Vector3(0.02f, 0.05f, 0.1f), ModelKit.Indicator);
            (side < 0 ? lamps.LeftIndicators : lamps.RightIndicators).AddRange([front, back, repeater]);
            lamps.BrakeLights.Add(ModelKit.Box(world, node, "TailLight", new Vector3(side * (halfW - 0.28f), BodyTop - 0.14f, -halfL - 0.01f), new Vector3(0.3f, 0.14f, 0.03f), ModelKit.TailLight));
            lamps.ReverseLights.Add(ModelKit.Box(world, node, "ReversingLight", new Vector3(side * 0.32f, BodyBottom + 0.12f, -halfL - 0.1f), new Vector3(0.1f, 0.07f, 0.02f), ModelKit.Reversing));
        }
    }

    /// <summary>Four wheels, front ones steering and driving; returns the spring rate used.</summary>
    static float BuildWheels(World world, GameObject root, CarVariant v)
    {
        var load = v.Mass * 9.81f / 4;
        var spring = load / Sag;
        var damper = 0.8f * MathF.Sqrt(spring * v.Mass / 4);
        var setup = new WheelSetup(WheelRadius, 0.22f, 0.22f, spring, damper, v.Grip);
        var rim = Material.Of(v.Rim);
        var axle = v.Length * WheelbaseShare / 2;
        var x = v.Width / 2 - 0.09f;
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
