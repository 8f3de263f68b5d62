using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Vehicles;

/// <summary>
/// A loaded scene with a flat static ground (top at y = 0) and a plain test car: a 1200 kg box on four
/// wheels, front-wheel drive and steering, with one lamp per side for each indicator.
/// </summary>
sealed class VehicleFixture : IDisposable
{
    public const float Mass = 1200f;
    public const float Radius = 0.33f;
    public const float Travel = 0.25f;
    public const float Sag = 0.1f;

    public VehicleFixture(string scene = "Drive")
    {
        World.Scenes.Register(scene, _ => { });
        World.Scenes.Load(scene);
        var ground = World.CreateObject("Ground");
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 400) });
    }

    public World World { get; } = new();

    public PlayerVehicles Registry => World.GetSystem<PlayerVehicles>();

    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    public Engine.Core.Input Input => World.Input;

    /// <summary>Builds the test car standing on its wheels at <paramref name="position"/>, facing +Z.</summary>
    public VehiclePhysics Car(Vector3 position, string name = "Car", float fuelConsumption = 4f)
    {
        var root = World.CreateObject(name);
        root.Position = position;
        root.Tag = "Player";
        root.AddComponent(new Rigidbody { Mass = Mass, CenterOfMass = new Vector3(0, 0.45f, 0) });
        var shell = World.CreateObject("Shell", root);
        shell.LocalPosition = new Vector3(0, 0.7f, 0);
        shell.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.7f, 4.2f) });
        var spring = Mass * 9.81f / 4 / Sag;
        foreach (var (wheelName, x, z) in new[] { ("FL", -0.8f, 1.3f), ("FR", 0.8f, 1.3f), ("RL", -0.8f, -1.3f), ("RR", 0.8f, -1.3f) })
        {
            var mount = World.CreateObject(wheelName, root);
            mount.LocalPosition = new Vector3(x, Radius + Travel - Sag, z);
            var visual = World.CreateObject("Visual", mount);
            var front = z > 0;
            mount.AddComponent(new Wheel
            {
                Radius = Radius,
                SuspensionLength = Travel,
                Spring = spring,
                Damper = 0.8f * MathF.Sqrt(spring * Mass / 4),
                Steerable = front,
                Driven = front,
                Visual = visual,
            });
        }
        var controller = root.AddComponent(new VehiclePhysics { FuelConsumption = fuelConsumption });
        var lamps = new VehicleLamps();
        lamps.LeftIndicators.Add(Lamp(root, "LeftLamp", -0.85f));
        lamps.RightIndicators.Add(Lamp(root, "RightLamp", 0.85f));
        lamps.BrakeLights.Add(Lamp(root, "BrakeLamp", 0f));
        root.AddComponent(lamps);
        return controller;
    }

    /// <summary>Makes the vehicle the player's, engine running, ready for the keyboard.</summary>
    public void TakeControl(VehiclePhysics vehicle)
    {
        vehicle.CanControl = true;
        vehicle.StartEngine();
        Registry.SetActivePlayerVehicle(vehicle);
    }

    public void Step(int steps = 1) => World.Frames(steps);

    public void RunFor(float seconds) => World.Advance(seconds);

    /// <summary>Holds a key down for the given time, then lets it go.</summary>
    public void Hold(Key key, float seconds)
    {
        Input.SetKey(key, true);
        RunFor(seconds);
        Input.SetKey(key, false);
    }

    /// <summary>Taps a key: down for one frame, up the next.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void Dispose() => World.Dispose();

    MeshRenderer Lamp(GameObject root, string name, float x)
    {
        var lamp = World.CreateObject(name, root);
        lamp.LocalPosition = new Vector3(x, 0.8f, -2.1f);
        return lamp.AddComponent(new MeshRenderer(Mesh.Box(new Vector3(0.1f)), Material.Of(new Color(0.6f, 0.35f, 0.05f))));
    }
}
