using Hauler.Engine.Audio;
using Hauler.Engine.Core;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// The hum of a running engine: a looping synthesised drone on an <see cref="AudioSource"/> of this
/// object (added when missing) whose pitch follows the engine speed and whose loudness follows the
/// throttle. It sounds only while the engine runs, through the mixer group the game sets as
/// <see cref="Output"/>.
/// </summary>
public sealed class EngineSound : Behaviour
{
    VehiclePhysics? vehicle;
    AudioSource? source;

    /// <summary>The mixer group the hum plays through; null goes straight to the listener.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>Loudness at full throttle, 0..1.</summary>
    public float Volume { get; set; } = 0.5f;

    /// <summary>Playback rate of the hum at idle.</summary>
    public float IdlePitch { get; set; } = 0.6f;

    /// <summary>Playback rate at the rev limiter.</summary>
    public float MaxPitch { get; set; } = 1.9f;

    /// <summary>The looping hum; unless the game sets one, the world's shared hum, made as the vehicle starts (not as its engine does, mid-drive).</summary>
    public AudioClip? Clip { get; set; }

    public AudioSource Source => source!;

    protected internal override void Awake()
    {
        vehicle = GetComponentInParent<VehiclePhysics>()
            ?? throw new InvalidOperationException($"Engine sound on '{GameObject.Name}' needs a VehiclePhysics on the object or a parent.");
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource());
    }

    protected internal override void Start() => Clip ??= World.GetSystem<AudioSystem>().Shared("EngineHum", Hum);

    protected internal override void LateUpdate()
    {
        var v = vehicle!;
        var audio = source!;
        audio.Output = Output;
        if (!v.EngineRunning || !v.IsActiveAndEnabled || !audio.IsActiveAndEnabled)
        {
            if (audio.IsPlaying) audio.Stop();
            return;
        }
        var engine = v.Engine;
        var share = Math.Clamp((engine.Rpm - engine.IdleRpm) / MathF.Max(engine.MaxRpm - engine.IdleRpm, 1f), 0f, 1f);
        audio.Pitch = IdlePitch + (MaxPitch - IdlePitch) * share;
        audio.Volume = Volume * (0.55f + 0.45f * v.ThrottleInput);
        if (audio.IsPlaying) return;
        audio.Clip = Clip ??= World.GetSystem<AudioSystem>().Shared("EngineHum", Hum);
        audio.Loop = true;
        audio.Play();
    }

    protected internal override void OnDisable() => source?.Stop();

    /// <summary>A low drone: every partial completes whole cycles in the buffer, so it loops without a seam.</summary>
    static AudioClip Hum()
    {
        var synth = new Synth(1.0, sampleRate: 22050, loop: true);
        var steady = new Envelope(0, 0, 1, 0);
        synth.AddTone(new Tone { Waveform = Waveform.Saw, Frequency = 55, Volume = 0.4f, LowPass = 500, Envelope = steady }, 0, 1.0);
        synth.AddTone(new Tone { Waveform = Waveform.Square, Frequency = 110, Duty = 0.3, Volume = 0.15f, LowPass = 700, Envelope = steady }, 0, 1.0);
        synth.AddTone(new Tone { Waveform = Waveform.Sine, Frequency = 28, Volume = 0.35f, Envelope = steady }, 0, 1.0);
        synth.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = 400, Volume = 0.05f, LowPass = 300, Envelope = steady }, 0, 1.0);
        synth.LowPass(900);
        synth.Normalize(0.8f);
        return synth.ToClip("EngineHum");
    }
}
