using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Storage;
using Hauler.Engine.Vehicles;
using Hauler.Game;
using Hauler.Game.Launch;
using Hauler.Game.Tools;

namespace Hauler.Bench;

/// <summary>
/// One headless frame of one fixed step in the sandbox, with the game's lifelong objects: the transporter
/// (ramp up) lapping the inner lane at 20 km/h and the car the outer lane the other way at 36 km/h, both
/// on scripted drivers, eight people walking the pavements, the zone counting whoever passes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Target("well under a frame (16.7 ms)")]
public class SandboxStepBenchmarks : IDisposable
{
    const float Ring = 40f;
    const float HalfLane = 1.75f;

    readonly string directory = Path.Combine(Path.GetTempPath(), "hauler-bench-" + Guid.NewGuid().ToString("N"));
    PreferenceStore store = null!;
    World world = null!;
    LaneDriver car = null!;
    LaneDriver truck = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = PreferenceStore.Open(directory);
        world = new World(new WorldOptions { Preferences = store });
        GameSetup.Install(world, new LaunchOptions());
        GameSetup.Start(world, new LaunchOptions { Scene = SandboxScene.Name });
        world.Frame(Clock.FixedDeltaTime);
        var vehicles = world.FindAll<VehiclePhysics>();
        var carVehicle = vehicles.Single(v => v.GameObject.Name.StartsWith("Car", StringComparison.Ordinal));
        var truckVehicle = vehicles.Single(v => v.GameObject.Name.StartsWith("Truck", StringComparison.Ordinal));
        truckVehicle.GameObject.GetChild(1).GetComponent<Animator>()!.Play("CloseRamp", 1f);
        truckVehicle.Rigidbody.IsKinematic = false;
        // The truck sets off from where it is parked, in the inner lane; the car takes the outer lane, which runs the other way.
        carVehicle.GameObject.SetPositionAndRotation(new Vector3(-Ring - HalfLane, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        truck = new LaneDriver(truckVehicle, Loop(Ring - HalfLane, clockwise: true), 20f, 8f);
        car = new LaneDriver(carVehicle, Loop(Ring + HalfLane, clockwise: false), 36f, 8f);
        for (var i = 0; i < 1000; i++) FixedStep();
    }

    [Benchmark]
    public void FixedStep()
    {
        car.Steer();
        truck.Steer();
        world.Frame(Clock.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        store.Dispose();
        Directory.Delete(directory, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A lane's centre line round the ring with its corners cut; clockwise seen from above runs north up the west side.</summary>
    static Vector3[] Loop(float lane, bool clockwise)
    {
        const float Cut = 6f;
        Vector3[] loop =
        [
            new(-lane, 0, -lane + Cut), new(-lane, 0, lane - Cut), new(-lane + Cut, 0, lane), new(lane - Cut, 0, lane),
            new(lane, 0, lane - Cut), new(lane, 0, -lane + Cut), new(lane - Cut, 0, -lane), new(-lane + Cut, 0, -lane),
        ];
        if (!clockwise) Array.Reverse(loop);
        return loop;
    }

    /// <summary>A scripted driver that keeps a speed and steers for a point a little ahead on a closed route.</summary>
    sealed class LaneDriver
    {
        readonly VehiclePhysics vehicle;
        readonly Vector3[] loop;
        readonly float kmh;
        readonly float lookahead;

        public LaneDriver(VehiclePhysics vehicle, Vector3[] loop, float kmh, float lookahead)
        {
            (this.vehicle, this.loop, this.kmh, this.lookahead) = (vehicle, loop, kmh, lookahead);
            vehicle.CanControl = true;
            vehicle.StartEngine();
            vehicle.ScriptedInput = DriveInput.None;
        }

        public void Steer()
        {
            var error = kmh - vehicle.ForwardSpeed;
            var throttle = Math.Clamp(0.2f + error * 0.15f, 0f, 1f);
            var brake = error < -3f ? Math.Clamp(-error * 0.1f, 0f, 1f) : 0f;
            var to = PointAhead(vehicle.GameObject.Position) - vehicle.GameObject.Position;
            var heading = vehicle.GameObject.Forward;
            var turn = MathF.IEEERemainder(MathF.Atan2(to.X, to.Z) - MathF.Atan2(heading.X, heading.Z), MathF.Tau);
            vehicle.ScriptedInput = new DriveInput(Math.Clamp(turn * 2f, -1f, 1f), brake > 0 ? 0f : throttle, brake);
        }

        Vector3 PointAhead(Vector3 from)
        {
            var (segment, point, nearest) = (0, loop[0], float.MaxValue);
            for (var i = 0; i < loop.Length; i++)
            {
                var (a, b) = (loop[i], loop[(i + 1) % loop.Length]);
                var t = Math.Clamp(Vector3.Dot(from - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
                var on = a + (b - a) * t;
                if (Vector3.DistanceSquared(on, from) >= nearest) continue;
                (segment, point, nearest) = (i, on, Vector3.DistanceSquared(on, from));
            }
            for (var left = lookahead; ; segment = (segment + 1) % loop.Length)
            {
                var end = loop[(segment + 1) % loop.Length];
                var length = Vector3.Distance(point, end);
                if (length >= left) return point + (end - point) * (left / length);
                left -= length;
                point = end;
            }
        }
    }
}
