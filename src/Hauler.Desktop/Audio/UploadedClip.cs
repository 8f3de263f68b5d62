using Hauler.Engine.Audio;
using Raylib_cs;

namespace Hauler.Desktop.Audio;

/// <summary>
/// A clip for the device: the encoded file that looping music streams decode from, and, once a
/// voice plays it as a sound, one sound holding the samples with aliases of it for voices that overlap.
/// </summary>
internal sealed class UploadedClip : IDisposable
{
    readonly byte[] file;
    readonly List<Sound> aliases = [];
    readonly Stack<Sound> freeAliases = new();
    Sound sound;
    bool loaded;

    public UploadedClip(AudioClip clip)
    {
        Clip = clip;
        file = WavFile.Encode(clip);
    }

    public AudioClip Clip { get; }

    /// <summary>
    /// Puts the samples on the device as one sound, the first time it is asked; false when the device
    /// refused them, and such a clip plays nothing as a sound.
    /// </summary>
    public bool LoadSound()
    {
        if (!loaded)
        {
            loaded = true;
            var wave = Raylib.LoadWaveFromMemory(".wav", file);
            if (Raylib.IsWaveValid(wave))
            {
                sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
        }
        return Raylib.IsSoundValid(sound);
    }

    /// <summary>A sound of its own for one voice, sharing this clip's samples; call once <see cref="LoadSound"/> said yes.</summary>
    public Sound RentAlias()
    {
        if (freeAliases.TryPop(out var free)) return free;
        var alias = Raylib.LoadSoundAlias(sound);
        aliases.Add(alias);
        return alias;
    }

    public void ReturnAlias(Sound alias)
    {
        Raylib.StopSound(alias);
        freeAliases.Push(alias);
    }

    /// <summary>A looping stream of this clip; the caller unloads it before this clip is disposed.</summary>
    public unsafe Music OpenMusic()
    {
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = file)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, file.Length);
    }

    public void Dispose()
    {
        foreach (var alias in aliases) Raylib.UnloadSoundAlias(alias);
        aliases.Clear();
        freeAliases.Clear();
        if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
    }
}
