using Hauler.Engine.Core;
using Hauler.Engine.Storage;

namespace Hauler.Game.Tests.State;

/// <summary>A preference store on a fresh temporary directory, and worlds that use it; all removed on dispose.</summary>
public sealed class SavedGame : IDisposable
{
    readonly string directory = Path.Combine(Path.GetTempPath(), "hauler-game-tests-" + Guid.NewGuid().ToString("N"));
    readonly List<World> worlds = [];

    public SavedGame() => Prefs = PreferenceStore.Open(directory);

    public PreferenceStore Prefs { get; }

    public string DataDirectory => directory;

    /// <summary>A world on this store with the named scenes registered; nothing is loaded yet.</summary>
    public World CreateWorld(WorldOptions? options = null, params (string Name, Action<Scene> Build)[] scenes)
    {
        var world = new World(new WorldOptions
        {
            Preferences = Prefs,
            Device = options?.Device,
            Analytics = options?.Analytics,
            Logger = options?.Logger,
            HookErrors = options?.HookErrors,
        });
        foreach (var (name, build) in scenes) world.Scenes.Register(name, build);
        worlds.Add(world);
        return world;
    }

    public void Dispose()
    {
        foreach (var world in worlds) world.Dispose();
        Prefs.Dispose();
        Directory.Delete(directory, recursive: true);
    }
}
