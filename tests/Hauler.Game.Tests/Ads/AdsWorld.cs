using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Game.Ads;

namespace Hauler.Game.Tests.Ads;

/// <summary>
/// A world with a forced network, the "AdsController" template (unless left out), and "MainMenu" and
/// "GamePlay" scenes, "MainMenu" loaded. Its log lines are collected.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public AdsWorld(
        InternetReachability network = InternetReachability.ReachableViaLocalAreaNetwork,
        bool withTemplate = true,
        Action<Scene>? mainMenu = null,
        Action<Scene>? gamePlay = null,
        AdNetworkSettings? ads = null,
        DeviceOptions? device = null,
        TimeProvider? utc = null)
    {
        World = new World(new WorldOptions
        {
            Logger = Log,
            Device = device is null ? new DeviceOptions { ForcedReachability = network } : device,
            Utc = utc,
        });
        if (device is not null) World.Device.ForcedReachability = network;
        if (ads is not null) AdNetwork = AdsTemplates.AttachNetwork(World, ads);
        if (withTemplate) AdsTemplates.Register(World.Templates);
        World.Scenes.Register("MainMenu", mainMenu ?? (_ => { }));
        World.Scenes.Register("GamePlay", gamePlay ?? (_ => { }));
        try
        {
            World.Scenes.Load("MainMenu");
        }
        catch
        {
            // A registration left behind by a failed load would make every later test fail too.
            World.Dispose();
            throw;
        }
    }

    /// <summary>One frame's real length; exact in binary, so real-second waits end on a known frame.</summary>
    public const float FrameSeconds = 1f / 64;

    public World World { get; }

    public LogCapture Log { get; } = new();

    /// <summary>The offline ad network, when the world was made with its settings.</summary>
    public OfflineAdNetwork? AdNetwork { get; }

    public AdsController Controller => AdsController.Get(World);

    public InternetReachability Network
    {
        set => World.Device.ForcedReachability = value;
    }

    /// <summary>The controller as start-up leaves it on a cleared device: the gate then follows the network.</summary>
    public AdsController Started()
    {
        var controller = Controller;
        controller.isDeviceExculde = false;
        controller.isAdSdkInitialized = true;
        return controller;
    }

    /// <summary>Gives the slot the fake SDK and a loaded ad that is ready to show.</summary>
    public static FakeInterstitialAd LoadReadyAd(InterstitialAdController slot, FakeInterstitialSdk sdk)
    {
        slot.sdk = sdk;
        slot.LoadAd();
        return sdk.Fill();
    }

    /// <summary>Holds a key for two frames, then lets it go.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        World.Frame(FrameSeconds);
        World.Frame(FrameSeconds);
        World.Input.SetKey(key, false);
        World.Frame(FrameSeconds);
    }

    public GameObject? Overlay(string name) => World.Scenes.Persistent.RootObjects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public void RunRealSeconds(float seconds) => World.Advance(seconds, FrameSeconds);

    public void Dispose() => World.Dispose();
}
