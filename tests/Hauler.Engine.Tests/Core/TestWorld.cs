using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

/// <summary>A world with one empty scene loaded, stepped at the fixed rate.</summary>
public static class TestWorld
{
    public static World Create(string scene = "Test", Action<Scene>? build = null)
    {
        var world = new World();
        world.Scenes.Register(scene, build ?? (_ => { }));
        world.Scenes.Load(scene);
        return world;
    }

    public static void Run(this World world, int frames, float delta = Clock.FixedDeltaTime) => world.Frames(frames, delta);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public static void RunFor(this World world, float seconds, float delta = Clock.FixedDeltaTime) => world.Advance(seconds, delta);
}
