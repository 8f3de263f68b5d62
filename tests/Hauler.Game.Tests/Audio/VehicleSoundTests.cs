/*
 * Checks in one running level that the truck's engine sound keeps playing at effects volume 0 but
 * cannot be heard, and that the car's and truck's audio sources share one mixer group.
 */
using Hauler.Engine.Audio;
using Hauler.Engine.Vehicles;
using Hauler.Game.Audio;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Audio;

public sealed class VehicleSoundTests
{
    [Fact]
    public void A_running_engine_hums_through_the_vehicle_group_and_is_silent_with_the_effects_volume_at_0()
    {
        using var w = new LevelWorld(level: 3);
        var sounds = SoundController.instance!;
        sounds.SetSFXVolume(0f);
        w.Run(0.5f);

        var hum = w.Truck.GetComponent<EngineSound>()!;
        Assert.True(LevelWorld.Controller(w.Truck).EngineRunning);
        Assert.True(hum.Source.IsPlaying);
        Assert.Same(sounds.vehicleAudioMixer, hum.Source.Output);
        var voices = w.World.GetSystem<AudioSystem>().Voices.Where(v => v.Source == hum.Source).ToList();
        // Assert.All passes on an empty list, so without this line a missing voice would look like
        // a silent one.
        Assert.NotEmpty(voices);
        Assert.All(voices, v => Assert.Equal(0f, v.Volume, 4));
        foreach (var source in w.Car.GetComponentsInChildren<AudioSource>(includeInactive: true).Concat(w.Truck.GetComponentsInChildren<AudioSource>(includeInactive: true)))
            Assert.Same(sounds.vehicleAudioMixer, source.Output);
    }
}
