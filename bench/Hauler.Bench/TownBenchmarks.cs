using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Bench;

/// <summary>
/// The shipped town: reading and checking its map file, building it into a fresh scene (scenery,
/// colliders registered on activation, navigation mesh), and merging its static scenery as the host
/// does once the scene has loaded.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
[Target("within the level-load budget")]
public class TownBenchmarks
{
    readonly string path = Path.Combine(TownScene.DefaultContentRoot, TownScene.MapFile);
    TownMap map = null!;
    World? world;

    [GlobalSetup]
    public void Setup()
    {
        map = MapLoader.Load(path);
        using var probe = NewWorld();
        var scene = probe.Scenes.Load(TownScene.Name);
        var batches = probe.GetSystem<RenderSystem>().BakeStatic(scene);
        Console.WriteLine($"// town: {probe.AllObjects().Count()} objects, {batches.Count} static batches, {batches.Sum(b => b.Mesh.VertexCount)} merged vertices");
    }

    [IterationSetup]
    public void FreshWorld() => world = NewWorld();

    [IterationCleanup]
    public void DropWorld() => world?.Dispose();

    [Benchmark]
    public TownMap LoadMap() => MapLoader.Load(path);

    [Benchmark]
    public Scene BuildTown() => world!.Scenes.Load(TownScene.Name);

    [Benchmark]
    public int BuildTownAndMergeScenery()
    {
        var scene = world!.Scenes.Load(TownScene.Name);
        return world.GetSystem<RenderSystem>().BakeStatic(scene).Count;
    }

    World NewWorld()
    {
        var fresh = new World();
        fresh.Scenes.Register(TownScene.Name, s => TownBuilder.Build(s, map));
        return fresh;
    }
}
