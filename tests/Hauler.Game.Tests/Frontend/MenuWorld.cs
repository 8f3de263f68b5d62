using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Engine.Storage;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Audio;
using Hauler.Game.Content.Menu;
using Hauler.Game.Frontend;
using Hauler.Game.State;
using Hauler.Game.Tests.Hud;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Frontend;

/// <summary>
/// The menu scene as the game builds it, with the wallet, the sound controller (clips named after
/// their ids), the ad controller and a hand-moved UTC clock. "GamePlay" is an empty scene. By
/// default no level has been played and ads are off. <see cref="Restart"/> loads the menu afresh on
/// the same store.
/// </summary>
public sealed class MenuWorld : IDisposable
{
    public const float FrameSeconds = HudWorld.FrameSeconds;

    readonly SavedGame saved = new();

    readonly Action<Scene> gamePlay;
    readonly bool analytics;
    readonly AdNetworkSettings? adNetwork;

    /// <param name="prepare">Writes the store before the game starts.</param>
    /// <param name="adsAvailable">Lets the ad controller show ads.</param>
    /// <param name="gamePlay">Builds "GamePlay"; empty unless given.</param>
    /// <param name="analytics">Starts analytics, stored under the test's data directory (the network counts as reachable for it).</param>
    /// <param name="loadMenu">Starts in the menu; otherwise in "GamePlay".</param>
    /// <param name="adNetwork">Attaches the offline ad network with these settings; the ad controller then starts on it as in the game.</param>
    /// <param name="tiltSensor">A device that can feel tilt, so the settings offer tilt steering.</param>
    public MenuWorld(Action<PreferenceStore>? prepare = null, bool adsAvailable = false, Action<Scene>? gamePlay = null, bool analytics = false, bool loadMenu = true, AdNetworkSettings? adNetwork = null, bool tiltSensor = false)
    {
        this.adNetwork = adNetwork;
        this.tiltSensor = tiltSensor;
        prepare?.Invoke(saved.Prefs);
        this.gamePlay = gamePlay ?? (_ => { });
        this.analytics = analytics;
        World = Create(adsAvailable, loadMenu);
    }

    public World World { get; private set; }

    readonly bool tiltSensor;

    public MenuClock Clock { get; } = new();

    /// <summary>Every line the game logs.</summary>
    public Hauler.Testing.LogCapture Log { get; } = new();

    public FrontEndView View { get; private set; } = null!;

    public PreferenceStore Prefs => saved.Prefs;

    public int Coins => Prefs.GetInt(SaveKeys.Coins);

    public List<string> Sounds => World.GetSystem<Engine.Audio.AudioSystem>().Voices.Select(v => v.Clip.Name).ToList();

    public string ActiveScene => World.Scenes.ActiveScene!.Name;

    public UiSystem Ui => World.GetSystem<UiSystem>();

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / FrameSeconds); i++) World.Frame(FrameSeconds);
    }

    /// <summary>Holds <paramref name="key"/> for two frames, then lets go for one.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        World.Frame(FrameSeconds);
        World.Frame(FrameSeconds);
        World.Input.SetKey(key, false);
        World.Frame(FrameSeconds);
    }

    /// <summary>Quits this run and starts the game again on the same store.</summary>
    public void Restart()
    {
        World.Dispose();
        World = Create(adsAvailable: false, loadMenu: true);
    }

    /// <summary>The analytics events stored so far, one line each.</summary>
    public string[] Events => File.Exists(World.Analytics.EventsFile) ? File.ReadAllLines(World.Analytics.EventsFile) : [];

    World Create(bool adsAvailable, bool loadMenu)
    {
        var online = adsAvailable || analytics || adNetwork is not null;
        var world = saved.CreateWorld(new DeviceOptions
        {
            ForcedReachability = online ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable,
            HasTiltSensor = tiltSensor,
        }, analytics: analytics ? new Engine.Analytics.AnalyticsService(saved.DataDirectory) : null, utc: Clock, logger: Log);
        // The game's own range limits, as the game sets them up.
        SaveKeys.Limit(world.Preferences, Content.Vehicles.TruckVariant.All.Count, Hud.HudWorld.CareerLength);
        if (adNetwork is not null) AdsTemplates.AttachNetwork(world, adNetwork);
        AdsTemplates.Register(world.Templates);
        world.Scenes.Register(ModeSelection.GamePlayScene, gamePlay);
        var art = MenuArt.Draw();
        world.Scenes.Register(MainMenu.SceneName, s => View = MainMenuScene.Build(s, art, [.. Enumerable.Repeat<Engine.Rendering.Picture?>(null, 10)]));
        SoundControllerTemplate.Build(world, HudWorld.NamedSounds());
        world.Scenes.Persistent.CreateObject(nameof(CurrencyController)).AddComponent(new CurrencyController());
        if (analytics) world.Scenes.Persistent.CreateObject(nameof(AnalyticsHandler)).AddComponent(new AnalyticsHandler());
        world.Scenes.Persistent.CreateObject(nameof(DesktopChoices)).AddComponent(new DesktopChoices());
        var ads = AdsController.Get(world);
        if (adNetwork is null)
        {
            ads.isDeviceExculde = !adsAvailable;
            ads.isAdSdkInitialized = adsAvailable;
        }
        world.Scenes.Load(loadMenu ? MainMenu.SceneName : ModeSelection.GamePlayScene);
        world.Frame(FrameSeconds);
        return world;
    }

    /// <summary>Runs frames until a scene load started from a loading screen has finished.</summary>
    public void RunUntilLoaded()
    {
        var before = World.Scenes.ActiveScene;
        for (var i = 0; i < 200 && World.Scenes.ActiveScene == before; i++) World.Frame(FrameSeconds);
        World.Frame(FrameSeconds);
    }

    public void Dispose() => saved.Dispose();
}
