/*
 * Times a world frame whose length is exactly one fixed time step. Setup builds the ground, the
 * boxes and two vehicles under constant scripted input, then runs the world until they are under
 * way. The benchmark goes on stepping that same world, so each measured frame starts where the
 * last one ended.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Vehicles;

namespace Hauler.Bench.Vehicles;

/// <summary>
/// One headless frame of one fixed step with the transporter and a car driving circles on a flat
/// ground, with and without 200 static boxes standing around them.
/// </summary>
[MemoryDiagnoser]
[Target("well under a frame (16.7 ms)")]
public class VehicleStepBenchmark : IDisposable
{
    World world = null!;

    [Params(0, 200)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Scenes.Register("Bench", _ => { });
        world.Scenes.Load("Bench");
        var ground = world.CreateObject("Ground");
        // A box 1 high centred at -0.5 has its top face at y = 0, the height the vehicles are
        // placed at.
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 400) });
        // The fixed seed gives the same box layout on every run, which keeps results comparable.
        var random = new Random(7);
        for (var i = 0; i < Boxes; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            // Boxes land 60 to 180 from the centre: clear of the vehicles' starts at x = -20 and
            // 20, and within the ground's half-width of 200.
            var distance = 60f + random.NextSingle() * 120f;
            var box = world.CreateObject("Box");
            box.Position = new Vector3(MathF.Sin(angle) * distance, 1, MathF.Cos(angle) * distance);
            box.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        }
        Drive(TransporterTruck.Build(world, TruckVariant.All[0]), new Vector3(-20, 0, 0), new DriveInput(0.5f, 0.25f));
        Drive(FamilyCar.Build(world, CarVariant.All[0]), new Vector3(20, 0, 0), new DriveInput(0.6f, 0.15f));
        for (var i = 0; i < 500; i++) world.Frame(Clock.FixedDeltaTime);
    }

    [Benchmark]
    public void FixedStep() => world.Frame(Clock.FixedDeltaTime);

    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    static void Drive(GameObject root, Vector3 position, DriveInput input)
    {
        root.Position = position;
        var vehicle = root.GetComponent<VehiclePhysics>()!;
        vehicle.CanControl = true;
        vehicle.StartEngine();
        vehicle.ScriptedInput = input;
    }
}
