using Hauler.Engine.Core;

namespace Hauler.Engine.Audio;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots. Everything it plays stops when it is disabled or its object is deactivated
/// or destroyed. Volume, pitch, mute, loop and output changes reach sounding voices at once.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    AudioVoice? main;
    int voiceCount;
    AudioSystem? system;

    /// <summary>The main clip. Changing it stops the main clip that is sounding (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            clip = value;
            if (main is not null) Audio.End(main);
        }
    }

    public bool Loop { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Volume must be a number.");
            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be a positive number.");
            pitch = value;
        }
    }

    public bool Mute { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing while the listener is paused (pause-menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The mixer group the output goes through; null goes straight to the listener.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>True while the main clip or any one-shot sounds (paused ones included).</summary>
    public bool IsPlaying => voiceCount > 0;

    /// <summary>Playback position of the main clip in seconds; 0 when it is not playing.</summary>
    public new float Time => main?.Time ?? 0f;

    /// <summary>Plays <see cref="Clip"/> from the start, restarting it if it sounds; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (clip is null)
        {
            AudioLog.NoClip(World.Logger, GameObject.Name);
            return;
        }
        if (main is not null) Audio.End(main);
        main = Audio.Start(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever else the source plays, at <paramref name="volumeScale"/> × its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(volumeScale >= 0f) || float.IsInfinity(volumeScale))
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "Volume scale must be zero or positive.");
        if (!CanPlay()) return;
        Audio.Start(this, clip, volumeScale, oneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (voiceCount > 0) Audio.EndAll(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal override void Detach()
    {
        base.Detach();
        Stop();
    }

    internal void Track() => voiceCount++;

    internal void Forget(AudioVoice voice)
    {
        voiceCount--;
        if (voice == main) main = null;
    }

    AudioSystem Audio => system ??= World.GetSystem<AudioSystem>();

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        AudioLog.Inactive(World.Logger, GameObject.Name);
        return false;
    }
}
