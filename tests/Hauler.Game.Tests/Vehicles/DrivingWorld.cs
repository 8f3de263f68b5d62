using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Vehicles;

namespace Hauler.Game.Tests.Vehicles;

/// <summary>A loaded scene with a large flat static ground (top at y = 0), stepped one fixed step per frame.</summary>
sealed class DrivingWorld : IDisposable
{
    public DrivingWorld(float groundSize = 600f)
    {
        World.Scenes.Register("Drive", _ => { });
        World.Scenes.Load("Drive");
        var ground = World.CreateObject("Ground");
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(groundSize, 1, groundSize) });
    }

    public World World { get; } = new();

    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    public PlayerVehicles Registry => World.GetSystem<PlayerVehicles>();

    public VehiclePhysics Truck(Vector3 position, float yawDegrees = 0f, int variant = 0) =>
        Place(TransporterTruck.Build(World, TruckVariant.All[variant]), position, yawDegrees);

    public VehiclePhysics Car(Vector3 position, float yawDegrees = 0f, int variant = 0) =>
        Place(FamilyCar.Build(World, CarVariant.All[variant]), position, yawDegrees);

    /// <summary>Starts the engine and hands the vehicle to a scripted driver.</summary>
    public static void Drive(VehiclePhysics vehicle, DriveInput input)
    {
        vehicle.CanControl = true;
        if (!vehicle.EngineRunning) vehicle.StartEngine();
        vehicle.ScriptedInput = input;
    }

    public void Step(int steps = 1) => World.Frames(steps);

    public void RunFor(float seconds) => World.Advance(seconds);

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds, Action? eachStep = null)
    {
        var steps = (int)MathF.Round(seconds / Clock.FixedDeltaTime);
        for (var i = 0; i < steps; i++)
        {
            eachStep?.Invoke();
            Step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>How far the vehicle's up axis leans from the world's, in degrees.</summary>
    public static float Tilt(VehiclePhysics vehicle) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(vehicle.GameObject.Up, Vector3.UnitY), -1f, 1f)) * (180f / MathF.PI);

    /// <summary>Roll about the vehicle's own forward axis, in degrees.</summary>
    public static float Roll(VehiclePhysics vehicle)
    {
        var right = vehicle.GameObject.Right;
        return MathF.Asin(Math.Clamp(right.Y, -1f, 1f)) * (180f / MathF.PI);
    }

    public void Dispose() => World.Dispose();

    static VehiclePhysics Place(GameObject root, Vector3 position, float yawDegrees)
    {
        root.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)));
        return root.GetComponent<VehiclePhysics>()!;
    }
}
