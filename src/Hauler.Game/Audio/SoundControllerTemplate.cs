using Hauler.Engine.Audio;
using Hauler.Engine.Core;

namespace Hauler.Game.Audio;

/// <summary>
/// Builds the "SoundController" object: the controller with its clips, an effects source and a music
/// source on two children, and the vehicles' mixer group. The boot scene places it once per run.
/// </summary>
public static class SoundControllerTemplate
{
    public const string ResourcePath = "SoundController";

    public const string SfxSourceName = "SfxSource";

    public const string MusicSourceName = "MusicSource";

    /// <summary>Registers the template under <see cref="ResourcePath"/>, every copy sharing <paramref name="sounds"/>.</summary>
    public static void Register(Templates templates, GameSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(sounds);
        templates.Register(ResourcePath, (world, parent) => Build(world, sounds, parent));
    }

    /// <summary>
    /// Builds the object under <paramref name="parent"/>, else in the persistent scene. The controller is added last,
    /// fully set, so it wakes with everything in place even outside a scene build.
    /// </summary>
    public static GameObject Build(World world, GameSounds sounds, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(sounds);
        // Without a parent it goes straight into the persistent scene: it outlives every scene anyway,
        // and so it can be made before the first scene loads.
        var root = world.CreateObject(ResourcePath, parent, parent is null ? world.Scenes.Persistent : null);
        // Interface clicks must sound over a paused game. The effects source stays off the vehicles'
        // group: the controller already sets its volume, and the group would turn it down a second time.
        var sfx = world.CreateObject(SfxSourceName, root).AddComponent(new AudioSource { IgnoreListenerPause = true });
        var music = world.CreateObject(MusicSourceName, root).AddComponent(new AudioSource { Loop = true });
        root.AddComponent(new SoundController
        {
            sfxSource = sfx,
            musicSource = music,
            bgMusic = sounds.MenuMusic,
            buttonClick = sounds.ButtonClick,
            backClick = sounds.BackClick,
            swooshSound = sounds.Swoosh,
            achievement = sounds.Achievement,
            achvmntUnlocked = sounds.AchievementUnlocked,
            levelComplete = sounds.LevelComplete,
            birdsSound = sounds.BirdsAmbience,
            coinCollectSFX = sounds.CoinCollect,
            coinPickSFX = sounds.CoinPick,
            carParked = sounds.CarParked,
            typingSound = sounds.Typing,
            gamePlayMusic = sounds.GamePlayMusic,
            winningBadge = sounds.WinningBadge,
            checkPoint = sounds.CheckPoint,
            progressBar = sounds.ProgressBar,
            carHorn = sounds.CarHorn,
            carHit = sounds.CarHit,
            chracterHit = sounds.CharacterHit,
            vehicleAudioMixer = new AudioMixerGroup("Vehicles", SoundController.VolumeParameter),
            startEngineCar = sounds.StartEngine,
        });
        return root;
    }
}
