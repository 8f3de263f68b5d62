using Hauler.Engine.Core;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Tests.Map;

/// <summary>The town map shipped in the content folder, built once into a world for the tests that look at it.</summary>
public sealed class ShippedTown : IDisposable
{
    public ShippedTown()
    {
        Path = System.IO.Path.Combine(TownScene.DefaultContentRoot, TownScene.MapFile);
        Map = MapLoader.Load(Path);
        World = new World();
        World.Scenes.Register("Town", s => Town = TownBuilder.Build(s, Map));
        World.Scenes.Load("Town");
    }

    public string Path { get; }

    public TownMap Map { get; }

    public World World { get; }

    public Town Town { get; private set; } = null!;

    public void Dispose() => World.Dispose();
}
