/*
 * Renders two tunes and a bird ambience as clips that repeat without a gap. The tunes work from
 * parallel lists with one entry per bar: chords, bass roots and melody strings. These become bass,
 * pads, chord hits, drums and lead, placed through Stamps onto one looping Synth, while the
 * ambience adds its tones to the Synth directly, with times and pitches from a seeded Random. Each
 * method creates its own Synth and helpers, which lets GameSounds run the three on separate tasks.
 */
using Hauler.Engine.Audio;

namespace Hauler.Game.Audio;

/// <summary>
/// The looping music and ambience. They are long, so they are rendered at half the effects' rate;
/// every part is written to wrap round the loop's end, so each loop plays on without a seam.
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// Half the rate means half the samples to compute and hold, at the cost of the highest
    /// frequencies.
    /// </summary>
    const int Rate = Synth.DefaultSampleRate / 2;

    /// <summary>Sixteen bouncy bars in C major at 120 beats a minute: octave bass, off-beat chords, a square-wave tune.</summary>
    public static AudioClip MenuMusic()
    {
        const double beat = 0.5;
        string[] chords =
        [
            "C4 E4 G4", "B3 D4 G4", "C4 E4 A4", "C4 F4 A4", "C4 E4 G4", "B3 D4 G4", "C4 F4 A4", "B3 D4 G4",
            "C4 E4 A4", "C4 F4 A4", "C4 E4 G4", "B3 D4 G4", "C4 E4 A4", "C4 F4 A4", "B3 D4 G4", "B3 D4 F4",
        ];
        string[] roots = ["C2", "G2", "A2", "F2", "C2", "G2", "F2", "G2", "A2", "F2", "C2", "G2", "A2", "F2", "G2", "G2"];
        // Each string is one bar and its lengths must add up to the 4 beats given here, as in 0.5
        // + 0.5 + 1 + 0.5 + 0.5 + 1 for the first.
        var melody = Score.Bars("Menu tune", 4,
            "E5:0.5 G5:0.5 C6:1 G5:0.5 E5:0.5 G5:1",
            "D5:0.5 G5:0.5 B5:1 A5:0.5 G5:0.5 D5:1",
            "C5:0.5 E5:0.5 A5:1 G5:0.5 E5:0.5 C5:1",
            "A4:0.5 C5:0.5 F5:1.5 E5:0.5 D5:1",
            "E5:0.5 G5:0.5 C6:1 D6:0.5 C6:0.5 G5:1",
            "B5:0.5 A5:0.5 G5:1 D5:1 G5:1",
            "A5:1 G5:0.5 F5:0.5 E5:1 C5:1",
            "D5:1.5 E5:0.5 D5:1 R:1",
            "A4:0.5 C5:0.5 E5:1 A5:1 G5:1",
            "F5:1 A5:0.5 G5:0.5 F5:1 C5:1",
            "E5:0.5 F5:0.5 G5:1 C6:1 G5:1",
            "B5:1 A5:0.5 G5:0.5 D5:2",
            "C6:0.5 B5:0.5 A5:1 E5:1 A5:1",
            "A5:0.5 G5:0.5 F5:1 C5:1 F5:1",
            "G5:0.5 A5:0.5 B5:1 D6:1 B5:1",
            "G5:1 F5:0.5 E5:0.5 D5:1 R:1");
        // 16 bars of 4 beats at 0.5 s give 32 s. The chord count alone sets the length, so adding
        // a bar takes a new entry in chords, roots and melody alike.
        var loop = chords.Length * 4 * beat;
        var s = new Synth(loop, Rate, loop: true, seed: 201);
        var stamps = new Stamps(s);

        var bass = new Tone { Waveform = Waveform.Square, Volume = 0.2f, LowPass = 500, Envelope = new Envelope(0.005, 0.12, 0.6, 0.03) };
        // Eight half-beat notes fill each bar, given as semitones above the root: C2 yields C2 C2
        // C3 C2 G2 C2 C3 C2. The next line hands EndsAt the time the bass stops together with the
        // loop length; both come to 32 s.
        var bassLine = roots.SelectMany(static r => Score.OnRoot(r, 0.5, 0, 0, 12, 0, 7, 0, 12, 0)).ToList();
        Score.EndsAt("Menu bass", stamps.AddNotes("bass", bass, bassLine, 0, beat, gate: 0.8), loop);

        var stab = new Tone { Waveform = Waveform.Triangle, Volume = 0.09f, LowPass = 3000, Envelope = new Envelope(0.003, 0.12, 0.15, 0.03) };
        var pad = new Tone { Waveform = Waveform.Saw, Volume = 0.025f, LowPass = 900, Envelope = new Envelope(0.3, 0, 1, 0.4) };
        // A bar lasts 2 s and a pad 2.3 s, so neighbours share 0.3 s, the same as the pad's
        // attack. The last pad starts at 30 s and its final 0.3 s lands on the loop's opening.
        const double padSeconds = 4 * beat + 0.3;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var start = bar * 4 * beat;
            // A local made afresh on each pass, so the callbacks capture this bar's chord and not
            // the changing loop counter. The chord is also part of the stamp name, because the
            // drawing depends on it: one name has to stand for one sound.
            var chord = chords[bar];
            // Each bar's pad runs into the next so the chord changes crossfade; the last wraps onto the first.
            stamps.Add("pad " + chord, padSeconds, c => Score.Chord(c, pad, chord, 0, padSeconds), start);
            for (var offBeat = 0; offBeat < 4; offBeat++)
                stamps.Add("stab " + chord, 0.2, c => Score.Chord(c, stab, chord, 0, 0.2), start + (offBeat + 0.5) * beat);
            Drums.Kick(stamps, start, 0.6f);
            Drums.Kick(stamps, start + 2 * beat, 0.6f);
            Drums.Snare(stamps, start + beat, 0.22f);
            Drums.Snare(stamps, start + 3 * beat, 0.22f);
            // An extra snare half a beat before the bar line, in the eighth and sixteenth bars
            // only, leads into the next half of the tune.
            if (bar % 8 == 7) Drums.Snare(stamps, start + 3.5 * beat, 0.18f);
            // Eight hats, 0.25 s apart; the odd ones fall between the beats and are louder, which
            // gives the bounce.
            for (var eighth = 0; eighth < 8; eighth++) Drums.Hat(stamps, start + eighth * beat / 2, eighth % 2 == 1 ? 0.06f : 0.035f);
        }

        var lead = new Tone { Waveform = Waveform.Square, Duty = 0.25, Volume = 0.15f, LowPass = 3200, VibratoRate = 5, VibratoDepth = 0.12, Envelope = new Envelope(0.008, 0.12, 0.65, 0.05) };
        Score.EndsAt("Menu tune", stamps.AddNotes("lead", lead, melody, 0, beat), loop);
        // A soft echo three eighths behind gives the tune some room; its tail wraps round to the start.
        stamps.AddNotes("lead", lead, melody, 0.75 * beat, beat, gain: 0.33f);

        s.Normalize(0.8f);
        return s.ToClip("bgMusic");
    }

    /// <summary>Sixteen easy bars in A minor at 100 beats a minute: steady eighth-note bass, soft syncopated chords, a sparse tune.</summary>
    public static AudioClip GamePlayMusic()
    {
        const double beat = 0.6;
        string[] chords =
        [
            "A3 C4 E4 G4", "F3 A3 C4 E4", "G3 C4 E4", "G3 B3 D4", "A3 C4 E4 G4", "F3 A3 C4 E4", "G3 C4 E4", "G3 B3 D4",
            "A3 C4 D4 F4", "A3 C4 E4 G4", "F3 A3 C4 E4", "G3 B3 D4", "A3 C4 D4 F4", "A3 C4 E4 G4", "F3 A3 C4 E4", "G#3 B3 E4",
        ];
        string[] roots = ["A2", "F2", "C2", "G2", "A2", "F2", "C2", "G2", "D2", "A2", "F2", "G2", "D2", "A2", "F2", "E2"];
        // Four bars of rest leave 9.6 s of accompaniment before the tune enters. They still have
        // to be written out, since the melody must fill all 16 bars, 38.4 s.
        var melody = Score.Bars("Driving tune", 4,
            "R:4", "R:4", "R:4", "R:4",
            "E5:1.5 D5:0.5 C5:1 A4:1",
            "C5:1.5 A4:0.5 C5:1 D5:1",
            "E5:1.5 G5:0.5 E5:1 D5:1",
            "D5:3 R:1",
            "F5:1.5 E5:0.5 D5:1 A4:1",
            "C5:1.5 E5:0.5 A5:2",
            "A5:1 G5:0.5 E5:0.5 D5:1 C5:1",
            "D5:2 B4:1 G4:1",
            "A4:1.5 D5:0.5 F5:2",
            "E5:1.5 C5:0.5 A4:2",
            "C5:1 A4:1 C5:1 D5:1",
            "B4:2 G#4:1 R:1");
        var loop = chords.Length * 4 * beat;
        var s = new Synth(loop, Rate, loop: true, seed: 202);
        var stamps = new Stamps(s);

        var bass = new Tone { Waveform = Waveform.Triangle, Volume = 0.35f, LowPass = 700, Envelope = new Envelope(0.005, 0.1, 0.7, 0.03) };
        var bassLine = roots.SelectMany(static r => Score.OnRoot(r, 0.5, 0, 0, 0, 12, 0, 0, 7, 0)).ToList();
        Score.EndsAt("Driving bass", stamps.AddNotes("bass", bass, bassLine, 0, beat, gate: 0.85), loop);

        var keys = new Tone { Waveform = Waveform.Triangle, Volume = 0.06f, LowPass = 1800, Envelope = new Envelope(0.004, 0.5, 0.25, 0.15) };
        var pad = new Tone { Waveform = Waveform.Triangle, Volume = 0.03f, LowPass = 900, Envelope = new Envelope(0.5, 0, 1, 0.5) };
        const double padSeconds = 4 * beat + 0.4;
        // Hits fall on beats 0, 1.5 and 3 of the bar. Lengths of 1.4 and 0.9 beats stop each one
        // 0.1 beat (0.06 s) before the next hit or the bar line, so chords do not smear together.
        const double longHit = 1.4 * beat;
        const double shortHit = 0.9 * beat;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var start = bar * 4 * beat;
            var chord = chords[bar];
            stamps.Add("pad " + chord, padSeconds, c => Score.Chord(c, pad, chord, 0, padSeconds), start);
            // The keys push ahead of the beat: hits on one, the and of two, and four.
            stamps.Add("long " + chord, longHit, c => Score.Chord(c, keys, chord, 0, longHit), start);
            stamps.Add("long " + chord, longHit, c => Score.Chord(c, keys, chord, 0, longHit), start + 1.5 * beat);
            stamps.Add("short " + chord, shortHit, c => Score.Chord(c, keys, chord, 0, shortHit), start + 3 * beat);
            Drums.Kick(stamps, start, 0.5f);
            Drums.Kick(stamps, start + 2 * beat, 0.5f);
            // Every second bar gets a softer kick half a beat after its second one, making the
            // drum pattern two bars long.
            if (bar % 2 == 1) Drums.Kick(stamps, start + 2.5 * beat, 0.35f);
            Drums.Snare(stamps, start + beat, 0.15f);
            Drums.Snare(stamps, start + 3 * beat, 0.15f);
            for (var eighth = 0; eighth < 8; eighth++) Drums.Hat(stamps, start + eighth * beat / 2, eighth % 2 == 1 ? 0.05f : 0.03f);
        }

        var lead = new Tone { Waveform = Waveform.Triangle, Volume = 0.17f, LowPass = 2500, VibratoRate = 4.5, VibratoDepth = 0.12, Envelope = new Envelope(0.03, 0.2, 0.7, 0.15) };
        Score.EndsAt("Driving tune", stamps.AddNotes("lead", lead, melody, 0, beat, gate: 0.92), loop);
        // The echo runs 0.45 s behind at about a third of the level, reusing the lead's tone and
        // gate under the same name. Its end falls past the loop, so it is not passed to EndsAt;
        // the melody's closing rest means its last note is over by 38.25 s.
        stamps.AddNotes("lead", lead, melody, 0.75 * beat, beat, gate: 0.92, gain: 0.35f);

        s.Normalize(0.75f);
        return s.ToClip("gamePlayMusic");
    }

    /// <summary>Sixteen seconds of soft wind in overlapping gusts, with tweets, trills and whistles scattered over it.</summary>
    public static AudioClip BirdsAmbience()
    {
        const double loop = 16;
        var s = new Synth(loop, Rate, loop: true, seed: 203);
        // Gusts and birds draw from this one generator in a fixed order, so an added, removed or
        // reordered draw changes everything after it.
        var random = new Random(203);

        // Gusts start every two seconds and last six, so three always overlap and the wind never drops out.
        for (var gust = 0; gust < 8; gust++)
        {
            // Ranges from 0.05 to just under 0.1 and is shared by both noise layers, so the
            // brighter hiss below stays at a fifth of its gust. Gusts starting at 12 and 14 s run
            // past the end and wrap, covering the opening seconds.
            var volume = 0.05f + 0.05f * (float)random.NextDouble();
            var envelope = new Envelope(2.5, 0, 1, 3);
            s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = 500 + 300 * random.NextDouble(), Volume = volume, LowPass = 300, Envelope = envelope }, gust * 2, 6);
            s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = 4000, Volume = volume * 0.2f, LowPass = 1200, Envelope = envelope }, gust * 2, 6);
        }

        // Calls start 0.6 to 2 s apart, and the step is drawn after the call's own random values.
        // One that starts close to 16 s carries on at the loop's start.
        for (var at = 0.3; at < loop; at += 0.6 + 1.4 * random.NextDouble())
        {
            switch (random.Next(3))
            {
                case 0: Tweets(s, random, at); break;
                case 1: Trill(s, random, at); break;
                default: Whistle(s, random, at); break;
            }
        }

        s.Normalize(0.6f);
        return s.ToClip("birdsSound");
    }

    /// <summary>
    /// Two to four equal chirps, since the upper bound of Next is exclusive. Each rises by 40% in
    /// 0.06 s, and a start every 0.11 s leaves 0.05 s of silence between them.
    /// </summary>
    static void Tweets(Synth s, Random random, double at)
    {
        var frequency = 2600 + 1000 * random.NextDouble();
        var volume = 0.12f + 0.08f * (float)random.NextDouble();
        var count = random.Next(2, 5);
        for (var i = 0; i < count; i++)
            s.AddTone(new Tone { Frequency = frequency, EndFrequency = frequency * 1.4, Volume = volume, Envelope = new Envelope(0.005, 0.03, 0.5, 0.02) }, at + i * 0.11, 0.06);
    }

    /// <summary>
    /// One held tone: the flutter comes from vibrato at 22 to 30 cycles a second, not from separate
    /// notes. It lasts 0.3 to 0.5 s.
    /// </summary>
    static void Trill(Synth s, Random random, double at) =>
        s.AddTone(new Tone
        {
            Frequency = 3200 + 1000 * random.NextDouble(),
            Volume = 0.08f,
            VibratoRate = 22 + 8 * random.NextDouble(),
            VibratoDepth = 1.5,
            Envelope = new Envelope(0.03, 0.1, 0.7, 0.08),
        }, at, 0.3 + 0.2 * random.NextDouble());

    /// <summary>
    /// Two joined slides, the second starting at the pitch and moment where the first ends. From
    /// 2000 it dips to 1600 and then climbs to 2300, over 0.34 s in all.
    /// </summary>
    static void Whistle(Synth s, Random random, double at)
    {
        var frequency = 2000 + 600 * random.NextDouble();
        var whistle = new Tone { Volume = 0.12f, Envelope = new Envelope(0.02, 0, 1, 0.03) };
        s.AddTone(whistle with { Frequency = frequency, EndFrequency = frequency * 0.8 }, at, 0.2);
        s.AddTone(whistle with { Frequency = frequency * 0.8, EndFrequency = frequency * 1.15 }, at + 0.2, 0.14);
    }
}
