using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Game.State;

namespace Hauler.Game.Audio;

/// <summary>
/// The game's one player of music and effects. Effects overlap on <see cref="sfxSource"/>; music and
/// ambience loop, one clip at a time, on <see cref="musicSource"/>. It carries the two saved volumes
/// and passes the effects volume on, in decibels, to the mixer group the vehicles' own sounds go
/// through. Every controller created registers if none is, applies the saved volumes and survives
/// scene loads; only the first is ever reached through <see cref="instance"/>, so the game creates it
/// once per run, in the boot scene.
/// </summary>
public sealed class SoundController : Behaviour
{
    /// <summary>The exposed parameter of <see cref="vehicleAudioMixer"/> that the effects volume drives.</summary>
    public const string VolumeParameter = "volume";

    static readonly SharedInstance<SoundController> Shared = new();

    /// <summary>The controller created first; null before any exists or once it is destroyed.</summary>
    public static SoundController? instance => Shared.Value;

    /// <summary>Plays the effects, overlapping.</summary>
    public AudioSource? sfxSource;

    /// <summary>Plays one looping music clip at a time.</summary>
    public AudioSource? musicSource;

    /// <summary>Menu music.</summary>
    public AudioClip? bgMusic;

    public AudioClip? buttonClick;
    public AudioClip? backClick;
    public AudioClip? swooshSound;
    public AudioClip? achievement;
    public AudioClip? achvmntUnlocked;
    public AudioClip? levelComplete;

    /// <summary>Bird ambience, played as music.</summary>
    public AudioClip? birdsSound;

    public AudioClip? coinCollectSFX;
    public AudioClip? coinPickSFX;
    public AudioClip? carParked;
    public AudioClip? typingSound;

    /// <summary>Music of a level.</summary>
    public AudioClip? gamePlayMusic;

    public AudioClip? winningBadge;
    public AudioClip? checkPoint;
    public AudioClip? progressBar;
    public AudioClip? carHorn;
    public AudioClip? carHit;
    public AudioClip? chracterHit;

    /// <summary>The group the vehicles' sounds go through; it exposes <see cref="VolumeParameter"/> in decibels.</summary>
    public AudioMixerGroup? vehicleAudioMixer;

    public AudioClip? startEngineCar;

