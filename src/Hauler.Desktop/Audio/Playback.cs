using Hauler.Engine.Audio;
using Raylib_cs;

namespace Hauler.Desktop.Audio;

/// <summary>
/// The device side of one voice. A voice that loops when it starts plays through a music stream,
/// which wraps round without a gap; any other plays through a sound alias. Reused across voices.
/// </summary>
internal sealed class Playback
{
    enum State { Waiting, Playing, Paused }

    UploadedClip clip = null!;
    Sound sound;
    Music music;
    bool isMusic;
    State state;

    /// <summary>The last update that found its voice still listed.</summary>
    public int SeenInUpdate { get; set; }

    public void BeginSound(UploadedClip uploaded)
    {
        clip = uploaded;
        sound = uploaded.RentAlias();
        isMusic = false;
        state = State.Waiting;
    }

    public void BeginMusic(UploadedClip uploaded, Music stream)
    {
        clip = uploaded;
        music = stream;
        isMusic = true;
        state = State.Waiting;
    }

    /// <summary>Brings the device in line with the voice: volume, pitch, loop flag, pause; starts it on first call.</summary>
    public void Apply(AudioVoice voice)
    {
        if (isMusic)
        {
            Raylib.SetMusicVolume(music, voice.Volume);
            Raylib.SetMusicPitch(music, voice.Pitch);
            music.Looping = voice.Loop;
        }
        else
        {
            Raylib.SetSoundVolume(sound, voice.Volume);
            Raylib.SetSoundPitch(sound, voice.Pitch);
        }

        if (voice.IsPaused)
        {
            if (state == State.Playing) Pause();
        }
        else if (state == State.Waiting) Play();
        else if (state == State.Paused) Resume();
        // A sound only gets here looping when its voice was switched to loop after it started.
        else if (!isMusic && voice.Loop && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);

        if (isMusic) Raylib.UpdateMusicStream(music);
    }

    public void End()
    {
        if (isMusic)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        else clip.ReturnAlias(sound);
        clip = null!;
    }

    void Play()
    {
        if (isMusic) Raylib.PlayMusicStream(music);
        else Raylib.PlaySound(sound);
        state = State.Playing;
    }

    void Pause()
    {
        if (isMusic) Raylib.PauseMusicStream(music);
        else Raylib.PauseSound(sound);
        state = State.Paused;
    }

    void Resume()
    {
        if (isMusic) Raylib.ResumeMusicStream(music);
        else Raylib.ResumeSound(sound);
        state = State.Playing;
    }
}
