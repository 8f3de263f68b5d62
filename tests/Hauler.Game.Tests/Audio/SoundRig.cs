using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Game.Audio;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Audio;

/// <summary>
/// A world on a saved game whose "Boot" scene places the sound controller, as the game does, and
/// whose "MainMenu" and "GamePlay" scenes are empty. Frames are a tenth of a second.
/// </summary>
sealed class SoundRig
{
    public const float Step = 0.1f;

    public SoundRig(SavedGame game, GameSounds sounds, World? world = null)
    {
        World = world ?? game.CreateWorld();
        SoundControllerTemplate.Register(World.Templates, sounds);
        World.Scenes.Register("Boot", _ => World.Instantiate(SoundControllerTemplate.ResourcePath));
        World.Scenes.Register("MainMenu", _ => { });
        World.Scenes.Register("GamePlay", _ => { });
    }

    public World World { get; }

    public AudioSystem Audio => World.GetSystem<AudioSystem>();

    /// <summary>Loads the boot scene and returns the controller it created.</summary>
    public SoundController Boot()
    {
        World.Scenes.Load("Boot");
        return World.FindAll<SoundController>().Last();
    }

    public IEnumerable<AudioVoice> VoicesOf(AudioSource? source) => Audio.Voices.Where(v => v.Source == source);

    public void Frames(int count) => World.Frames(count, Step);
}
