using Hauler.Game.Audio;

namespace Hauler.Game.Frontend;

/// <summary>The front end's two control sounds, played through the shared sound controller when there is one.</summary>
internal static class MenuSounds
{
    public static void Button() => Play(AudioClips.button);

    public static void Back() => Play(AudioClips.back);

    public static void Play(AudioClips clip) => SoundController.instance?.PlayOneShot(clip);
}
