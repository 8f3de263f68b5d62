/*
 * Checks the looping engine sound by adding an `EngineSound` to a fixture car, stepping the world
 * and reading the sound's source and clip. The first test takes the sound through off, idle,
 * revving and off again, stepping after each change before it reads the source. The second looks
 * at the clip's samples.
 */
using System.Numerics;
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Vehicles;

public class EngineSoundTests
{
    [Fact]
    public void Hums_in_a_loop_only_while_the_engine_runs_with_the_pitch_rising_with_the_revs()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var bus = new AudioMixerGroup("Effects", "EffectsVolume");
        var sound = car.GameObject.AddComponent(new EngineSound { Output = bus });
        f.TakeControl(car);
        // `TakeControl` starts the engine, so it must be killed here to test the silent state
        // first.
        car.KillEngine();
        f.Step();
        Assert.False(sound.Source.IsPlaying);

        car.StartEngine();
        f.Step(5);
        var idle = sound.Source.Pitch;
        Assert.True(sound.Source.IsPlaying);
        Assert.True(sound.Source.Loop);
        Assert.Same(bus, sound.Source.Output);
        var voice = Assert.Single(f.World.GetSystem<AudioSystem>().Voices);
        Assert.Equal("EngineHum", voice.Clip.Name);

        f.Hold(Key.Up, 2f);
        Assert.True(sound.Source.Pitch > idle + 0.1f, $"pitch {sound.Source.Pitch} at {car.Engine.Rpm} rpm, idle {idle}");

        car.KillEngine();
        f.Step();
        Assert.False(sound.Source.IsPlaying);
    }

    [Fact]
    public void The_hum_loops_without_a_click()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var sound = car.GameObject.AddComponent(new EngineSound());
        car.StartEngine();
        f.Step();

        var samples = sound.Clip!.Samples;
        // Looping plays the first sample right after the last, so this jump must not exceed the
        // largest one between neighbours inside the clip.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        var typical = 0f;
        for (var i = 1; i < samples.Length; i++) typical = MathF.Max(typical, MathF.Abs(samples[i] - samples[i - 1]));

        Assert.InRange(seam, 0f, typical);
    }
}
