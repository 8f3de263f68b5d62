using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Game;
using Hauler.Game.Ambient;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Launch;
using Hauler.Game.Level;
using Hauler.Game.State;

namespace Hauler.Bench;

/// <summary>
/// One headless frame of the busiest career level: the truck with the car waiting, every street and
/// traffic light, the HUD, eight people of the benchmark's own wandering the walkways, and the town's
/// own wanderers (people and animals), which the level's spawner brings out near the camera every 2 s
/// up to eight (at rest, all eight are out before the warm-up ends). Driven by the autopilot the
/// level plays through (and starts again between iterations once it is over, so every measured frame
/// is one of play); left to the player, the truck idles at the depot, the game's own steady state.
/// <see cref="FrameAndCull"/> adds what a window host does on the engine side before it draws: the
/// view test and drawing pose of every renderer.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 20, invocationCount: 600)]
[Target("≤ 0.25 ms median, 0 B allocated per frame")]
public class CareerFrameBenchmarks : IDisposable
{
    const int Level = 10;
    const int Walkers = 8;

    readonly string directory = Path.Combine(Path.GetTempPath(), "hauler-bench-" + Guid.NewGuid().ToString("N"));
    PreferenceStore store = null!;
    World world = null!;
    RenderSystem render = null!;
    LaunchOptions launch = null!;
    Matrix4x4 poses;

    [Params(true, false)]
    public bool Autopilot { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        store = PreferenceStore.Open(directory);
        // The seat-belt card of a first run would stop the level before it starts.
        store.SetString(SaveKeys.SeatBelt, "S");
        world = new World(new WorldOptions { Preferences = store });
        launch = new LaunchOptions { Mode = LaunchMode.Career, Level = Level, Autopilot = Autopilot, Headless = true };
        GameSetup.Install(world, launch, LevelFiles.Load(TownScene.DefaultContentRoot));
        render = world.GetSystem<RenderSystem>();
        StartLevel();
    }

    [IterationSetup]
    public void KeepPlaying()
    {
        if (Autopilot && world.FindAll<Hauler.Game.Bot.Autopilot>().FirstOrDefault() is not { Outcome: LevelOutcome.Running }) StartLevel();
    }

    [Benchmark]
    public void Frame()
    {
        world.Frame(1 / 60f);
        world.Draw();
    }

    [Benchmark]
    public Matrix4x4 FrameAndCull()
    {
        world.Frame(1 / 60f);
        world.Draw();
        var renderers = render.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            if (!renderers[i].IsBatched && renderers[i].IsVisible) poses = renderers[i].DrawMatrix;
        return poses;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        store.Dispose();
        Directory.Delete(directory, recursive: true);
        GC.SuppressFinalize(this);
    }

    void StartLevel()
    {
        GameSetup.Start(world, launch);
        for (var i = 0; i < 10; i++) world.Frame(1 / 60f);
        AddWalkers();
        // Past the start: the camera has settled, the people have set off and the caches are warm.
        for (var i = 0; i < 300; i++)
        {
            world.Frame(1 / 60f);
            world.Draw();
        }
    }

    /// <summary>Eight simple people on the walkways near the truck, each wandering as the town's people do.</summary>
    void AddWalkers()
    {
        var navigation = world.GetSystem<NavMeshSystem>();
        var truck = world.FindWithTag("Player")?.Position ?? throw new InvalidOperationException("The level has no player vehicle.");
        var scene = world.Scenes.ActiveScene!;
        var parent = scene.CreateObject("Walkers");
        var body = Material.Of(Color.FromHex("#3C6E9E"));
        var skin = Material.Of(Color.FromHex("#E0B48C"));
        var placed = 0;
        for (var attempt = 0; placed < Walkers && attempt < 1000; attempt++)
        {
            var angle = attempt * 2.4f;
            var guess = truck + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (10 + attempt % 40);
            if (!navigation.SamplePosition(guess, 4f, NavArea.All, out var spot)) continue;
            var person = scene.CreateObject("Walker " + (placed + 1), parent);
            person.Position = spot.Position;
            person.AddComponent(new NavMeshAgent { Speed = 1.3f, AngularSpeed = 270f, Acceleration = 3f, StoppingDistance = 0.2f });
            person.AddComponent(new Wanderer());
            Part(scene, person, Mesh.Cylinder(0.2f, 1.1f, 8), body, new Vector3(0, 0.85f, 0));
            Part(scene, person, Mesh.Sphere(0.13f, 4, 8), skin, new Vector3(0, 1.6f, 0));
            placed++;
        }
        if (placed < Walkers) throw new InvalidOperationException($"Only {placed} of {Walkers} people found room on the walkways.");
    }

    static void Part(Scene scene, GameObject parent, Mesh mesh, Material material, Vector3 position)
    {
        var part = scene.CreateObject(mesh.ShapeKey ?? "Part", parent);
        part.LocalPosition = position;
        part.AddComponent(new MeshRenderer(mesh, material));
    }
}
