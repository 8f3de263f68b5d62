/*
 * Measures the synthesised clips directly from their samples: loudness, silence at the ends, loop
 * seams, length and pitch. The clips come from a fixture shared with other tests, so code here
 * must read the sample arrays and not change them. Pitch tests go through Loudest, which tries a
 * row of frequencies with PowerAt and keeps the strongest. Two tests need more than the shared
 * set: one boots a controller to check its clip fields, and one synthesises again to compare.
 */
using System.Reflection;
using Hauler.Engine.Audio;
using Hauler.Game.Audio;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Audio;

[Collection(SharedSounds.Name)]
public sealed class GameSoundsTests(SynthesisedSounds synthesised)
{
    GameSounds Sounds => synthesised.Sounds;

    /// <summary>
    /// Ignores the sign, so a deep negative swing counts as much as a positive one; a clip with no
    /// samples gives 0.
    /// </summary>
    static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    /// <summary>Power of one frequency in the clip (Goertzel), per sample.</summary>
    static double PowerAt(AudioClip clip, double frequency)
    {
        // The recurrence needs this one factor per frequency and the last two values, so no full
        // spectrum is computed.
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / clip.SampleRate);
        double previous = 0, beforePrevious = 0;
        foreach (var sample in clip.Samples)
        {
            var current = sample + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }
        // The divisor is the same for each frequency of a clip, so it does not affect which one
        // Loudest picks.
        return (previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious) / clip.Samples.Length;
    }

    [Fact]
    public void Every_clip_field_of_the_placed_controller_holds_the_clip_named_after_it()
    {
        using var game = new SavedGame();
        var controller = new SoundRig(game, Sounds).Boot();

        // Found by reflection, so a new public clip field breaks the count below until it is given
        // a clip and the number is raised.
        var clipFields = typeof(SoundController).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(AudioClip)).ToList();

        Assert.Equal(20, clipFields.Count);
        Assert.All(clipFields, field => Assert.Equal(field.Name, ((AudioClip?)field.GetValue(controller))?.Name));
        // Sorting both sides makes declaration order irrelevant; a clip without a field fails here
        // as well.
        Assert.Equal(Sounds.All.Select(c => c.Name).Order(), clipFields.Select(f => f.Name).Order());
    }

    [Fact]
    public void No_two_clips_are_the_same_sound()
    {
        var clips = Sounds.All;
        // Starting j after i compares each pair once and never a clip with itself.
        for (var i = 0; i < clips.Count; i++)
            for (var j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.SequenceEqual(clips[j].Samples), $"{clips[i].Name} and {clips[j].Name} are identical.");
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        var again = GameSounds.Synthesise();

        // Pairs clips by position, so both runs must list them in the same order. Samples must be
        // exactly equal, not merely close.
        Assert.All(Sounds.All.Zip(again.All), pair => Assert.True(pair.First.Samples.SequenceEqual(pair.Second.Samples), pair.First.Name));
    }

    [Fact]
    public void Every_clip_is_clearly_audible_and_never_clips()
    {
        Assert.All(Sounds.All, clip =>
        {
            foreach (var sample in clip.Samples) Assert.True(float.IsFinite(sample), clip.Name);
            // The upper bound leaves headroom below full scale, which is 1.
            Assert.InRange(Peak(clip), 0.3f, 0.95f);
        });
    }

    [Fact]
    public void Effects_begin_and_end_in_silence_so_they_do_not_click()
    {
        // Loops are left out because they may start at any level; the seam test holds them to a
        // different rule.
        Assert.All(Sounds.All.Except(Sounds.Loops), clip =>
        {
            Assert.Equal(0f, clip.Samples[0]);
            Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 1e-3f);
        });
    }

    [Fact]
    public void Loops_carry_on_across_their_seam_without_a_jump()
    {
        Assert.All(Sounds.Loops, clip =>
        {
            var samples = clip.Samples;
            var largestStep = 0f;
            for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            // Looping plays the first sample straight after the last, so this step is heard on
            // each pass. It is judged against the clip's own movement: if the largest inner step
            // is 0.04, the seam must stay under 0.01.
            var seam = MathF.Abs(samples[0] - samples[^1]);
            Assert.True(seam < 0.02f && seam < largestStep / 4, $"{clip.Name}: a step of {seam} across the seam, {largestStep} at most inside.");
            Assert.InRange(clip.Length, 15f, 60f);
        });
    }

    [Theory]
    [InlineData("buttonClick", 0.03, 0.15)]
    [InlineData("typingSound", 0.01, 0.06)]
    [InlineData("carHorn", 0.4, 0.7)]
    [InlineData("startEngineCar", 1.0, 1.5)]
    [InlineData("levelComplete", 1.0, 2.5)]
    [InlineData("coinCollectSFX", 0.1, 0.4)]
    public void Effects_last_as_long_as_their_moment(string name, double shortest, double longest)
    {
        var clip = Sounds.All.Single(c => c.Name == name);

        Assert.InRange(clip.Length, shortest, longest);
    }

    /// <summary>The strongest frequency from 50 Hz to 4 kHz, to the nearest 5 Hz.</summary>
    static double Loudest(AudioClip clip) => Enumerable.Range(10, 790).Select(step => step * 5.0).MaxBy(f => PowerAt(clip, f));

    /// <summary>
    /// The scan runs from 50 to 3995 Hz in steps of 5, so a strong overtone above the range would
    /// fail the test.
    /// </summary>
    [Fact]
    public void The_horn_sounds_at_a_car_horns_pitch() => Assert.InRange(Loudest(Sounds.CarHorn), 400, 510);

    /// <summary>
    /// The scan starts at 50 Hz, so the upper limit of 300 is the one that decides.
    /// </summary>
    [Theory]
    [InlineData("carHit")]
    [InlineData("chracterHit")]
    [InlineData("startEngineCar")]
    public void Knocks_and_engines_are_low(string name) => Assert.InRange(Loudest(Sounds.All.Single(c => c.Name == name)), 50, 300);
}
