/*
 * Checks how mixer groups turn decibel levels into gain. A group holds one named level and may
 * have a parent; its gain is its own times that of every group above it, and parameter names are
 * looked up along the same chain. The Decibels conversions are tested by themselves as well.
 */
using Hauler.Engine.Audio;

namespace Hauler.Engine.Tests.Audio;

public class AudioMixerGroupTests
{
    /// <summary>
    /// Gain is 10 to the power of dB / 20, so -20 dB gives 0.1. From -80 dB down it is cut to 0,
    /// where the formula alone would still give 0.0001, ten times the tolerance used here.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Gain_follows_the_decibel_level_down_to_silence(float decibels, float gain)
    {
        var group = new AudioMixerGroup("Vehicle", "volume");
        group.SetFloat("volume", decibels);

        Assert.Equal(gain, group.Gain, 1e-5f);
        Assert.True(group.GetFloat("volume", out var read));
        // The level reads back as it was set, even below the silence limit.
        Assert.Equal(decibels, read);
    }

    [Fact]
    public void A_group_sounds_at_the_product_of_its_chain_and_reaches_its_ancestors_parameters()
    {
        var master = new AudioMixerGroup("Master", "MasterVolume");
        var effects = new AudioMixerGroup("Effects", "EffectsVolume", master);
        var vehicle = new AudioMixerGroup("Vehicle", "volume", effects);

        vehicle.SetFloat("volume", -6.0206f);
        // Set through the child, the level lands on Master: Vehicle is 0.5 * 1 * 0.5 = 0.25. The
        // lookup goes upwards only, so Master does not know "volume".
        vehicle.SetFloat("MasterVolume", -6.0206f);

        Assert.Equal(0.25f, vehicle.Gain, 1e-5f);
        Assert.Equal(0.5f, effects.Gain, 1e-5f);
        Assert.Equal(0.5f, master.Gain, 1e-5f);
        Assert.False(master.GetFloat("volume", out _));

        effects.SetFloat("EffectsVolume", float.NegativeInfinity);
        Assert.Equal(0f, vehicle.Gain);
    }

    [Fact]
    public void Unknown_parameters_and_levels_that_are_no_level_are_refused()
    {
        var group = new AudioMixerGroup("Vehicle", "volume");

        // Names are case-sensitive. Reading an unknown one returns false, while setting it throws.
        Assert.False(group.GetFloat("Volume", out _));
        var unknown = Assert.Throws<ArgumentException>(() => group.SetFloat("Volume", 0));
        Assert.Contains("'Volume'", unknown.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => group.SetFloat("volume", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => group.SetFloat("volume", 40));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    public void Decibels_from_gain_is_twenty_log_ten(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromGain(gain), 1e-3f);
        Assert.Equal(gain, Decibels.ToGain(Decibels.FromGain(gain)), 1e-5f);
    }

    [Fact]
    public void No_gain_is_minus_infinity_decibels_which_is_silence()
    {
        // Zero gain has a defined level, and converting it back gives exactly 0.
        Assert.Equal(float.NegativeInfinity, Decibels.FromGain(0));
        Assert.Equal(0f, Decibels.ToGain(Decibels.FromGain(0)));
    }
}
