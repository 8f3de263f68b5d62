using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Audio;

/// <summary>
/// Sends every sound of the vehicle it rides on through the sound controller's vehicle group, so the
/// effects volume governs the engine hum as it does every other effect. Without a sound controller
/// the sounds go straight to the listener.
/// </summary>
public sealed class VehicleSounds : Behaviour
{
    protected override void Start()
    {
        if (SoundController.instance?.vehicleAudioMixer is not { } group) return;
        foreach (var hum in GameObject.GetComponentsInChildren<EngineSound>(includeInactive: true)) hum.Output = group;
        foreach (var source in GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true)) source.Output = group;
    }
}
