using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Engine.Rendering;
using Hauler.Game.Ads;
using Hauler.Game.Art;
using Hauler.Game.Audio;
using Hauler.Game.Hud;
using Hauler.Game.State;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Hud;

/// <summary>
/// A level scene ("GamePlay") holding the built HUD and a rule table, an empty "MainMenu", the ad
/// controller's template, and a sound controller whose clips are named after their ids. By default
/// the first-run panel has been seen already and ads are off.
/// </summary>
public sealed class HudWorld : IDisposable
{
    /// <summary>One frame's real length; exact in binary, so waits end on a known frame.</summary>
    public const float FrameSeconds = 1f / 64;

    /// <summary>Drawn once: every test's HUD shows the same pictures.</summary>
    public static readonly HudArt Art = HudArt.Draw();

    /// <summary>The rule table: level 1 has no rule, level 2 has one with its own icon and texts.</summary>
    public static readonly Picture RuleIcon = PictureArt.LeftTurnArrow(16);

    readonly SavedGame saved = new();

    public const int CareerLength = 10;

    public HudWorld(bool adsAvailable = false, bool tutorialSeen = true, int? level = null, Action<Scene>? extra = null, bool withTable = true)
    {
        if (tutorialSeen) saved.Prefs.SetString(SaveKeys.SeatBelt, GameUIController.SeatBeltValue);
        if (level is { } l) saved.Prefs.SetInt(SaveKeys.Level, l);
        World = saved.CreateWorld(new DeviceOptions
        {
            ForcedReachability = adsAvailable ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable,
        });
        World.Device.Vibrated += _ => Vibrations++;
        // A career of the shipped length, as the level content would say.
        World.GetSystem<Career>().LevelCount = CareerLength;
        AdsTemplates.Register(World.Templates);
        // The game makes its wallet at boot; the result screens pay into it.
        World.CreateObject("Wallet", scene: World.Scenes.Persistent).AddComponent(new CurrencyController());
        World.Scenes.Register(GameUIController.MainMenuScene, _ => { });
        World.Scenes.Register(GameUIController.GamePlayScene, s =>
        {
            View = GameHudView.Build(s, Art);
            if (withTable) s.CreateObject("LevelData").AddComponent(new LevelData { levelsinfo = Table() });
            extra?.Invoke(s);
        });
        World.Scenes.Load(GameUIController.GamePlayScene);
        SoundControllerTemplate.Build(World, NamedSounds());
        if (adsAvailable)
        {
            var ads = AdsController.Get(World);
            ads.isDeviceExculde = false;
            ads.isAdSdkInitialized = true;
        }
        World.Frame(FrameSeconds);
    }

    public World World { get; }

    public GameHudView View { get; private set; } = null!;

    public GameUIController Hud => View.Hud;

    public Engine.Storage.PreferenceStore Prefs => saved.Prefs;

    public int Vibrations { get; private set; }

    public AudioSystem Audio => World.GetSystem<AudioSystem>();

    /// <summary>Names of the clips sounding now, oldest first; every clip lasts long enough to still sound in a test.</summary>
    public List<string> Sounds => Audio.Voices.Select(v => v.Clip.Name).ToList();

    public string ActiveScene => World.Scenes.ActiveScene!.Name;

    public void Run(float seconds) => World.Advance(seconds, FrameSeconds);

    /// <summary>Runs frames until the loading screen has replaced the scene.</summary>
    public void RunUntilLoaded()
    {
        var before = World.Scenes.ActiveScene;
        for (var i = 0; i < 20 && World.Scenes.ActiveScene == before; i++) World.Frame(FrameSeconds);
    }

    internal static List<LevelsInfo> Table() =>
    [
        new() { isActive = false, trafficIcon = PictureArt.Caution(16), advanceNoticeTitle = "Quiet", advanceNoticeDetail = "Nothing", unfollowInstruction = "Broken", followInstruction = "Kept" },
        new() { isActive = true, trafficIcon = RuleIcon, advanceNoticeTitle = "Left Turn", advanceNoticeDetail = "Use Left Indicator", unfollowInstruction = "Use left indicator", followInstruction = "Left indicator used" },
    ];

    // Ten-second clips at a low rate: cheap, and still sounding when a test looks.
    internal static GameSounds NamedSounds()
    {
        static AudioClip Clip(string name) => new(name, 100, new float[1000]);
        return new GameSounds
        {
            MenuMusic = Clip("MenuMusic"),
            GamePlayMusic = Clip("GamePlayMusic"),
            BirdsAmbience = Clip("BirdsAmbience"),
            ButtonClick = Clip(nameof(AudioClips.button)),
            BackClick = Clip(nameof(AudioClips.back)),
            Swoosh = Clip(nameof(AudioClips.swoosh)),
            Achievement = Clip(nameof(AudioClips.achievment)),
            AchievementUnlocked = Clip(nameof(AudioClips.achievmentUnlocked)),
            LevelComplete = Clip(nameof(AudioClips.levelComplete)),
            CoinCollect = Clip(nameof(AudioClips.coinCollect)),
            CoinPick = Clip(nameof(AudioClips.coinPick)),
            CarParked = Clip(nameof(AudioClips.carParked)),
            Typing = Clip(nameof(AudioClips.type)),
            WinningBadge = Clip(nameof(AudioClips.badge)),
            CheckPoint = Clip(nameof(AudioClips.checkPoint)),
            ProgressBar = Clip(nameof(AudioClips.progressBar)),
            CarHorn = Clip(nameof(AudioClips.horn)),
            CarHit = Clip(nameof(AudioClips.carhit)),
            CharacterHit = Clip(nameof(AudioClips.chracterHit)),
            StartEngine = Clip(nameof(AudioClips.startEngine)),
        };
    }

    public void Dispose() => saved.Dispose();
}
