using Hauler.Engine.Audio;
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Audio;

/// <summary>A world with one loaded scene, stepped in quarter seconds so playback times are exact.</summary>
sealed class AudioWorld : IDisposable
{
    public const float Step = 0.25f;

    public AudioWorld()
    {
        World.Scenes.Register("Test", _ => { });
        World.Scenes.Register("Other", _ => { });
        World.Scenes.Load("Test");
    }

    public World World { get; } = new();

    public AudioSystem Audio => World.GetSystem<AudioSystem>();

    public AudioSource Source(string name = "Speaker", GameObject? parent = null) =>
        World.CreateObject(name, parent).AddComponent<AudioSource>();

    /// <summary>A silent clip of the given length at 100 samples a second.</summary>
    public static AudioClip Clip(double seconds, string name = "clip") => new(name, 100, new float[(int)Math.Round(seconds * 100)]);

    public void Frames(int count) => World.Frames(count, Step);

    public void Dispose() => World.Dispose();
}
