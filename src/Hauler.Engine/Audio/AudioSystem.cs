using Hauler.Engine.Core;

namespace Hauler.Engine.Audio;

/// <summary>
/// Keeps the books of everything that sounds: the voices of all sources, their playback positions and
/// the listener's master volume and pause. Audio runs on real time, so a time scale of 0 does not
/// stop it; <see cref="Paused"/> does, except for sources that ignore the listener's pause. A backend
/// reads <see cref="Voices"/> after each frame and mirrors them onto a device; headless runs keep
/// only these books. Voices are pooled, so steady playback allocates nothing.
/// </summary>
public sealed class AudioSystem : IWorldSystem<AudioSystem>
{
    public static AudioSystem Create(World world) => new(world);

    /// <summary>500: advances its voices after the tweens.</summary>
    public int Rank => 500;

    /// <summary>
    /// Voices sounding at once. Beyond it a new voice replaces the oldest one-shot (the oldest voice of
    /// any kind when there are no one-shots), so a burst of effects cannot grow without bound.
    /// </summary>
    public const int MaxVoices = 32;

    readonly World world;
    readonly List<AudioVoice> voices = new(MaxVoices);
    readonly Stack<AudioVoice> pool = new(MaxVoices);
    readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);
    float listenerVolume = 1f;
    long lastId;

    public AudioSystem(World world) => this.world = world;

    /// <summary>Master volume 0..1 applied to every voice.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Listener volume must be a number.");
            listenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Whether the host found no sound device, so nothing is heard; the host sets it, headless it stays false.</summary>
    public bool NoDevice { get; set; }

    /// <summary>Freezes every voice whose source does not ignore the listener's pause.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// The clip called <paramref name="name"/>, made by <paramref name="make"/> the first time this world
    /// asks for it: every vehicle of a kind shares one synthesised loop instead of making its own.
    /// </summary>
    public AudioClip Shared(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (!made.TryGetValue(name, out var clip)) made.Add(name, clip = make());
        return clip;
    }

    /// <summary>The voices sounding now, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (voices.Count >= MaxVoices) EndAt(VictimIndex());
        var voice = pool.Count > 0 ? pool.Pop() : new AudioVoice(this);
        voice.Begin(++lastId, source, clip, volumeScale, oneShot, world.Time.FrameCount);
        voices.Add(voice);
        source.Track();
        return voice;
    }

    internal void End(AudioVoice voice)
    {
        var index = voices.IndexOf(voice);
        if (index >= 0) EndAt(index);
    }

    internal void EndAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) EndAt(i);
    }

    void IWorldSystem.Update()
    {
        var delta = world.Time.UnscaledDeltaTime;
        var frame = world.Time.FrameCount;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.StartFrame == frame || voice.IsPaused) continue;
            voice.Position += delta * voice.Pitch;
            var length = voice.Clip.Seconds;
            if (voice.Position < length) continue;
            if (voice.Loop) voice.Position %= length;
            else EndAt(i);
        }
    }

    int VictimIndex()
    {
        var oneShot = voices.FindIndex(static v => v.IsOneShot);
        return oneShot >= 0 ? oneShot : 0;
    }

    void EndAt(int index)
    {
        var voice = voices[index];
        voices.RemoveAt(index);
        voice.Source.Forget(voice);
        voice.Clear();
        pool.Push(voice);
    }
}
