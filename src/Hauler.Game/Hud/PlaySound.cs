using Hauler.Engine.Core;
using Hauler.Game.Audio;

namespace Hauler.Game.Hud;

/// <summary>Plays the engine-start sound for a control or an animation.</summary>
public sealed class PlaySound : Behaviour
{
    public void PlaySwooshSound() => SoundController.instance?.PlayOneShot(AudioClips.startEngine);
}
