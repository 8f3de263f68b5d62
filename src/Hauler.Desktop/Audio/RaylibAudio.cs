using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Hauler.Desktop.Audio;

/// <summary>
/// Plays the world's audio through raylib. Each <see cref="Update"/> mirrors the audio system's voices
/// onto the device: new voices start, listed ones follow their volume, pitch and pause, and voices no
/// longer listed stop. Clips are uploaded on first use and kept until <see cref="Dispose"/>. Without
/// an audio device it says so once and every call does nothing.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    // Stream sub-buffers of this many frames (about 90 ms) ride out a slow frame without a gap in the
    // music; raylib's default of a thirtieth of a second does not.
    const int StreamBufferFrames = 4096;

    readonly AudioSystem audio;
    readonly ILogger logger;
    readonly Dictionary<AudioClip, UploadedClip> clips = [];
    readonly Dictionary<long, Playback> playing = new(AudioSystem.MaxVoices);
    readonly Stack<Playback> spare = new(AudioSystem.MaxVoices);
    readonly List<long> ended = new(AudioSystem.MaxVoices);
    readonly HashSet<AudioClip> reported = [];
    int updates;
    bool disposed;

    /// <summary>Opens the audio device; call after the window is open.</summary>
    public RaylibAudio(World world, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(logger);
        audio = world.GetSystem<AudioSystem>();
        this.logger = logger;
        IsSilent = !QuietAudioStart.OpenDevice();
        if (IsSilent)
        {
            audio.NoDevice = true;
            DeviceAudioLog.NoDevice(logger);
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>True when there is no device to play on.</summary>
    public bool IsSilent { get; }

    /// <summary>Call once a frame, after the world's frame.</summary>
    public void Update()
    {
        if (IsSilent || disposed) return;
        updates++;
        var voices = audio.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (!playing.TryGetValue(voice.Id, out var playback))
            {
                playback = Begin(voice);
                if (playback is null) continue;
                playing.Add(voice.Id, playback);
            }
            playback.SeenInUpdate = updates;
            playback.Apply(voice);
        }

        foreach (var (id, playback) in playing)
            if (playback.SeenInUpdate != updates) ended.Add(id);
        foreach (var id in ended)
        {
            playing.Remove(id, out var playback);
            playback!.End();
            spare.Push(playback);
        }
        ended.Clear();
    }

    /// <summary>Stops and unloads everything and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (IsSilent) return;
        // Music streams decode from their clip's memory, so they go before the clips.
        foreach (var playback in playing.Values) playback.End();
        playing.Clear();
        foreach (var clip in clips.Values) clip.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    Playback? Begin(AudioVoice voice)
    {
        var clip = Upload(voice.Clip);
        // A loop streams from the clip's file, so only one-shots (and loops whose stream failed) put
        // the whole clip on the device, where it takes the device's rate and channels.
        var music = voice.Loop ? OpenMusic(clip) : null;
        if (music is null && !LoadSound(clip)) return null;
        var playback = spare.Count > 0 ? spare.Pop() : new Playback();
        if (music is { } stream) playback.BeginMusic(clip, stream);
        else playback.BeginSound(clip);
        return playback;
    }

    UploadedClip Upload(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var uploaded))
        {
            uploaded = new UploadedClip(clip);
            clips.Add(clip, uploaded);
        }
        return uploaded;
    }

    bool LoadSound(UploadedClip clip)
    {
        if (clip.LoadSound()) return true;
        if (reported.Add(clip.Clip))
            DeviceAudioLog.ClipNotLoaded(logger, clip.Clip.Name);
        return false;
    }

    Music? OpenMusic(UploadedClip clip)
    {
        var music = clip.OpenMusic();
        if (Raylib.IsMusicValid(music)) return music;
        if (reported.Add(clip.Clip))
            DeviceAudioLog.ClipNotStreamed(logger, clip.Clip.Name);
        return null;
    }
}
