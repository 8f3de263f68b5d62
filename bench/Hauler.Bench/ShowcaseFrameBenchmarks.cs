/*
 * Times one 60 Hz frame of a game world that is already running. Setup opens a preference store in
 * a temporary folder of its own, then installs and starts the game on it; Dispose takes these down
 * in reverse order.
 */
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Core;
using Hauler.Engine.Storage;
using Hauler.Game;
using Hauler.Game.Launch;

namespace Hauler.Bench;

/// <summary>One headless frame of the start scene: behaviours, UI, sound bookkeeping and culling, no drawing.</summary>
[MemoryDiagnoser]
[Target("well under a frame (16.7 ms)")]
public class ShowcaseFrameBenchmarks : IDisposable
{
    readonly string directory = Path.Combine(Path.GetTempPath(), "hauler-bench-" + Guid.NewGuid().ToString("N"));
    PreferenceStore store = null!;
    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = PreferenceStore.Open(directory);
        world = new World(new WorldOptions { Preferences = store });
        GameSetup.Install(world, new LaunchOptions());
        GameSetup.Start(world, new LaunchOptions());
        // Two simulated seconds (120 frames of 1/60 s) run first, so the work of the first frames
        // is not measured.
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        world.Frame(1 / 60f);
        world.Draw();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        store.Dispose();
        Directory.Delete(directory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