    protected override void Awake()
    {
        Shared.TryRegister(this);
        SetVolumeValues();
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Shared.Unregister(this);

    /// <summary>Raised with the id of each effect played, so what is heard can also be shown.</summary>
    public event Action<AudioClips>? EffectPlayed;

    /// <summary>Plays the effect of the id once over whatever sounds; music ids and unknown ids play nothing.</summary>
    public void PlayOneShot(AudioClips clip)
    {
        (AudioClip? Sound, string? Field) effect = clip switch
        {
            AudioClips.button => (buttonClick, nameof(buttonClick)),
            AudioClips.back => (backClick, nameof(backClick)),
            AudioClips.levelComplete => (levelComplete, nameof(levelComplete)),
            AudioClips.coinPick => (coinPickSFX, nameof(coinPickSFX)),
            AudioClips.coinCollect => (coinCollectSFX, nameof(coinCollectSFX)),
            AudioClips.carParked => (carParked, nameof(carParked)),
            AudioClips.type => (typingSound, nameof(typingSound)),
            AudioClips.badge => (winningBadge, nameof(winningBadge)),
            AudioClips.swoosh => (swooshSound, nameof(swooshSound)),
            AudioClips.achievment => (achievement, nameof(achievement)),
            AudioClips.achievmentUnlocked => (achvmntUnlocked, nameof(achvmntUnlocked)),
            AudioClips.checkPoint => (checkPoint, nameof(checkPoint)),
            AudioClips.progressBar => (progressBar, nameof(progressBar)),
            AudioClips.horn => (carHorn, nameof(carHorn)),
            AudioClips.carhit => (carHit, nameof(carHit)),
            AudioClips.chracterHit => (chracterHit, nameof(chracterHit)),
            AudioClips.startEngine => (startEngineCar, nameof(startEngineCar)),
            _ => (null, null),
        };
        if (effect.Field is null) return;
        PlayEffect(effect.Sound, effect.Field);
        EffectPlayed?.Invoke(clip);
    }

    /// <summary>The menu music from its start, looping, at full volume whatever the saved music volume.</summary>
    public void PlayMusic()
    {
        var music = Music;
        music.Clip = bgMusic;
        music.Volume = 1f;
        music.Loop = true;
        music.Play();
    }

    /// <summary>
    /// Switches the music to the level music or the bird ambience (any other id keeps the current
    /// clip), then plays it from the start, looping, at <paramref name="volume"/>.
    /// </summary>
    public void GamePlayMusic(AudioClips clip, float volume)
    {
        var music = Music;
        music.Clip = clip switch
        {
            AudioClips.gamePlay => gamePlayMusic,
            AudioClips.birdsAmbience => birdsSound,
            _ => music.Clip,
        };
        music.Volume = volume;
        music.Loop = true;
        music.Play();
    }

    public void StopMusic() => Music.Stop();

    /// <summary>Sets and saves the music volume, 0..1; it reaches the music source only.</summary>
    public void SetMusicVolume(float Vol)
    {
        var volume = Level(Vol, nameof(Vol));
        Music.Volume = volume;
        World.Preferences.SetFloat(SaveKeys.MusicVol, volume);
    }

    /// <summary>Sets and saves the effects volume, 0..1; the vehicles' mixer group follows it in decibels, 0 silencing it.</summary>
    public void SetSFXVolume(float Vol)
    {
        var volume = Level(Vol, nameof(Vol));
        ApplySfx(volume);
        World.Preferences.SetFloat(SaveKeys.SfxVol, volume);
    }

    public void PlaySwooshSound() => PlayEffect(swooshSound, nameof(swooshSound));

    /// <summary>Applies the saved volumes to the sources and the mixer group without saving anything.</summary>
    public void SetVolumeValues()
    {
        Music.Volume = Stored(SaveKeys.MusicVol);
        ApplySfx(Stored(SaveKeys.SfxVol));
    }

    void ApplySfx(float volume)
    {
        Sfx.Volume = volume;
        Mixer.SetFloat(VolumeParameter, Decibels.FromGain(volume));
    }

    void PlayEffect(AudioClip? sound, string field)
    {
        if (sound is null)
        {
            AudioLog.MissingClip(World.Logger, GameObject.Name, field);
            return;
        }
        Sfx.PlayOneShot(sound);
    }

    // A hand-edited or damaged store may hold any float; a volume outside 0..1 is clamped, and one
    // that is not a number falls back to the default rather than silencing the game for good.
    float Stored(string key)
    {
        var volume = SaveKeys.ReadVolume(World.Preferences, key);
        if (!float.IsNaN(volume)) return Math.Clamp(volume, 0f, 1f);
        AudioLog.UnreadableVolume(World.Logger, key, SaveKeys.DefaultVolume);
        return SaveKeys.DefaultVolume;
    }

    static float Level(float volume, string parameter) =>
        float.IsNaN(volume)
            ? throw new ArgumentOutOfRangeException(parameter, volume, "A volume is a number from 0 to 1.")
            : Math.Clamp(volume, 0f, 1f);

    AudioSource Sfx => sfxSource ?? throw Unset(nameof(sfxSource));

    AudioSource Music => musicSource ?? throw Unset(nameof(musicSource));

    AudioMixerGroup Mixer => vehicleAudioMixer ?? throw Unset(nameof(vehicleAudioMixer));

    InvalidOperationException Unset(string field) => new($"Sound controller on '{GameObject.Name}' has no {field}; the scene must set it.");
}
