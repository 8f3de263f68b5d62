/*
 * Synthesises each short effect from layered tones and returns it as a clip. The methods follow
 * one path: create a Synth with a length and a seed of its own, add tones at chosen times, set the
 * level with Normalize, then name the result through ToClip. Normalize has to come after the last
 * layer because it works on the finished mix; tone volumes therefore set the balance inside a
 * clip, and its argument sets the level beside the other clips. No state passes from one call to
 * another, and the fixed seeds keep the noise repeatable.
 */
using Hauler.Engine.Audio;

namespace Hauler.Game.Audio;

/// <summary>The short effects, each rendered at full quality and named after the controller field it fills.</summary>
internal static class EffectSounds
{
    const int Rate = Synth.DefaultSampleRate;

    /// <summary>
    /// A blip sliding from 1100 down to 520, with a noise tick over its first 10 ms to sharpen the
    /// start. Both layers are over by 0.07 s, inside the 0.08 s clip.
    /// </summary>
    public static AudioClip ButtonClick()
    {
        var s = new Synth(0.08, Rate, seed: 101);
        s.AddTone(new Tone { Frequency = 1100, EndFrequency = 520, Volume = 0.6f, Envelope = Envelope.Percussive(0.045) }, 0, 0.07);
        s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = Rate, Volume = 0.12f, LowPass = 5000, Envelope = Envelope.Percussive(0.005) }, 0, 0.01);
        s.Normalize(0.7f);
        return s.ToClip("buttonClick");
    }

    /// <summary>
    /// Sits lower than the button click: 640 falling to 340, over a quieter triangle that starts an
    /// octave below at 320. The 0.5 level also keeps it softer than the button's 0.7.
    /// </summary>
    public static AudioClip BackClick()
    {
        var s = new Synth(0.1, Rate, seed: 102);
        s.AddTone(new Tone { Frequency = 640, EndFrequency = 340, Volume = 0.5f, Envelope = Envelope.Percussive(0.06) }, 0, 0.09);
        s.AddTone(new Tone { Waveform = Waveform.Triangle, Frequency = 320, EndFrequency = 200, Volume = 0.2f, Envelope = Envelope.Percussive(0.04) }, 0, 0.06);
        s.Normalize(0.5f);
        return s.ToClip("backClick");
    }

    /// <summary>An arpeggio up the major chord that lands on the held chord, with a bell on top.</summary>
    public static AudioClip LevelComplete()
    {
        var s = new Synth(1.9, Rate, seed: 103);
        var lead = new Tone { Waveform = Waveform.Square, Duty = 0.25, Volume = 0.22f, LowPass = 4500, Envelope = new Envelope(0.004, 0.08, 0.6, 0.03) };
        var body = lead with { Waveform = Waveform.Triangle, Volume = 0.3f };
        // Lead and body play the same four 0.1 s notes an octave apart and finish at 0.4 s. The
        // chords enter at 0.42 s and last 1.45 s, ending at 1.87 s in a 1.9 s clip, so a slower
        // arpeggio means moving the chords and bells and lengthening the clip.
        s.AddNotes(lead, "C5 E5 G5 C6", 0, 0.1, gate: 0.95);
        s.AddNotes(body, "C4 E4 G4 C5", 0, 0.1, gate: 0.95);
        var chord = lead with { Envelope = new Envelope(0.01, 0.3, 0.55, 0.55) };
        Score.Chord(s, chord, "C5 E5 G5 C6", 0.42, 1.45);
        Score.Chord(s, chord with { Waveform = Waveform.Triangle, Volume = 0.35f }, "C3 G3 C4", 0.42, 1.45);
        Bell(s, Note.FrequencyOf("C7"), 0.42, 0.9, 0.2f);
        Bell(s, Note.FrequencyOf("G7"), 0.55, 0.7, 0.12f);
        s.Normalize(0.85f);
        return s.ToClip("levelComplete");
    }

    /// <summary>The classic coin "ka-ching": a short note, then a ringing fourth above.</summary>
    public static AudioClip CoinPick()
    {
        var s = new Synth(0.5, Rate, seed: 104);
        var coin = new Tone { Waveform = Waveform.Square, Volume = 0.3f, LowPass = 6000, Envelope = new Envelope(0.002, 0.05, 0.8, 0.01) };
        s.AddTone(coin with { Frequency = Note.FrequencyOf("B5") }, 0, 0.075);
        // Starts exactly where the first note stops and replaces the held envelope with one that
        // decays to nothing, which gives the ring. It ends at 0.075 + 0.42 = 0.495 s, just inside
        // the 0.5 s clip.
        s.AddTone(coin with { Frequency = Note.FrequencyOf("E6"), Envelope = new Envelope(0.002, 0.38, 0, 0.01) }, 0.075, 0.42);
        s.AddTone(new Tone { Frequency = Note.FrequencyOf("E7"), Volume = 0.12f, Envelope = Envelope.Percussive(0.25) }, 0.075, 0.3);
        s.Normalize(0.75f);
        return s.ToClip("coinPickSFX");
    }

    /// <summary>A lighter, shorter chime than the coin pick: it repeats on every step of a count.</summary>
    public static AudioClip CoinCollect()
    {
        var s = new Synth(0.26, Rate, seed: 105);
        var chime = new Tone { Waveform = Waveform.Triangle, Volume = 0.4f, Envelope = new Envelope(0.002, 0.04, 0.7, 0.01) };
        s.AddTone(chime with { Frequency = Note.FrequencyOf("E6") }, 0, 0.05);
        // Enters as E6 ends, a fifth higher, with a percussive envelope in place of the held one.
        // The bell below doubles its pitch and stops at 0.05 + 0.18 + 0.01 = 0.24 s.
        s.AddTone(chime with { Frequency = Note.FrequencyOf("B6"), Envelope = Envelope.Percussive(0.2) }, 0.05, 0.21);
        Bell(s, Note.FrequencyOf("B6"), 0.05, 0.18, 0.15f);
        s.Normalize(0.6f);
        return s.ToClip("coinCollectSFX");
    }

    /// <summary>Three bell notes up a major chord, ringing into each other.</summary>
    public static AudioClip CarParked()
    {
        var s = new Synth(1.5, Rate, seed: 106);
        // Starts are 0.16 s apart while each bell rings for over a second, which is why the notes
        // pile up into a chord. The last one ends at 0.32 + 1.15 + 0.01 = 1.48 s, leaving 0.02 s
        // of the clip spare.
        Bell(s, Note.FrequencyOf("E5"), 0, 1.1, 0.35f);
        Bell(s, Note.FrequencyOf("G5"), 0.16, 1.1, 0.35f);
        Bell(s, Note.FrequencyOf("C6"), 0.32, 1.15, 0.4f);
        s.Normalize(0.75f);
        return s.ToClip("carParked");
    }

    /// <summary>
    /// A filtered noise tick over a 2400 tone, both finished within 20 ms. Its 0.4 level is the
    /// lowest in this class.
    /// </summary>
    public static AudioClip Typing()
    {
        var s = new Synth(0.03, Rate, seed: 107);
        s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = Rate, Volume = 0.3f, LowPass = 7000, Envelope = Envelope.Percussive(0.008) }, 0, 0.015);
        s.AddTone(new Tone { Frequency = 2400, Volume = 0.2f, Envelope = Envelope.Percussive(0.01) }, 0, 0.02);
        s.Normalize(0.4f);
        return s.ToClip("typingSound");
    }

    /// <summary>Quick bells up two octaves of the major chord, shimmering as they ring.</summary>
    public static AudioClip WinningBadge()
    {
        var s = new Synth(1.0, Rate, seed: 108);
        var notes = new[] { "C6", "E6", "G6", "C7", "E7", "G7" };
        // Each note enters 0.055 s after the one before, so the sixth starts at 0.275 s and its
        // bell ends at 0.785 s. The quiet triangle supplies the shimmer: its pitch wavers 11 times
        // a second, while the bell's partials hold steady.
        for (var i = 0; i < notes.Length; i++)
        {
            var frequency = Note.FrequencyOf(notes[i]);
            Bell(s, frequency, i * 0.055, 0.5, 0.25f);
            s.AddTone(new Tone { Waveform = Waveform.Triangle, Frequency = frequency, Volume = 0.08f, VibratoRate = 11, VibratoDepth = 0.25, Envelope = new Envelope(0.01, 0.3, 0, 0.01) }, i * 0.055, 0.4);
        }
        s.Normalize(0.75f);
        return s.ToClip("winningBadge");
    }

    /// <summary>Noise whose colour sweeps up and back down as it swells and fades: air rushing past.</summary>
    public static AudioClip Swoosh()
    {
        var s = new Synth(0.42, Rate, seed: 109);
        var air = new Tone { Waveform = Waveform.Noise, Volume = 0.5f, LowPass = 7000 };
        // The rising half fades out between 0.16 and 0.22 s while the falling half fades in from
        // 0.17 s. Both are at or near 9000 there, so the join sounds like one sweep turning round.
        s.AddTone(air with { Frequency = 700, EndFrequency = 9000, Envelope = new Envelope(0.17, 0, 1, 0.06) }, 0, 0.22);
        s.AddTone(air with { Frequency = 9000, EndFrequency = 1200, Envelope = new Envelope(0.05, 0.1, 0.5, 0.09) }, 0.17, 0.25);
        s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = 400, EndFrequency = 1500, Volume = 0.25f, LowPass = 900, Envelope = new Envelope(0.15, 0.1, 0.4, 0.15) }, 0.02, 0.38);
        s.Normalize(0.6f);
        return s.ToClip("swooshSound");
    }

    /// <summary>
    /// Three quick notes climb to a long one, doubled an octave below by a triangle, with a soft
    /// chord joining under the long note.
    /// </summary>
    public static AudioClip Achievement()
    {
        var s = new Synth(1.0, Rate, seed: 110);
        var lead = new Tone { Waveform = Waveform.Square, Duty = 0.25, Volume = 0.22f, LowPass = 4000, Envelope = new Envelope(0.004, 0.1, 0.6, 0.04) };
        // The notes add up to 4.5 beats of 0.12 s, so end is 0.54. The long G5 starts after three
        // half beats, at 0.18 s, which is where the chord below comes in; it lasts end - 0.18 =
        // 0.36 s and stops with the tune.
        var end = s.AddNotes(lead, "G4:0.5 C5:0.5 E5:0.5 G5:3", 0, 0.12, gate: 0.95);
        s.AddNotes(lead with { Waveform = Waveform.Triangle, Volume = 0.3f }, "G3:0.5 C4:0.5 E4:0.5 G4:3", 0, 0.12, gate: 0.95);
        Score.Chord(s, lead with { Waveform = Waveform.Triangle, Volume = 0.15f, Envelope = new Envelope(0.02, 0.2, 0.5, 0.3) }, "C4 E4", 0.18, end - 0.18);
        s.Normalize(0.8f);
        return s.ToClip("achievement");
    }

    /// <summary>A brass-like call, three repeated notes and a leap, landing on a full chord.</summary>
    public static AudioClip AchievementUnlocked()
    {
        var s = new Synth(1.45, Rate, seed: 111);
        var brass = new Tone { Waveform = Waveform.Saw, Volume = 0.2f, LowPass = 2500, VibratoRate = 5.5, VibratoDepth = 0.08, Envelope = new Envelope(0.015, 0.1, 0.7, 0.05) };
        // Three beats of 0.12 s put end at 0.36 s. Both chords and the bell start from that value,
        // so they follow if the call's rhythm changes, but the clip length is fixed: the chords
        // already reach 1.41 s of 1.45.
        var end = s.AddNotes(brass, "C5:0.5 C5:0.5 C5:0.5 G5:1 E5:0.5", 0, 0.12, gate: 0.85);
        var chord = brass with { Envelope = new Envelope(0.02, 0.25, 0.6, 0.45) };
        Score.Chord(s, chord, "C5 E5 G5 C6", end, 1.05);
        Score.Chord(s, chord with { Waveform = Waveform.Triangle, Volume = 0.3f }, "C3 C4", end, 1.05);
        Bell(s, Note.FrequencyOf("E7"), end, 0.6, 0.12f);
        s.Normalize(0.8f);
        return s.ToClip("achvmntUnlocked");
    }

    /// <summary>Two bell tones, a fifth apart.</summary>
    public static AudioClip CheckPoint()
    {
        var s = new Synth(0.75, Rate, seed: 113);
        Bell(s, Note.FrequencyOf("A5"), 0, 0.5, 0.4f);
        // Overlaps the first bell, which is still ringing, and ends at 0.12 + 0.6 + 0.01 = 0.73 s
        // of the 0.75 s clip.
        Bell(s, Note.FrequencyOf("E6"), 0.12, 0.6, 0.4f);
        s.Normalize(0.75f);
        return s.ToClip("checkPoint");
    }

    /// <summary>
    /// A single thin square tone whose pitch triples, from 400 to 1200, within 0.14 s.
    /// </summary>
    public static AudioClip ProgressBar()
    {
        var s = new Synth(0.15, Rate, seed: 114);
        s.AddTone(new Tone { Waveform = Waveform.Square, Duty = 0.25, Frequency = 400, EndFrequency = 1200, Volume = 0.3f, LowPass = 5000, Envelope = new Envelope(0.003, 0.1, 0.3, 0.02) }, 0, 0.14);
        s.Normalize(0.55f);
        return s.ToClip("progressBar");
    }

    /// <summary>Two horn tones a little under a minor third apart, one of them doubled slightly sharp so they beat.</summary>
    public static AudioClip CarHorn()
    {
        var s = new Synth(0.5, Rate, seed: 115);
        var horn = new Tone { Waveform = Waveform.Saw, Volume = 0.3f, LowPass = 2200, Envelope = new Envelope(0.012, 0.05, 0.85, 0.05) };
        s.AddTone(horn with { Frequency = 415 }, 0, 0.5);
        // Against 415 this beats 418 - 415 = 3 times a second, about one and a half swells in the
        // half-second clip. Half the volume keeps it a colouring of the main tone.
        s.AddTone(horn with { Frequency = 418, Volume = 0.15f }, 0, 0.5);
        s.AddTone(horn with { Waveform = Waveform.Square, Duty = 0.4, Frequency = 495, Volume = 0.25f }, 0, 0.5);
        // Filters the whole mix on top of each tone's own low-pass. It has to run before
        // Normalize, because filtering changes the peak.
        s.LowPass(3000);
        s.Normalize(0.85f);
        return s.ToClip("carHorn");
    }

    /// <summary>A falling low thud, a burst of crunch and a short metallic clank.</summary>
    public static AudioClip CarHit()
    {
        var s = new Synth(0.5, Rate, seed: 116);
        s.AddTone(new Tone { Frequency = 140, EndFrequency = 38, Volume = 0.9f, Envelope = new Envelope(0.002, 0.3, 0, 0.05) }, 0, 0.45);
        s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = 5000, Volume = 0.5f, LowPass = 1800, Envelope = Envelope.Percussive(0.13) }, 0, 0.2);
        var clank = new Tone { Waveform = Waveform.Square, Volume = 0.12f, LowPass = 1400, Envelope = Envelope.Percussive(0.09) };
        // The clank's two pitches, about a fifth apart, enter 10 ms after the thud and crunch and
        // are gone by 0.13 s, while the thud carries on to 0.45 s.
        s.AddTone(clank with { Frequency = 311 }, 0.01, 0.12);
        s.AddTone(clank with { Frequency = 467 }, 0.01, 0.12);
        s.Normalize(0.9f);
        return s.ToClip("carHit");
    }

    /// <summary>A soft thump and a short "oof": a buzzy voice through a low vowel filter, falling in pitch.</summary>
    public static AudioClip CharacterHit()
    {
        var s = new Synth(0.36, Rate, seed: 117);
        s.AddTone(new Tone { Frequency = 180, EndFrequency = 70, Volume = 0.7f, Envelope = Envelope.Percussive(0.15) }, 0, 0.2);
        var voice = new Tone { Waveform = Waveform.Saw, Frequency = 230, EndFrequency = 140, Volume = 0.45f, LowPass = 650, Envelope = new Envelope(0.025, 0.12, 0.45, 0.08) };
        s.AddTone(voice, 0.02, 0.3);
        // The same voice again through a darker filter, at the same time and pitch, which
        // strengthens the low part of the vowel without sounding like a second speaker.
        s.AddTone(voice with { LowPass = 450, Volume = 0.3f }, 0.02, 0.3);
        s.Normalize(0.75f);
        return s.ToClip("chracterHit");
    }

    /// <summary>The starter motor cranking, the engine catching with a blip of revs, then settling to a lumpy idle.</summary>
    public static AudioClip StartEngine()
    {
        var s = new Synth(1.2, Rate, seed: 118);
        // Five cranks 0.11 s apart, the last ending at 0.54 s. Each sags by 15 in pitch but starts
        // 14 above the one before (150, 164, up to 206), so the motor seems to gather speed.
        for (var i = 0; i < 5; i++)
        {
            var at = i * 0.11;
            s.AddTone(new Tone { Waveform = Waveform.Saw, Frequency = 150 + 14 * i, EndFrequency = 135 + 14 * i, Volume = 0.3f, LowPass = 1400, Envelope = new Envelope(0.01, 0.06, 0.3, 0.02) }, at, 0.1);
            s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = 3000, Volume = 0.15f, LowPass = 2000, Envelope = Envelope.Percussive(0.04) }, at, 0.05);
        }
        s.AddTone(new Tone { Waveform = Waveform.Square, Frequency = 320, EndFrequency = 430, Volume = 0.05f, LowPass = 2500, Envelope = new Envelope(0.05, 0, 1, 0.05) }, 0, 0.58);

        var engine = new Tone { Waveform = Waveform.Saw, Volume = 0.5f, LowPass = 600 };
        // The engine catches at 0.55 s, just before the starter whine stops at 0.58 s. This tone
        // revs up to 110 and the next picks up at 110 with a 0.01 s overlap; change the two
        // frequencies together or the pitch will jump at the join.
        s.AddTone(engine with { Frequency = 45, EndFrequency = 110, Envelope = new Envelope(0.02, 0, 1, 0.015) }, 0.55, 0.19);
        s.AddTone(engine with { Frequency = 110, EndFrequency = 52, Envelope = new Envelope(0.01, 0, 1, 0.12) }, 0.73, 0.47);
        // Low thumps 24 times a second make the idle lumpy. The bound of 1.14 lets the last 0.04 s
        // thump finish before the clip ends at 1.2 s.
        for (var at = 0.58; at < 1.14; at += 1 / 24.0)
        {
            // Full volume until 0.95 s, then a straight fall towards the clip's end: a thump at
            // 1.08 s gets (1.2 - 1.08) / 0.25 = 0.48.
            var fade = (float)Math.Min(1, (1.2 - at) / 0.25);
            s.AddTone(new Tone { Frequency = 75, EndFrequency = 50, Volume = 0.3f * fade, Envelope = Envelope.Percussive(0.03) }, at, 0.04);
        }
        s.LowPass(2500);
        s.Normalize(0.85f);
        return s.ToClip("startEngineCar");
    }

    /// <summary>A struck bar: its partials ring inharmonically and die away faster the higher they are.</summary>
    static void Bell(Synth s, double frequency, double at, double decay, float volume)
    {
        // Each partial runs 0.01 s past its own decay, so a caller must leave at + decay + 0.01 s
        // of room. For C6, about 1047 Hz, with a decay of 1.15 s, the partials lie near 1047, 2888
        // and 5651 Hz and decay over 1.15, 0.46 and 0.23 s.
        s.AddTone(new Tone { Frequency = frequency, Volume = volume, Envelope = Envelope.Percussive(decay) }, at, decay + 0.01);
        s.AddTone(new Tone { Frequency = frequency * 2.76, Volume = volume * 0.3f, Envelope = Envelope.Percussive(decay * 0.4) }, at, decay * 0.4 + 0.01);
        // Leaves out the top partial when it would pass 40% of the sample rate, since a tone above
        // half the rate would fold back as a false lower pitch. At 44,100 samples a second the
        // bell's own pitch could go up to about 3267 Hz.
        if (frequency * 5.4 < s.SampleRate * 0.4)
            s.AddTone(new Tone { Frequency = frequency * 5.4, Volume = volume * 0.12f, Envelope = Envelope.Percussive(decay * 0.2) }, at, decay * 0.2 + 0.01);
    }
}
