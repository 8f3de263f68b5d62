namespace Hauler.Engine.Audio;

/// <summary>
/// A bus that sources send their output through. Each group exposes its volume, in decibels, under a
/// parameter name chosen at creation; a group's gain is the product of its own and its ancestors' gains.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>The loudest level a group may be set to; a bus boosts a little, it is not an amplifier.</summary>
    public const float MaxDecibels = 20f;

    float decibels;

    public AudioMixerGroup(string name, string volumeParameter, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(volumeParameter);
        Name = name;
        VolumeParameter = volumeParameter;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The name this group's volume is exposed under.</summary>
    public string VolumeParameter { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Linear gain of everything routed through this group, 0 when any group on the way is silent.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent) gain *= Decibels.ToGain(group.decibels);
            return gain;
        }
    }

    /// <summary>Sets an exposed parameter of this group or one of its ancestors, in decibels.</summary>
    public void SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels) || decibels > MaxDecibels)
            throw new ArgumentOutOfRangeException(nameof(decibels), decibels, $"Mixer parameter '{name}' takes −∞..{MaxDecibels} dB.");
        var group = Owner(name) ?? throw new ArgumentException($"Mixer group '{Name}' exposes no parameter '{name}'.", nameof(name));
        group.decibels = decibels;
    }

    /// <summary>Reads an exposed parameter of this group or one of its ancestors; false when none has that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        var group = Owner(name);
        decibels = group?.decibels ?? 0f;
        return group is not null;
    }

    AudioMixerGroup? Owner(string parameter)
    {
        for (var group = this; group is not null; group = group.Parent)
            if (string.Equals(group.VolumeParameter, parameter, StringComparison.Ordinal)) return group;
        return null;
    }

    public override string ToString() => Name;
}
