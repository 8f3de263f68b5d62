using Hauler.Engine.Audio;
using Raylib_cs;

namespace Hauler.Desktop.Audio;

/// <summary>
/// A clip on the device: one sound holding the samples, aliases of it for voices that overlap, and
/// the encoded file that looping music streams decode from.
/// </summary>
internal sealed class UploadedClip : IDisposable
{
    readonly byte[] file;
    readonly Sound sound;
    readonly List<Sound> aliases = [];
    readonly Stack<Sound> freeAliases = new();

    public UploadedClip(AudioClip clip)
    {
        Clip = clip;
        file = WavFile.Encode(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", file);
        if (!Raylib.IsWaveValid(wave)) return;
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
    }

    public AudioClip Clip { get; }

    /// <summary>False when the device refused the samples; such a clip plays nothing.</summary>
    public bool IsValid => Raylib.IsSoundValid(sound);

    /// <summary>A sound of its own for one voice, sharing this clip's samples.</summary>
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
        if (IsValid) Raylib.UnloadSound(sound);
    }
}
