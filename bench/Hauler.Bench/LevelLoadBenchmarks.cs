using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Game;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Hud;
using Hauler.Game.Launch;
using Hauler.Game.State;

namespace Hauler.Bench;

/// <summary>
/// Starting the busiest career level in a fresh world, as the host does once the game is set up: the
/// gameplay scenes (town, level content, vehicles, HUD) built and their scenery merged for drawing.
/// Reading the level files and drawing the HUD's pictures, which a running game has done long before
/// its first level (they are drawn on workers from start-up on), are set-up, outside the measurement.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
[Target("≤ 100 ms warm (cold, the first in a process: ≤ 300 ms, from --process)")]
public class LevelLoadBenchmarks : IDisposable
{
    readonly string directory = Path.Combine(Path.GetTempPath(), "hauler-bench-" + Guid.NewGuid().ToString("N"));
    readonly LaunchOptions launch = new() { Mode = LaunchMode.Career, Level = 10, Headless = true };
    LevelContent levels = null!;
    HudArt art = null!;
    PreferenceStore store = null!;
    World? world;

    [GlobalSetup]
    public void Setup()
    {
        levels = LevelFiles.Load(TownScene.DefaultContentRoot);
        art = HudArt.Draw();
        store = PreferenceStore.Open(directory);
        store.SetString(SaveKeys.SeatBelt, "S");
    }

    [IterationSetup]
    public void FreshWorld()
    {
        world = new World(new WorldOptions { Preferences = store });
        GameSetup.Install(world, launch);
        LevelScenes.Register(world, levels, art);
        GameSetup.CreateLifelongObjects(world);
    }

    [IterationCleanup]
    public void DropWorld() => world?.Dispose();

    [Benchmark]
    public int StartLevel()
    {
        var render = world!.GetSystem<RenderSystem>();
        var batches = 0;
        world.Scenes.SceneLoaded += scene => batches += render.BakeStatic(scene).Count;
        GameSetup.Start(world, launch);
        return batches;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        store.Dispose();
        Directory.Delete(directory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
