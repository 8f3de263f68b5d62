/*
 * Builds a World with an empty loaded scene and its OfflineAdNetwork, so that ad tests can begin
 * at the load or show they examine. The constructor puts the settings and a creative in place
 * before Initialize, then runs frames until the latency has passed. After that the test moves time
 * on itself through Frame, Run and Press, and disposing this object disposes the World.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Storage;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ads;

/// <summary>A world with a loaded scene and the offline network, initialised unless told otherwise.</summary>
public sealed class NetworkWorld : IDisposable
{
    public const float FrameSeconds = 1f / 64;

    public NetworkWorld(AdNetworkSettings? settings = null, PreferenceStore? preferences = null, bool initialise = true, TimeProvider? utc = null, Microsoft.Extensions.Logging.ILogger? logger = null)
    {
        World = new World(new WorldOptions { Preferences = preferences, Utc = utc, Logger = logger });
        World.Scenes.Register("Menu", _ => { });
        World.Scenes.Load("Menu");
        Network = World.GetSystem<OfflineAdNetwork>();
        Network.Settings = settings ?? new AdNetworkSettings { Latency = 0.25 };
        Network.Creatives = [new HouseCreative("Big Rig", "Haul more.", null, Hauler.Engine.Rendering.Color.White, Hauler.Engine.Rendering.Color.Black)];
        if (!initialise) return;
        Network.Initialize(_ => { });
        Run(Network.Settings.Latency);
    }

    public World World { get; }

    public OfflineAdNetwork Network { get; }

    public UiSystem Ui => World.GetSystem<UiSystem>();

    public void Frame() => World.Frame(FrameSeconds);

    public void Run(double seconds)
    {
        // Runs one frame more than the time needs, so an answer due right at the end has arrived:
        // 0.25 s is 16 frames and runs 17, and 0 s still runs one.
        for (var i = 0; i <= (int)Math.Ceiling(seconds / FrameSeconds); i++) Frame();
    }

    /// <summary>Holds a key for two frames, then lets it go.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Frame();
        Frame();
        World.Input.SetKey(key, false);
        Frame();
    }

    public GameObject? Overlay(string name) => World.Scenes.Persistent.RootObjects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public void Dispose() => World.Dispose();
}
