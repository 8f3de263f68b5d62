using Hauler.Engine.Analytics;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Engine.Storage;

namespace Hauler.Game.Tests.State;

/// <summary>A preference store on a fresh temporary directory, and worlds that use it; all removed on dispose.</summary>
public sealed class SavedGame : IDisposable
{
    readonly TemporaryDirectory directory = new();
    readonly List<World> worlds = [];

    public SavedGame() => Prefs = PreferenceStore.Open(directory.Path);

    public PreferenceStore Prefs { get; }

    public string DataDirectory => directory.Path;

    /// <summary>A world on this store; the options that matter to the game's state can be given.</summary>
    public World CreateWorld(DeviceOptions? device = null, AnalyticsService? analytics = null, Action<Behaviour, Exception>? hookErrors = null, TimeProvider? utc = null, Microsoft.Extensions.Logging.ILogger? logger = null)
    {
        var world = new World(new WorldOptions { Preferences = Prefs, Device = device, Analytics = analytics, HookErrors = hookErrors, Utc = utc, Logger = logger });
        worlds.Add(world);
        return world;
    }

    public void Dispose()
    {
        foreach (var world in worlds) world.Dispose();
        Prefs.Dispose();
        directory.Dispose();
    }
}
