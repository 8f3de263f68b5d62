namespace Hauler.Engine.Audio;

/// <summary>
/// One sounding clip, as a backend sees it: a source's main clip or one of its one-shots. Voices are
/// pooled: an object is valid only while it is listed in <see cref="AudioSystem.Voices"/>, and every
/// playback gets a fresh <see cref="Id"/>, so a backend keys its own state by id, never by object.
/// </summary>
public sealed class AudioVoice
{
    readonly AudioSystem system;
    float scale;

    internal AudioVoice(AudioSystem system) => this.system = system;

    /// <summary>Unique for the life of the world; stays the same while this playback lasts.</summary>
    public long Id { get; private set; }

    public AudioSource Source { get; private set; } = null!;

    public AudioClip Clip { get; private set; } = null!;

    public bool IsOneShot { get; private set; }

    /// <summary>Playback position in seconds.</summary>
    public float Time => (float)Position;

    /// <summary>One-shots never loop; a main voice follows its source's flag.</summary>
    public bool Loop => !IsOneShot && Source.Loop;

    public float Pitch => Source.Pitch;

    public bool IsPaused => system.Paused && !Source.IgnoreListenerPause;

    /// <summary>Source volume × one-shot scale × mixer gain × listener volume; 0 while muted.</summary>
    public float Volume =>
        Source.Mute ? 0f : Source.Volume * scale * (Source.Output?.Gain ?? 1f) * system.ListenerVolume;

    internal double Position { get; set; }

    /// <summary>The frame it started in; it does not advance until the next one.</summary>
    internal int StartFrame { get; private set; }

    internal void Begin(long id, AudioSource source, AudioClip clip, float volumeScale, bool oneShot, int frame)
    {
        Id = id;
        Source = source;
        Clip = clip;
        scale = volumeScale;
        IsOneShot = oneShot;
        Position = 0;
        StartFrame = frame;
    }

    internal void Clear()
    {
        Source = null!;
        Clip = null!;
    }

    public override string ToString() => $"#{Id} {Clip?.Name}";
}
