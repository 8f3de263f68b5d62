using System.Numerics;
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// Makes every knock of a vehicle felt, whether or not anyone counts it as a hit: a thump scaled with
/// the impact, a puff at the contact (sparks when it was hard, dust when soft), and, for the vehicle the
/// player drives, a short jolt of the view. The impact is the closing speed along the contact normal;
/// touches below <see cref="MinImpactSpeed"/> pass unnoticed, and knocks closer together than
/// <see cref="Cooldown"/> count once, so scraping along a wall does not rattle.
/// </summary>
public sealed class ImpactFeedback : Behaviour
{
    VehiclePhysics? vehicle;
    PlayerVehicles? registry;
    AudioSource? source;
    double lastAt = double.NegativeInfinity;

    /// <summary>Metres per second of closing speed below which a touch is not felt.</summary>
    public float MinImpactSpeed { get; set; } = 1f;

    /// <summary>Closing speed at which the thump and the jolt are at their strongest.</summary>
    public float FullImpactSpeed { get; set; } = 9f;

    /// <summary>Closing speed from which the puff is sparks rather than dust.</summary>
    public float SparkSpeed { get; set; } = 4f;

    /// <summary>Scaled seconds after a knock during which further knocks are not felt again.</summary>
    public float Cooldown { get; set; } = 0.25f;

    /// <summary>Volume of the thump at full strength.</summary>
    public float Volume { get; set; } = 0.9f;

    /// <summary>Real seconds the view jolts for.</summary>
    public float JoltSeconds { get; set; } = 0.35f;

    public AudioMixerGroup? Output { get; set; }

    /// <summary>The thump; a synthesised one when not set.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Knocks felt so far.</summary>
    public int Impacts { get; private set; }

    /// <summary>Strength 0..1 of the last knock felt.</summary>
    public float LastStrength { get; private set; }

    protected internal override void Awake()
    {
        vehicle = GetComponent<VehiclePhysics>()
            ?? throw new InvalidOperationException($"Impact feedback on '{GameObject.Name}' needs a VehiclePhysics on the same object.");
        registry = World.GetSystem<PlayerVehicles>();
        source = GameObject.AddComponent(new AudioSource());
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.Contacts.Count == 0 || Time.Time - lastAt < Cooldown) return;
        var contact = collision.Contacts[0];
        var speed = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, contact.Normal));
        if (speed < MinImpactSpeed) return;
        lastAt = Time.Time;
        var strength = Math.Clamp((speed - MinImpactSpeed) / MathF.Max(FullImpactSpeed - MinImpactSpeed, 0.1f), 0.15f, 1f);
        Impacts++;
        LastStrength = strength;

        var audio = source!;
        audio.Output = Output;
        audio.PlayOneShot(Clip ??= Thump(), Volume * strength);
        ImpactPuff.Spawn(World, contact.Point, contact.Normal, speed >= SparkSpeed, strength);
        if (registry!.ActivePlayerVehicle == vehicle) World.Device.Jolt(strength, JoltSeconds);
    }

    /// <summary>A dull knock with a rattle of noise on top.</summary>
    static AudioClip Thump()
    {
        var synth = new Synth(0.35, sampleRate: 22050);
        synth.AddTone(new Tone { Waveform = Waveform.Sine, Frequency = 120, EndFrequency = 40, Volume = 0.9f, Envelope = Envelope.Percussive(0.25) }, 0, 0.3);
        synth.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = 9000, Volume = 0.5f, LowPass = 2500, Envelope = Envelope.Percussive(0.12) }, 0, 0.15);
        synth.AddTone(new Tone { Waveform = Waveform.Square, Frequency = 310, EndFrequency = 180, Duty = 0.3, Volume = 0.12f, LowPass = 1200, Envelope = Envelope.Percussive(0.08) }, 0.01, 0.1);
        synth.Normalize(0.85f);
        return synth.ToClip("impact");
    }
}
