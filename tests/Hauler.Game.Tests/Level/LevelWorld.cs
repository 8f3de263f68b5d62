using Hauler.Engine.Ads;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Ads;
using Hauler.Game.Audio;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Hud;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Tests.Hud;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Level;

/// <summary>
/// A saved game in a level: the sound controller and the wallet made first, as the game does, then
/// "GamePlay" loaded from the test levels for the given mode and level, with the real vehicle
/// templates, a plain coin (or the game's own) and ads off. One frame is one physics step. The first-run panel has been
/// seen; "Tutorial" is left as the test says.
/// </summary>
sealed class LevelWorld : IDisposable
{
    public const float FrameSeconds = Clock.FixedDeltaTime;

    readonly SavedGame saved = new();
    GameManager? manager;
    GameUIController? hud;

    public LevelWorld(string mode = "Career", int level = 1, int coins = 0, int seed = 1, LevelContent? content = null, Action<PreferenceSetup>? prefs = null, bool load = true, Microsoft.Extensions.Logging.ILogger? logger = null, AdNetworkSettings? ads = null, bool realCoins = false)
    {
        var store = saved.Prefs;
        store.SetString(SaveKeys.SeatBelt, GameUIController.SeatBeltValue);
        if (mode != "") store.SetString(SaveKeys.Mode, mode);
        store.SetInt(SaveKeys.Level, level);
        store.SetInt(SaveKeys.Coins, coins);
        prefs?.Invoke(new PreferenceSetup(store));
        World = new World(new WorldOptions
        {
            Preferences = store,
            Seed = seed,
            Logger = logger,
            Device = new DeviceOptions { ForcedReachability = ads is null ? InternetReachability.NotReachable : InternetReachability.ReachableViaLocalAreaNetwork },
        });
        // With ad settings the world has the offline ad network, and is online for it.
        if (ads is not null) AdsTemplates.AttachNetwork(World, ads);
        World.Device.Vibrated += _ => Vibrations++;
        AdsTemplates.Register(World.Templates);
        VehicleTemplates.Register(World.Templates);
        // The plain coin is a bare spot; the game's own can be picked up.
        if (realCoins) CoinTemplate.Register(World.Templates);
        else World.Templates.Register(ResourcePaths.Coin, (w, parent) => w.CreateObject("Coin", parent));
        World.Scenes.Register(GameUIController.MainMenuScene, _ => { });
        LevelScenes.Register(World, content ?? TestLevels.Content(), HudWorld.Art);
        SoundControllerTemplate.Build(World, HudWorld.NamedSounds());
        World.CreateObject("Wallet", scene: World.Scenes.Persistent).AddComponent(new CurrencyController());
        if (!load) return;
        World.Scenes.Load(LevelSceneNames.GamePlay);
        Frame();
    }

    public World World { get; }

    public int Vibrations { get; private set; }

    public Engine.Storage.PreferenceStore Prefs => saved.Prefs;

    // Looked up in this world, so a test holding two worlds reads each one's own.
    public GameManager Manager => manager is { IsDestroyed: false } found ? found : manager = World.FindFirst<GameManager>()!;

    public GameUIController Hud => hud is { IsDestroyed: false } found ? found : hud = World.FindFirst<GameUIController>()!;

    public PlayerVehicles Registry => World.GetSystem<PlayerVehicles>();

    public GameObject Truck => Manager.truck!;

    public GameObject Car => Manager.car!;

    public static VehiclePhysics Controller(GameObject vehicle) => vehicle.GetComponent<VehiclePhysics>()!;

    public static Rigidbody Body(GameObject vehicle) => vehicle.GetComponent<Rigidbody>()!;

    public string Warning => Hud.warning!.ActiveSelf ? Hud.warningText!.Value : "";

    public void Frame(int count = 1) => World.Frames(count, FrameSeconds);

    public void Run(float seconds) => World.Advance(seconds, FrameSeconds);

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed since <paramref name="since"/>.</summary>
    public void RunUntilScaled(double since, float seconds)
    {
        while (World.Time.Time - since < seconds - 1e-6) Frame();
    }

    /// <summary>
    /// Puts a vehicle somewhere at once (at the height it has settled at, unless given) and runs the
    /// frame it arrives in. A moving body is held kinematic for that frame: moved far while it touches
    /// the ground, a dynamic body would keep its old contacts and be thrown. So it must not arrive
    /// where the level holds it on arrival; drive it the last metres there.
    /// </summary>
    public void Teleport(GameObject vehicle, Vector3 position, float heading = 0, float? height = null)
    {
        var body = vehicle.GetComponent<Rigidbody>();
        var dynamic = body is { IsKinematic: false };
        if (dynamic) body!.IsKinematic = true;
        vehicle.SetPositionAndRotation(position with { Y = height ?? vehicle.Position.Y }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * (MathF.PI / 180f)));
        Frame();
        if (dynamic) body!.IsKinematic = false;
    }

    /// <summary>Drives the vehicle with <paramref name="input"/> until the condition holds; false when it did not within the time.</summary>
    public bool Drive(GameObject vehicle, DriveInput input, Func<bool> until, float seconds)
    {
        var controller = Controller(vehicle);
        controller.ScriptedInput = input;
        var frames = (int)(seconds / FrameSeconds);
        for (var i = 0; i < frames && !until(); i++) Frame();
        controller.ScriptedInput = null;
        return until();
    }

    /// <summary>A tagged box trigger standing on the ground.</summary>
    public GameObject Zone(string tag, Vector3 at, Vector3? size = null)
    {
        var box = size ?? new Vector3(6, 3, 4);
        var zone = World.CreateObject(tag);
        zone.Tag = tag;
        zone.Position = at;
        zone.AddComponent(new BoxCollider { Size = box, Center = new Vector3(0, box.Y / 2, 0), IsTrigger = true });
        return zone;
    }

    public void Dispose()
    {
        World.Dispose();
        saved.Dispose();
    }

    /// <summary>Lets a test put more into the store before the world is made.</summary>
    public sealed class PreferenceSetup(Engine.Storage.PreferenceStore store)
    {
        public Engine.Storage.PreferenceStore Store { get; } = store;
    }
}
